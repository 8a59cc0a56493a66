/*
 * Covers two helpers: replacing placeholders in the pages of a talk script, and turning a world
 * point into a canvas position. Talk and Texts build a script and read its page texts back, while
 * MakeCamera and MakeCanvas set up the scene for the position tests. The replacement tests need no
 * scene objects; the position tests depend on which camera carries the main tag and on whether it
 * exists yet.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Parasite.Tests.Core;

public class ConstantsTextAndCanvasTests : CoreHost
{
    private static TalkData Talk(params string?[] texts)
    {
        var talk = new TalkData();
        foreach (var text in texts)
        {
            talk.AddPage(new Page { Text = text });
        }
        // A flag is added so that the clone test can see that more than the pages is carried over.
        talk.ListFlagType.Add(FlagType.Megane);
        return talk;
    }

    private static string?[] Texts(TalkData talk) => talk.ListPages.Select(p => p.Text).ToArray();

    [Theory]
    [InlineData("Hello {name}!", "{name}", "Mia", "Hello Mia!")]
    [InlineData("{name} and {name}", "{name}", "Mia", "Mia and Mia")]
    [InlineData("nothing to change", "{name}", "Mia", "nothing to change")]
    [InlineData("ＸＸさん、こんにちは", "ＸＸ", "ミア", "ミアさん、こんにちは")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("Name: {name}", "{name}", "", "Name: ")]
    [InlineData("case {Name}", "{name}", "Mia", "case {Name}")]
    [InlineData("keeps it", "", "x", "keeps it")]
    public void Replace_changes_every_occurrence_on_every_page(string text, string before, string after, string expected)
    {
        // Two pages with text show that replacing goes past the first page, and the third checks
        // that a null text stays null. Matches are taken from the left without overlap, so "aaa"
        // with "aa" to "b" gives "ba". An empty search text changes nothing, though string.Replace
        // itself would throw on it.
        var talk = Talk(text, "second: " + text, null);

        var result = talk.ReplaceAllText(before, after, makeClone: false);

        // Without a clone the script is changed in place and the same object comes back.
        Assert.Same(talk, result);
        Assert.Equal(new[] { expected, "second: " + expected, null }, Texts(result));
    }

    [Fact]
    public void Replace_on_a_clone_leaves_the_loaded_script_as_it_was()
    {
        var talk = Talk("Hi {name}", "Bye {name}");

        var copy = talk.ReplaceAllText("{name}", "Mia", makeClone: true);

        Assert.NotSame(talk, copy);
        Assert.Equal(new[] { "Hi Mia", "Bye Mia" }, Texts(copy));
        Assert.Equal(new[] { "Hi {name}", "Bye {name}" }, Texts(talk));
        Assert.Equal(talk.ListFlagType, copy.ListFlagType);
        // The pages must be copied as well as the list; with shared pages the new name would be
        // written into the loaded script and the placeholder lost for later use.
        Assert.All(copy.ListPages, p => Assert.DoesNotContain(p, talk.ListPages));

        // A second replacement on the same loaded script starts from the placeholders again.
        var again = talk.ReplaceAllText("{name}", "Ren", makeClone: true);
        Assert.Equal(new[] { "Hi Ren", "Bye Ren" }, Texts(again));
    }

    // Screen 720x1280, canvas 360x640 reference: 2 pixels per canvas unit. Camera pixels per unit = 1280 / (2 * size).
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 1f, 2f, 64f, 128f)]
    [InlineData(0f, 0f, 5f, -2.5f, -1f, -160f, -64f)]
    [InlineData(3f, -1f, 5f, 3f, -1f, 0f, 0f)]
    [InlineData(3f, -1f, 5f, 0f, 0f, -192f, 64f)]
    [InlineData(0f, 0f, 10f, 4f, -8f, 128f, -256f)]
    [InlineData(0f, 0f, 1.2f, 0.6f, 1.2f, 160f, 320f)]
    public void World_point_lands_on_the_canvas_where_the_main_camera_shows_it(
        float camX, float camY, float size, float worldX, float worldY, float canvasX, float canvasY)
    {
        MakeCamera("Main", new Vector2(camX, camY), size, tag: "MainCamera");
        var canvas = MakeCanvas();

        // Size 5 gives 128 pixels per world unit, so 64 canvas units. With the camera at (3, -1),
        // the world origin is 3 left and 1 up from the centre, which lands at (-192, 64).
        var local = Constants.WorldToLocalPosition(new Vector2(worldX, worldY), canvas);

        Assert.Equal(canvasX, local.X, 3);
        Assert.Equal(canvasY, local.Y, 3);
    }

    [Fact]
    public void Canvas_position_follows_the_main_camera_not_another_one()
    {
        // The untagged camera is made first and stands far away at another zoom, so choosing a
        // camera by creation order would give a very different point.
        MakeCamera("Other", new Vector2(50f, 50f), 1f, tag: "Untagged");
        MakeCamera("Main", Vector2.Zero, 5f, tag: "MainCamera");
        var canvas = MakeCanvas();

        Assert.Equal(new Vector2(64f, 128f), Constants.WorldToLocalPosition(new Vector2(1f, 2f), canvas));
    }

    [Fact]
    public void No_canvas_or_no_camera_gives_zero()
    {
        var canvas = MakeCanvas();
        // No camera exists yet at this point, so the canvas alone must give zero. Making the
        // camera earlier would leave this case untested.
        Assert.Equal(Vector2.Zero, Constants.WorldToLocalPosition(new Vector2(1f, 2f), canvas));

        MakeCamera("Main", Vector2.Zero, 5f, tag: "MainCamera");
        Assert.Equal(Vector2.Zero, Constants.WorldToLocalPosition(new Vector2(1f, 2f), null));
    }

    private void MakeCamera(string name, Vector2 position, float size, string tag)
    {
        var obj = Host.World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.LocalPosition = position;
        // The orthographic size is half the view height in world units: size 5 shows 10 units from
        // top to bottom.
        obj.AddComponent<Camera>().OrthographicSize = size;
    }

    private Canvas MakeCanvas()
    {
        var obj = Host.World.CreateObject("Canvas");
        // The canvas object's own place must not matter: canvas space is centred on the screen.
        obj.Transform.LocalPosition = new Vector2(7f, -3f);
        return obj.AddComponent<Canvas>();
    }
}
