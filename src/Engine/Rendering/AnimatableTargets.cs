namespace Engine.Rendering;

/// <summary>A component whose colour (tint) clips may animate: images, texts, sprites.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>A component whose 0..1 fill amount clips may animate (gauges, filled images).</summary>
public interface IHasFill
{
    float FillAmount { get; set; }
}

/// <summary>A component that fades a whole subtree (a canvas group).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
