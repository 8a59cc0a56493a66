using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A headless world with one animated object built from a template, and a log of the events it fired.</summary>
internal sealed class AnimRig
{
    private AnimRig(AnimatorController? controller, Action<World, GameObject>? build, string[] recorded)
    {
        Template = new Template("Panel", w =>
        {
            var root = w.CreateObject("Panel");
            build?.Invoke(w, root);
            Animator = root.AddComponent<Animator>(a =>
            {
                a.Controller = controller;
                foreach (var name in recorded)
                {
                    a.On(name, (int arg) => Fired.Add($"{name}({arg})@{w.Time.FrameCount}"));
                }
            });
            return root;
        });
        Root = World.Instantiate(Template);
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public Template Template { get; }

    public GameObject Root { get; }

    public Animator Animator { get; private set; } = null!;

    /// <summary>"Name(arg)@frame" for each recorded event, in firing order.</summary>
    public List<string> Fired { get; } = new();

    public static AnimRig Create(AnimatorController? controller, Action<World, GameObject>? build = null, params string[] recorded) =>
        new(controller, build, recorded);

    public int Count(string name) => Fired.Count(f => f.StartsWith(name + "(", StringComparison.Ordinal));

    public void Step(int frames = 1) => Host.Step(frames);

    public int Warnings(string text) => Host.LogCapture.Entries.Count(e => e.Level == Engine.Platform.LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    public static GameObject Child(World w, GameObject parent, string name)
    {
        var c = w.CreateObject(name, parent);
        return c;
    }
}

/// <summary>Stands in for an image: a colour and a fill amount.</summary>
internal sealed class FakeImage : Component, IHasColor, IHasFill
{
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; } = 1f;
}

/// <summary>Stands in for a canvas group.</summary>
internal sealed class FakeGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs an action in its Update, to set parameters from a component that updates before the animator.</summary>
internal sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected override void Update()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}
