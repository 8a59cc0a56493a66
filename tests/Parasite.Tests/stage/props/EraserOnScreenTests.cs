using Engine.Hosting;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage.Props;

/// <summary>The erasers with the real art, as the player sees them.</summary>
public class EraserOnScreenTests : MainSceneHost
{
    public EraserOnScreenTests()
    {
        LoadRealContent();
        StartMainScene();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_formation_is_drawn_whole_inside_the_top_of_the_view_over_the_room(int count)
    {
        Main.Param.Erasers!.Eraser_Appear(count);
        Host.Step(90);

        var eraser = World.Assets.GetSprite("Eraser01")!.Texture;
        var calls = Host.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture).ToList();
        var drawn = calls.Where(c => c.Texture == eraser).ToList();
        Assert.Equal(count, drawn.Count);
        var screen = Host.Renderer.ScreenSize;
        Assert.All(drawn, c =>
        {
            // Bottom-left origin: each body sits in the upper half and nowhere leaves the view.
            Assert.InRange(c.Position.X, 0f, screen.X - c.Size.X);
            Assert.InRange(c.Position.Y, screen.Y / 2f, screen.Y - c.Size.Y);
            Assert.Equal(1f, c.Color.A);
        });
        var room = calls.FindIndex(c => c.Size.X >= screen.X && c.Size.Y >= screen.Y);
        Assert.InRange(room, 0, calls.IndexOf(drawn[0]) - 1);
    }
}
