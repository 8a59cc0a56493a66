namespace Engine.UI;

/// <summary>A component that draws itself on its canvas, in tree order.</summary>
public interface IUiGraphic
{
    void Draw(UiDrawContext context);
}

/// <summary>A component that the pointer can hit over its element's rect.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>Refuses input for the whole subtree while <see cref="BlocksInput"/> is true (a panel being removed).</summary>
public interface IInputBlocker
{
    bool BlocksInput { get; }
}

/// <summary>Takes part in the layout pass that runs before hit testing and drawing.</summary>
internal interface IUiLayout
{
    void ApplyLayout();
}
