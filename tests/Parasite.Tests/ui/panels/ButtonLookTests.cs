/*
 * Drives single keys through touch and disabled states on the headless host and checks the sprite,
 * tint and label position that ButtonLook gives them. Each test calls LoadPanelArt first, so
 * sprite names resolve to real pictures, then Key, which builds a button with its look, label and
 * click counter. Input or Interactable is then changed and the host stepped one frame before the
 * result is asserted.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Parasite.Tests.UI.Panels;

public class ButtonLookTests : UIHost
{
    private static readonly Vector2 ScreenCentre = new(360f, 640f);

    [Theory]
    [InlineData(ButtonLook.SmallSprite, true)]
    [InlineData(ButtonLook.AnswerSprite, true)]
    [InlineData(ButtonLook.SkipSprite, false)]
    [InlineData(ButtonLook.CallSprite, false)]
    public void A_held_key_shows_its_pressed_art_and_sinks_its_label_then_comes_back_and_clicks_once(string sprite, bool disabledArt)
    {
        LoadPanelArt();
        var (button, look, label, clicks) = Key(sprite, disabledArt);
        // Read after Key has applied the look and stepped a frame, so it is the baseline for both
        // the drop and the exact return.
        var rest = label.AnchoredPosition;
        var image = button.GetComponent<Image>()!;
        Assert.Same(World.Assets.GetSprite(sprite), image.Sprite);

        Host.TouchDown(ScreenCentre);
        Host.Step();
        Assert.True(button.IsPressed);
        Assert.Same(World.Assets.GetSprite(sprite + ButtonLook.PressedSuffix), image.Sprite);
        Assert.Equal(rest.Y - ButtonLook.KeyDrop, label.AnchoredPosition.Y);
        // The art carries the pressed look: no grey tint on top of it.
        Assert.Equal(Color.White, image.StateTint);

        Host.TouchUp();
        Host.Step();
        Assert.Same(look.Normal, image.Sprite);
        Assert.Equal(rest, label.AnchoredPosition);
        // Counted after the release, so a key that fired on both press and release would give 2
        // here.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_disabled_key_shows_its_disabled_art_untinted_and_a_key_without_it_keeps_the_faded_tint()
    {
        LoadPanelArt();
        var (small, smallLook, _, smallClicks) = Key(ButtonLook.SmallSprite, disabledArt: true);
        small.Interactable = false;
        Host.Step();
        Assert.Same(World.Assets.GetSprite(ButtonLook.SmallSprite + ButtonLook.DisabledSuffix), smallLook.Image!.Sprite);
        Assert.Equal(Color.White, smallLook.Image.StateTint);

        // Pressing a disabled key changes nothing and runs nothing.
        Host.Tap(ScreenCentre);
        Host.Step();
        Assert.Same(smallLook.Disabled, smallLook.Image.Sprite);
        Assert.Equal(0, smallClicks());

        // Placed at y 200 because the first key is still on the canvas at the centre.
        var (skip, skipLook, _, _) = Key(ButtonLook.SkipSprite, disabledArt: false, y: 200f);
        skip.Interactable = false;
        Host.Step();
        Assert.Null(skipLook.Disabled);
        Assert.Same(skipLook.Normal, skipLook.Image!.Sprite);
        // With no disabled picture the sprite stays Normal, so lowered alpha is what marks the key
        // as disabled.
        Assert.True(skipLook.Image.StateTint.A < 1f, "a key without disabled art should still look faded");
    }

    private (Button Button, ButtonLook Look, RectTransform Label, Func<int> Clicks) Key(string sprite, bool disabledArt, float y = 0f)
    {
        // Both lambdas capture this one variable, so the returned function reads the live count;
        // returning the int itself would always give 0.
        var count = 0;
        var button = PanelTemplate.Button(UI.Param.Canvas!, "Key" + sprite, new Vector2(0f, y), new Vector2(112f, 36f), Color.White, () => count++);
        var label = PanelParts.Text(button.GameObject, "Label", "Skip", new Vector2(0f, 2f), new Vector2(100f, 26f), 12f, Color.Black);
        var look = ButtonLook.Apply(button, sprite, disabledArt, label);
        Host.Step();
        return (button, look, label.GetComponent<RectTransform>()!, () => count);
    }

    // The real pictures, so a state whose file is missing or misnamed is caught here.
    private void LoadPanelArt()
    {
        // Naming any folder replaces PanelArt's default of "ui", so "ui" has to be listed too.
        PanelArt.Load(World, "ui", Path.Combine("stage", "arms"));
        // Gives eight names: three states for each of two keys, plus the pressed state of the two
        // keys tested without disabled art.
        var keys = new[] { ButtonLook.SmallSprite, ButtonLook.AnswerSprite }
            .SelectMany(n => new[] { n, n + ButtonLook.PressedSuffix, n + ButtonLook.DisabledSuffix })
            .Concat([ButtonLook.SkipSprite + ButtonLook.PressedSuffix, ButtonLook.CallSprite + ButtonLook.PressedSuffix]);
        foreach (var name in keys)
        {
            Assert.True(World.Assets.HasSprite(name), "no picture " + name);
        }
    }
}
