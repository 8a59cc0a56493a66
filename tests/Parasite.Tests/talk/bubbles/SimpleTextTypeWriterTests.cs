/*
 * Checks the typewriter that reveals a label's text by raising MaxVisibleCharacters frame by
 * frame, where -1 means the whole text shows. Each test sets TargetString, calls StartDrawing and
 * lets the host step.
 */
using Engine;
using Engine.UI;

namespace Parasite.Tests.Talk.Bubbles;

public class SimpleTextTypeWriterTests : BubbleHost
{
    private (SimpleTextTypeWriter Writer, Label Label) Writer()
    {
        var obj = World.CreateObject("Text", CanvasObject);
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Label>();
        return (obj.AddComponent<SimpleTextTypeWriter>(), label);
    }

    [Fact]
    public void It_types_the_target_string_and_a_second_start_of_the_same_text_changes_nothing()
    {
        var (writer, label) = Writer();
        writer.TargetString = "four";
        writer.StartDrawing();
        Host.Step(4);
        // Four frames must show part of the four letters, so that the second start comes in the
        // middle of the typing.
        Assert.InRange(label.MaxVisibleCharacters, 1, 3);
        var before = label.MaxVisibleCharacters;
        writer.StartDrawing();
        Host.Step(9);
        // A restart would drop the count back; -1 is accepted as well because the typing may have
        // ended by now.
        Assert.True(label.MaxVisibleCharacters == -1 || label.MaxVisibleCharacters > before);
        Assert.True(Host.StepUntil(() => writer.IsCompleteDisplayText, 30));
        Host.Step();
        Assert.Equal(-1, label.MaxVisibleCharacters);

        writer.Hide();
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Finishing_in_the_frame_typing_starts_shows_the_whole_text()
    {
        var (writer, label) = Writer();
        // Runs before the writer in the same frame, so no time has passed when the typing is cut to zero.
        var driver = World.CreateObject("Driver");
        driver.SetSiblingIndex(0);
        driver.AddComponent<Driver>(d => d.Act = () =>
        {
            writer.TargetString = "all at once";
            writer.StartDrawing();
            writer.ForceFinishWriting();
        });
        Host.Step();
        Assert.Equal("all at once", label.Text);
        Assert.Equal(-1, label.MaxVisibleCharacters);
    }

    [Fact]
    public void An_inactive_label_is_left_alone()
    {
        var (writer, label) = Writer();
        label.GameObject.SetActive(false);
        writer.TargetString = "hidden";
        writer.StartDrawing();
        Host.Step(30);
        // The count is still 0 after 30 frames: no letter was revealed, and the label was not
        // switched to -1 either.
        Assert.Equal(0, label.MaxVisibleCharacters);
    }

    private sealed class Driver : Component
    {
        public Action? Act { get; set; }

        protected override void Update()
        {
            Act?.Invoke();
            // Clearing the action keeps later frames from starting the typing again.
            Act = null;
        }
    }
}
