using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Parasite.Tests.Content;

namespace Parasite.Tests.Stage.Parasite;

/// <summary>A headless world with the parasite's pictures loaded. In the scene, the real main scene runs with the
/// built talk libraries (its playback files the speakers); otherwise the parasite stands alone in an empty world.</summary>
public abstract class ParasiteHost : IDisposable
{
    protected ParasiteHost(bool inScene = false)
    {
        Host = new HeadlessHost(seed: 3);
        GameWorld.Current = Host.World;
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), Host.World.Log);
        atlas.LoadFolder(ArtFolder());
        Assert.Empty(atlas.Failures);
        atlas.RegisterInto(Host.World.Assets);
        if (inScene)
        {
            TalkAssets.Register(World.Assets, BuiltTalkLibraries.Folder);
            GameBoot.Register(World);
            World.Scenes.LoadScene(GameBoot.MainScene);
            Main!.Test_HideUI = true;
            Main.Param.FukidashiManager!.TalkStarted += t => Talks.Add(t.Type);
            Host.Step();
            Parasite = Main.Param.Parasite!;
        }
        else
        {
            Parasite = ParasiteStage.Create<ParasiteCR>(World, null);
            Host.Step();
        }
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected MainSceneCR? Main => MainSceneCR.Instance;

    protected ParasiteCR Parasite { get; set; }

    protected Animator Animator => Parasite.Animator!;

    protected ParasiteParts Parts => Parasite.Parts!;

    /// <summary>The talks the scene's playback started, by library entry.</summary>
    protected List<TalkDataType?> Talks { get; } = new();

    protected IEnumerable<string> Messages => Host.LogCapture.Entries.Select(e => e.Message);

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Indices of the shown layers of a face part.</summary>
    protected static int[] Shown(GameObject?[] layers) =>
        Enumerable.Range(0, layers.Length).Where(i => layers[i] is { ActiveSelf: true }).ToArray();

    private static string ArtFolder() => RepoContent.Path("art", "stage", "parasite");
}
