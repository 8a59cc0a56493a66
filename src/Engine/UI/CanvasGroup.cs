using Engine.Rendering;

namespace Engine.UI;

/// <summary>Fades a subtree (alphas multiply down the tree) and can take it out of input.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False: nothing inside takes presses, clicks or the back key, and nothing behind gets them either.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the subtree to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
