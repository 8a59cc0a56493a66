/*
 * Pins down the rules of the object world: when component hooks run, when destruction takes
 * effect, how templates and scenes are built, and how the object tree behaves. Most tests attach a
 * Probe that writes its hooks to a journal, step the headless host frame by frame and compare the
 * journal with the exact expected order. Clearing the journal between phases limits each
 * comparison to the hooks of that phase. Two small private components supply a failing Update and
 * a lookup made during Awake.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.World.CreateObject("A");
        // The callback runs before Awake; otherwise the first entries would go to the probe's
        // default list and be missed here.
        obj.AddComponent<Probe>(p => p.Journal = journal);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);

        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update" }, journal);

        journal.Clear();
        // Destroy only marks the object. It stays alive, receives one more Update in the next
        // step, and is disabled and destroyed at the end of that frame.
        host.World.Destroy(obj);
        Assert.True(obj.IsAlive);
        Assert.True(obj.IsDestroying);
        host.Step();
        Assert.False(obj.IsAlive);
        Assert.Equal(new[] { "p.Update", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.Null(host.World.Find("A"));
    }

    [Fact]
    public void Template_components_awake_after_the_whole_tree_exists()
    {
        var host = new HeadlessHost();
        string? seen = null;
        var template = new Template("Panel", w =>
        {
            var root = w.CreateObject("Panel");
            root.AddComponent<Probe>(p => p.Journal = new List<string>());
            // Body does not exist yet at this point. If Awake ran as soon as the component was
            // added, the lookup would find nothing and report null, so instantiating must hold
            // Awake back until the builder has returned.
            root.AddComponent<ChildSeeker>(c => c.Found = name => seen = name);
            w.CreateObject("Body", root);
            return root;
        });
        var parent = host.World.CreateObject("Canvas");
        var copy = host.World.Instantiate(template, parent);
        Assert.Equal("Body", seen);
        Assert.Same(parent, copy.Parent);
    }

    [Fact]
    public void Inactive_objects_skip_update_and_wake_when_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("Parent");
        // The parent is switched off before the child exists, so the probe is added under an
        // inactive parent and must not even receive Awake.
        parent.SetActive(false);
        var child = host.World.CreateObject("Child", parent);
        child.AddComponent<Probe>(p => p.Journal = journal);
        host.Step(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update" }, journal);

        journal.Clear();
        // Only the parent's own flag changes. The child keeps ActiveSelf but is inactive through
        // its parent, and gets OnDisable without a further Update.
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "p.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_are_rebuilt()
    {
        var host = new HeadlessHost();
        var builds = 0;
        host.World.Scenes.Register("S", w => { builds++; w.CreateObject("SceneThing"); });
        var kept = host.World.CreateObject("DataCR");
        host.World.DontDestroyOnLoad(kept);
        // This load is immediate, so the object can be found without a step. The asynchronous one
        // below waits for the next step, then destroys the first object and runs the builder a
        // second time.
        host.World.Scenes.LoadScene("S");
        var first = host.World.Find("SceneThing");

        var op = host.World.Scenes.LoadSceneAsync("S");
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, builds);
        Assert.False(first!.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotSame(first, host.World.Find("SceneThing"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_reported_done_so_nobody_waits_forever()
    {
        var host = new HeadlessHost();
        var op = host.World.Scenes.LoadSceneAsync("Nowhere");
        // The operation is done without any step. Callers waiting on IsDone therefore get past it
        // and must look at Succeeded to notice the failure.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Contains(host.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void Sibling_order_changes_move_children()
    {
        var host = new HeadlessHost();
        var p = host.World.CreateObject("P");
        var a = host.World.CreateObject("A", p);
        var b = host.World.CreateObject("B", p);
        var c = host.World.CreateObject("C", p);
        // The order goes from A B C to B C A, then to C B A, which leaves B at index 1.
        a.SetAsLastSibling();
        c.SetAsFirstSibling();
        Assert.Equal("CBA", string.Concat(p.Children.Select(x => x.Name)));
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.CreateObject("Bad").AddComponent<Thrower>();
        host.World.CreateObject("Good").AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        // If the exception escaped the component's Update, the step would end early and the good
        // probe's entry could be missing.
        Assert.Contains("p.Update", journal);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Reparenting_with_keep_world_keeps_the_world_position()
    {
        var host = new HeadlessHost();
        var a = host.World.CreateObject("A");
        a.Transform.LocalPosition = new(2, 1);
        a.Transform.LocalScale = new(2, 2);
        var child = host.World.CreateObject("Child");
        child.Transform.LocalPosition = new(5, 5);
        // The local position is solved from the parent's: x is (5 - 2) / 2 = 1.5, using its offset
        // of 2 and scale of 2.
        child.SetParent(a, keepWorld: true);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Y, 4);
        Assert.Equal(1.5f, child.Transform.LocalPosition.X, 4);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class ChildSeeker : Component
    {
        public Action<string?> Found { get; set; } = _ => { };

        /// <summary>
        /// Passes on the child's name, or null when there is no such child, so the test can tell
        /// whether the tree was complete.
        /// </summary>
        protected override void Awake() => Found(GameObject.FindChild("Body")?.Name);
    }
}
