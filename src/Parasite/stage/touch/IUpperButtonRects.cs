using Engine.UI;

namespace Parasite.Stage.Touch;

/// <summary>A panel with buttons outside its own rectangle (the supply menu's upper row); touches on them are not
/// taps on the parasite either.</summary>
public interface IUpperButtonRects
{
    IReadOnlyList<RectTransform> Rects_UpperButtons { get; }
}
