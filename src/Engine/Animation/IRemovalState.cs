namespace Engine.Animation;

/// <summary>Lets the UI ask whether a panel's removal has started, so a panel on its way out takes no more input.</summary>
public interface IRemovalState
{
    bool IsRemoving { get; }
}
