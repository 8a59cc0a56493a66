using Engine;
using Engine.UI;

namespace Parasite.Bench;

/// <summary>Rewrites a label every frame, like a timer or counter on screen, so its text is laid out again.</summary>
public sealed class TextTicker : Component
{
    private int _count;

    public Label? Label { get; set; }

    protected override void Update()
    {
        if (Label is not null)
        {
            Label.Text = $"Score {_count++} / のこり {_count % 60}";
        }
    }
}
