using System.Numerics;
using Engine.UI;

namespace Parasite.Scene.Ui;

/// <summary>One child of a sliding page: where it was designed to sit and where the finger left it.</summary>
public sealed class SlidableObject
{
    public SlidableObject(RectTransform rect)
    {
        Rect = rect;
        OrgLocalPosition = rect.AnchoredPosition;
        MovedLocalPosition = OrgLocalPosition;
    }

    public RectTransform Rect { get; }

    public Vector2 OrgLocalPosition { get; set; }

    public Vector2 MovedLocalPosition { get; set; }
}
