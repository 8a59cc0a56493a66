using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class BackKeyRouterTests
{
    [Fact]
    public void One_press_reaches_only_the_top_most_handler_that_can_take_it()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var world = f.World.CreateObject("WorldThing").AddComponent<BackProbe>(p => p.Init("world", log));
        var result = f.Element("Result", null, new Vector2(100, 100)).GameObject.AddComponent<BackProbe>(p => p.Init("result", log));
        var skip = f.Element("Skip", null, new Vector2(10, 10)).GameObject.AddComponent<BackProbe>(p => p.Init("skip", log));
        var listener = f.World.CreateObject("Listener").AddComponent<EscapeListener>();

        Press(f);
        Assert.Equal(["skip"], log);
        Assert.Equal(0, listener.Seen);

        skip.Can = false;
        Press(f);
        result.GameObject.AddComponent<Blocker>().BlocksInput = true;
        Press(f);
        Assert.Equal(["skip", "result", "world"], log);

        // A later canvas with a higher sort order wins over everything on the first one.
        var top = f.AddCanvas("Top", sortOrder: 3);
        top.GameObject.SetAsFirstSibling();
        f.World.CreateObject("Dialog", top.GameObject).AddComponent<BackProbe>(p => p.Init("dialog", log));
        skip.Can = true;
        Press(f);
        Assert.Equal(["skip", "result", "world", "dialog"], log);

        // Inactive handlers are skipped; with none left the press stays for others to read.
        top.GameObject.SetActive(false);
        skip.GameObject.SetActive(false);
        world.Enabled = false;
        Press(f);
        Assert.Equal(4, log.Count);
        Assert.Equal(1, listener.Seen);
    }

    // The host holds a pressed key for one frame; a frame without it lets the next press be a new key-down.
    private static void Press(UiFixture f)
    {
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
    }

    private sealed class BackProbe : Component, IBackKeyHandler
    {
        private string _name = "";
        private List<string> _log = null!;

        public bool Can { get; set; } = true;

        public bool CanHandleBack => Can;

        public void Init(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void OnBack() => _log.Add(_name);
    }

    private sealed class EscapeListener : Component
    {
        public int Seen { get; private set; }

        protected override void Update() => Seen += World.Input.GetKeyDown(Key.Escape) ? 1 : 0;
    }
}
