/*
 * Reveals a text one character at a time by handing the label the whole string and raising its
 * visible-character limit. StartDrawing takes over TargetString and stamps the start time; Update
 * works the count out from the time passed since then, so a slow frame catches up by itself.
 */
using Engine.UI;
using Parasite.Scene.Ui;
using Parasite.Text;

namespace Parasite.Talk.Bubbles;

/// <summary>The bubble's typewriter for panel texts: types <see cref="TargetString"/> at
/// <see cref="_IntervalForCharacterDisplay"/> seconds per character, writing only while its label is active.</summary>
public sealed class SimpleTextTypeWriter : UIAnimator_Base, ITextTypeWriter
{
    private string _CurrentText = "";
    private float _TimeUntilDisplay;
    /// <summary>
    /// Holds the time at which typing started, not a duration; completion compares the clock with
    /// this plus the typing time.
    /// </summary>
    private float _TimeElapsed = 1f;
    private int _LastUpdateCharacter = -1;

    public Label? _TextMain { get; set; }

    public Label? TextMain => _TextMain;

    public string TargetString { get; set; } = "";

    public float _IntervalForCharacterDisplay { get; set; } = 0.05f;

    public string CurrentText => _CurrentText;

    public bool IsCompleteDisplayText => World.Time.Time > _TimeElapsed + _TimeUntilDisplay;

    /// <summary>Starts typing <see cref="TargetString"/> now, unless that text is already being typed.</summary>
    public override void StartDrawing()
    {
        // Hide clears _CurrentText, so the same text can be typed again after it.
        if (TargetString == _CurrentText)
        {
            return;
        }
        _CurrentText = TargetString;
        _TimeUntilDisplay = _IntervalForCharacterDisplay * _CurrentText.Length;
        _TimeElapsed = World.Time.Time;
        _LastUpdateCharacter = -1;
        if (_TextMain is not null)
        {
            _TextMain.Text = _CurrentText;
            _TextMain.MaxVisibleCharacters = 0;
        }
    }

    public override void Hide()
    {
        _CurrentText = "";
        _LastUpdateCharacter = -1;
        if (_TextMain is { } label && label.GameObject.ActiveInHierarchy)
        {
            label.Text = "";
        }
    }

    /// <summary>
    /// A zero duration makes progress 1, so the next Update shows the whole text.
    /// </summary>
    public void ForceFinishWriting() => _TimeUntilDisplay = 0f;

    protected override void Awake() => _TextMain ??= GetComponent<Label>();

    protected override void Update()
    {
        if (_CurrentText.Length == 0 || _TextMain is not { } label || !label.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var progress = _TimeUntilDisplay <= 0f ? 1f : Math.Clamp((World.Time.Time - _TimeElapsed) / _TimeUntilDisplay, 0f, 1f);
        // Ten characters at 0.05 take 0.5 seconds; after 0.12 seconds progress is 0.24 and two
        // characters show.
        var shown = (int)(progress * _CurrentText.Length);
        if (shown < 1 || shown == _LastUpdateCharacter)
        {
            return;
        }
        _LastUpdateCharacter = shown;
        label.Text = _CurrentText;
        label.MaxVisibleCharacters = shown >= _CurrentText.Length ? -1 : shown;
    }
}
