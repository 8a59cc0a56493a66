using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite stretched over the element's rect, or a plain colour when there is no sprite.</summary>
public sealed class Image : Component, IUiGraphic, IHasColor, IHasFill, IRaycastTarget
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>0..1 of the rect shown, cut along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Fit the sprite's aspect inside the rect, centred, instead of stretching.</summary>
    public bool PreserveAspect { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a button or toggle for its pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    public void Draw(UiDrawContext context)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null || _fill <= 0f)
        {
            return;
        }
        var rect = rt.Rect;
        var source = Sprite?.Source ?? default;
        if (Sprite is not null && PreserveAspect && source.Width > 0 && source.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            var aspect = source.Width / source.Height;
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            rect = Rect.FromCenter(rect.Center, size);
        }
        if (_fill < 1f)
        {
            (rect, source) = Cut(rect, source);
        }
        var color = Color * StateTint;
        if (Sprite is null)
        {
            context.DrawRect(rect, color);
        }
        else
        {
            context.DrawTexture(Sprite.Texture, source, rect, color);
        }
    }

    private (Rect, Rect) Cut(Rect rect, Rect source)
    {
        var fromEnd = FillOrigin == FillOrigin.End;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * _fill;
            var sw = source.Width * _fill;
            rect = rect with { X = fromEnd ? rect.XMax - w : rect.X, Width = w };
            source = source with { X = fromEnd ? source.X + source.Width - sw : source.X, Width = sw };
        }
        else
        {
            var h = rect.Height * _fill;
            var sh = source.Height * _fill;
            rect = rect with { Y = fromEnd ? rect.YMax - h : rect.Y, Height = h };
            // Texture rows run top to bottom: the bottom of the picture is the end of the source rect.
            source = source with { Y = fromEnd ? source.Y : source.Y + source.Height - sh, Height = sh };
        }
        return (rect, source);
    }
}
