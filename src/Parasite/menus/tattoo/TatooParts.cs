using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Parasite.Core.Rules;

namespace Parasite.Menus.Tattoo;

/// <summary>What the tattoo panels share: the picture of a tattoo, drawn in its colours or as a black silhouette.</summary>
public static class TatooParts
{
    /// <summary>The patch of skin the offer and the detail show a tattoo on.</summary>
    public const string SkinSprite = "TatooSkin";

    public static readonly Color Silhouette = new(0f, 0f, 0f, 1f);

    /// <summary>The record's picture, or none for the bare-arm choice or a name the pictures lack.</summary>
    public static Sprite? SpriteOf(World world, TatooInfo? info)
    {
        var name = info?.TatooFileName;
        return !string.IsNullOrEmpty(name) && world.Assets.HasSprite(name) ? world.Assets.GetSprite(name) : null;
    }

    public static void Show(Image image, TatooInfo? info, bool owned = true)
    {
        image.Sprite = SpriteOf(image.World, info);
        image.Color = owned ? Color.White : Silhouette;
        image.Enabled = image.Sprite is not null;
    }
}

/// <summary>A short sideways shake of a key or a row that cannot be used yet.</summary>
public sealed class ShakeCR : Component
{
    private float _left;
    private Vector2 _home;

    public const float Seconds = 0.35f;

    public bool IsShaking => _left > 0f;

    public void Play()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        if (_left <= 0f)
        {
            _home = rect.AnchoredPosition;
        }
        _left = Seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        _left -= World.Time.DeltaTime;
        var x = _left > 0f ? MathF.Sin(_left * 70f) * 5f : 0f;
        rect.AnchoredPosition = _home + new Vector2(x, 0f);
    }
}
