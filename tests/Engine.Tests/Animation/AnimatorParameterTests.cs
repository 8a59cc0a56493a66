/*
 * Checks the animator's parameter store: defaults, typed reads and writes, warnings, and the
 * bindings that pass values on. Most tests build their own controller with Params and let
 * AnimRig.Create put an animator on it. No test here steps a frame, so what they assert has to
 * happen inside the setter or the Bind call itself.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Show, Eye and Zoom default to values other than false and 0, so a default that got lost on
    /// the way to the animator would be noticed.
    /// </summary>
    private static AnimatorController Params() =>
        new AnimatorController("P").Bool("Show", true).Int("Eye", 3).Float("Zoom", 0.25f).Trigger("Bread");

    [Fact]
    public void Values_start_at_their_defaults_and_read_back_after_setting()
    {
        var rig = AnimRig.Create(Params());
        var a = rig.Animator;
        // Declared on the animator after it was created, yet read back through the same getter as
        // the controller's own parameters.
        a.AddInt("Mode", 2);

        Assert.True(a.GetBool("Show"));
        Assert.Equal(3, a.GetInt("Eye"));
        Assert.Equal(0.25f, a.GetFloat("Zoom"));
        Assert.Equal(2, a.GetInt("Mode"));
        // A trigger is read with GetBool and stays false until it is set.
        Assert.False(a.GetBool("Bread"));

        a.SetBool("Show", false);
        a.SetInt("Eye", -7);
        a.SetFloat("Zoom", 0.9f);
        a.SetTrigger("Bread");
        Assert.False(a.GetBool("Show"));
        Assert.Equal(-7, a.GetInt("Eye"));
        Assert.Equal(0.9f, a.GetFloat("Zoom"));
        Assert.True(a.GetBool("Bread"));
        a.ResetTrigger("Bread");
        Assert.False(a.GetBool("Bread"));
    }

    [Fact]
    public void Two_animators_on_one_controller_keep_their_own_values()
    {
        var controller = Params();
        var first = AnimRig.Create(controller);
        var second = AnimRig.Create(controller);

        first.Animator.SetInt("Eye", 9);

        Assert.Equal(9, first.Animator.GetInt("Eye"));
        Assert.Equal(3, second.Animator.GetInt("Eye"));
    }

    [Fact]
    public void An_undeclared_or_mistyped_parameter_warns_once_and_changes_nothing()
    {
        var rig = AnimRig.Create(Params());
        var a = rig.Animator;

        a.SetBool("Nope", true);
        a.SetBool("Nope", true);
        a.SetTrigger("Nope");
        Assert.False(a.GetBool("Nope"));
        // Three sets and one read of the unknown name came before this count, so the warning is
        // limited per name, not per call or per kind of call.
        Assert.Equal(1, rig.Warnings("'Nope'"));
        Assert.False(a.HasParameter("Nope"));

        // The 0 is not converted to false: a setter of the wrong kind leaves the stored value
        // alone.
        a.SetInt("Show", 0);
        a.SetInt("Show", 0);
        Assert.True(a.GetBool("Show"));
        Assert.Equal(1, rig.Warnings("'Show' is Bool, not Int"));
    }

    [Fact]
    public void Redeclaring_a_name_as_another_kind_throws()
    {
        var rig = AnimRig.Create(Params());
        // The two declaration routes throw different types: InvalidOperationException from the
        // animator, ArgumentException from the controller.
        Assert.Throws<InvalidOperationException>(() => rig.Animator.AddFloat("Eye"));
        Assert.Throws<ArgumentException>(() => new AnimatorController("C").Bool("X").Int("X"));
    }

    [Fact]
    public void Bindings_get_the_current_value_when_bound_and_each_change_after()
    {
        var rig = AnimRig.Create(Params());
        var a = rig.Animator;
        var bools = new List<bool>();
        var ints = new List<int>();
        var floats = new List<float>();
        a.Bind("Show", bools.Add);
        a.Bind("Eye", (int v) => ints.Add(v));
        a.Bind("Zoom", (float v) => floats.Add(v));

        // Setting a value equal to the current one does not call the binding. Show gives true on
        // binding and false on the change, and this call adds nothing between them.
        a.SetBool("Show", true);
        a.SetBool("Show", false);
        a.SetInt("Eye", 3);
        a.SetInt("Eye", 4);
        a.SetFloat("Zoom", 0.5f);
        a.SetFloat("Zoom", 0.5f);

        Assert.Equal(new[] { true, false }, bools);
        Assert.Equal(new[] { 3, 4 }, ints);
        Assert.Equal(new[] { 0.25f, 0.5f }, floats);
    }

    [Fact]
    public void Active_bindings_show_the_chosen_children()
    {
        GameObject loading = null!, got = null!;
        var faces = new GameObject[3];
        var rig = AnimRig.Create(null, (w, root) =>
        {
            loading = AnimRig.Child(w, root, "Loading");
            got = AnimRig.Child(w, root, "Got");
            var face = AnimRig.Child(w, root, "Face");
            for (var i = 0; i < 3; i++)
            {
                faces[i] = AnimRig.Child(w, face, "F" + i);
            }
        });
        var a = rig.Animator;
        a.AddBool("Loading").AddInt("Eye", 1);
        // Binding applies the current value at once: Loading is false, so its child is hidden,
        // while Got, bound with activeWhen false, is shown.
        a.BindActive("Loading", "Loading");
        a.BindActive("Loading", "Got", activeWhen: false);
        // The value is a zero-based index into the paths, so Eye at 1 shows F1 and hides the other
        // two.
        a.BindActiveByValue("Eye", "Face/F0", "Face/F1", "Face/F2");

        Assert.False(loading.ActiveSelf);
        Assert.True(got.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, faces.Select(f => f.ActiveSelf));

        a.SetBool("Loading", true);
        a.SetInt("Eye", 2);
        Assert.True(loading.ActiveSelf);
        Assert.False(got.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, faces.Select(f => f.ActiveSelf));
    }
}
