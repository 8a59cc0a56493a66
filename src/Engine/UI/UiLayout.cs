namespace Engine.UI;

internal static class UiLayout
{
    /// <summary>Children first, so a parent that sizes itself to its children sees their final sizes.</summary>
    public static void Run(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        foreach (var child in obj.Children)
        {
            Run(child);
        }
        foreach (var c in obj.Components)
        {
            if (c is IUiLayout layout && c.Enabled && c.IsAlive)
            {
                layout.ApplyLayout();
            }
        }
    }
}
