using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Talk.Playback;

namespace Parasite.Talk.Bubbles;

/// <summary>
/// A speech bubble: shows one bubble group of a talk, typing each page at <see cref="_IntervalForCharacterDisplay"/>
/// seconds per character. A touch finishes the typing, the next touch closes the page; after the last page the bubble
/// hides, which lets playback go on. The show animation sets the first page (<see cref="SetNextLine"/>).
/// </summary>
public class FukidashiCR : HiddenCR, IFukidashi
{
    public const string WarningNullPages = "FukidashiController PageList is Null!";
    public const string WarningClosing = "吹き出しは消えるところです。新しく生成してね。";

    private List<Page>? _ListPages;
    private string _CurrentText = "";
    private int _CurrentPage;
    private float _TimeUntilDisplay;
    private float _TimeElapsed = 1f;
    private int _LastUpdateCharacter = -1;
    private bool _autoClosing;
    private Routine? _closing;
    private bool _detached;
    private CharactorType _charactor = CharactorType.Nothing;

    /// <summary>The playback that created it; null once detached by a skip.</summary>
    public FukidashiManager? FukidashiManager { get; set; }

    public FukidashiChaserCR? FukidashiChaserCR { get; set; }

    public IPageEventHandler? FukidashiEventReceiver { get; set; }

    /// <summary>Screen rectangle (an open panel) in which touches do not advance the bubble.</summary>
    public Rect? IgnoreTouch { get; set; }

    public Label? _TextFukidashi { get; set; }

    /// <summary>Shown while a touch would go on (the text is complete and the bubble takes touches).</summary>
    public GameObject? TapCue { get; set; }

    public float _IntervalForCharacterDisplay { get; set; } = 0.05f;

    public bool FukidashiIsAlive { get; set; } = true;

    public bool CloseAtEnd { get; set; } = true;

    public float CloseTimeForAtEnd { get; set; }

    public bool Untouchable { get; set; }

    /// <summary>Copied from the talk: each page closes by itself <see cref="CloseTimeForAutoClose"/> seconds after
    /// its text is complete, the last one hides the bubble.</summary>
    public bool AutoClose { get; set; }

    public float CloseTimeForAutoClose { get; set; } = 2f;

    /// <summary>The group's speaker; pages naming nobody speak with its voice.</summary>
    public CharactorType Charactor
    {
        get => _charactor;
        set
        {
            _charactor = value;
            Voice.LastSpeaker = value;
        }
    }

    /// <summary>The speaker's mouth and talk sound on each typing step.</summary>
    public FukidashiTalkVoice Voice { get; } = new();

    /// <summary>Off when the page event receiver moves the mouths and plays the talk sounds itself.</summary>
    public bool VoiceWhileTyping { get; set; } = true;

    /// <summary>Number of pages set so far; the page shown is <c>CurrentPage - 1</c>.</summary>
    public int CurrentPage => _CurrentPage;

    public string CurrentText => _CurrentText;

    /// <summary>The page on screen, or null before the first.</summary>
    public Page? ShownPage => _ListPages is { } pages && _CurrentPage >= 1 && _CurrentPage <= pages.Count ? pages[_CurrentPage - 1] : null;

    public List<Page>? ListPages
    {
        get => _ListPages;
        set
        {
            if (value is null)
            {
                World.Log.Warning(WarningNullPages);
                return;
            }
            if (!FukidashiIsAlive)
            {
                World.Log.Warning(WarningClosing);
                return;
            }
            _ListPages = value;
            _CurrentPage = 0;
            _TextFukidashi?.GameObject.SetActive(true);
        }
    }

    public bool IsCompleteDisplayText => World.Time.Time > _TimeElapsed + _TimeUntilDisplay;

    /// <summary>A touch now would close the page (or the bubble).</summary>
    public bool WaitingForTouch =>
        _ListPages is not null && IsShowing && _CurrentText.Length > 0 && IsCompleteDisplayText && !AutoClose && !_autoClosing && !Untouchable && FukidashiIsAlive;

    /// <summary>Sets the next page; nothing when every page is set.</summary>
    public void SetNextLine()
    {
        if (_ListPages is null || _CurrentPage >= _ListPages.Count)
        {
            return;
        }
        var page = _ListPages[_CurrentPage];
        // The playback already ran the pages it held for (a break event or a camera move before the page).
        if (!_detached && FukidashiEventReceiver is not null && !HeldByPlayback(page))
        {
            FukidashiEventReceiver.FukidashiNewPageSet(page);
        }
        FukidashiChaserCR?.NewPageWasSet();
        _CurrentText = string.IsNullOrEmpty(page.Text) ? " " : page.Text;
        _CurrentPage++;
        _TimeUntilDisplay = _IntervalForCharacterDisplay * _CurrentText.Length;
        _TimeElapsed = World.Time.Time;
        _LastUpdateCharacter = -1;
        if (_TextFukidashi is not null)
        {
            _TextFukidashi.Text = _CurrentText;
            _TextFukidashi.MaxVisibleCharacters = 0;
        }
    }

    public void NoticeFukidashiPageEnded()
    {
        if (FukidashiEventReceiver is null || _ListPages is null)
        {
            return;
        }
        var index = _CurrentPage - 1;
        if (index >= 0 && index < _ListPages.Count)
        {
            FukidashiEventReceiver.FukidashiPageEnded(_ListPages[Math.Max(0, index)]);
        }
    }

    public override void Hide()
    {
        StopRoutine(_closing);
        _closing = null;
        _LastUpdateCharacter = -1;
        _CurrentText = "";
        if (_TextFukidashi is not null)
        {
            _TextFukidashi.Text = "";
        }
        // Once only: a second hide must not give the playback a second group.
        var manager = FukidashiManager;
        FukidashiManager = null;
        if (manager is not null)
        {
            manager.RemoveFukidashi(this);
            manager.SetNextPages();
        }
        base.Hide();
    }

    /// <summary>The follower takes the speaker and the canvas, and what it must not cover.</summary>
    public void SetSpeaker(GameObject? speaker, GameObject? canvas, GameObject? keepClearOf = null)
    {
        if (FukidashiChaserCR is { } chaser)
        {
            chaser.KeepClearOf = keepClearOf;
            chaser.CanvasRect = canvas;
            chaser.Speaker = speaker;
        }
    }

    /// <summary>Stops calling back: a skip has taken the remaining pages.</summary>
    public void Detach()
    {
        _detached = true;
        EventReceiver = null;
        FukidashiManager = null;
    }

    public static bool ContainPoint(Vector2 touchPosition, Rect? rect) => rect is { } r && r.Contains(touchPosition);

    protected override void Awake()
    {
        FukidashiChaserCR ??= GetComponent<FukidashiChaserCR>();
    }

    protected override void Update()
    {
        if (_ListPages is not null && IsShowing && _CurrentText.Length > 0)
        {
            Step();
        }
        if (TapCue is not null && TapCue.ActiveSelf != WaitingForTouch)
        {
            TapCue.SetActive(WaitingForTouch);
        }
    }

    private void Step()
    {
        var pages = _ListPages!;
        if (IsCompleteDisplayText)
        {
            if (AutoClose && !_autoClosing)
            {
                _autoClosing = true;
                _closing = StartRoutine(AutoCloseLater());
            }
            else if (_autoClosing)
            {
                // The page closes by itself; a touch would close it twice.
            }
            else if (_CurrentPage < pages.Count)
            {
                if (TouchBegan())
                {
                    NoticeFukidashiPageEnded();
                    SetNextLine();
                }
            }
            else if (TouchBegan())
            {
                FukidashiIsAlive = false;
                NoticeFukidashiPageEnded();
                Untouchable = true;
                if (CloseAtEnd)
                {
                    if (CloseTimeForAtEnd <= 0f)
                    {
                        Hide();
                        return;
                    }
                    _closing = StartRoutine(HideLater(CloseTimeForAtEnd));
                }
            }
        }
        else if (TouchBegan())
        {
            _TimeUntilDisplay = 0f;
        }
        Type();
    }

    private void Type()
    {
        if (_CurrentText.Length == 0)
        {
            return;
        }
        // A finished or skipped typing has no duration: all of it shows, never 0/0.
        var progress = _TimeUntilDisplay <= 0f ? 1f : Math.Clamp((World.Time.Time - _TimeElapsed) / _TimeUntilDisplay, 0f, 1f);
        var shown = (int)(progress * _CurrentText.Length);
        if (shown < 1 || shown == _LastUpdateCharacter)
        {
            return;
        }
        _LastUpdateCharacter = shown;
        if (_TextFukidashi is not null)
        {
            if (_TextFukidashi.Text != _CurrentText)
            {
                _TextFukidashi.Text = _CurrentText;
            }
            _TextFukidashi.MaxVisibleCharacters = shown >= _CurrentText.Length ? -1 : shown;
        }
        var page = ShownPage;
        FukidashiEventReceiver?.FukidashiTextUpdate(page);
        if (VoiceWhileTyping && FukidashiEventReceiver?.VoicesSpeakers != true)
        {
            Voice.TextUpdate(page, FukidashiChaserCR?.Speaker);
        }
    }

    private bool TouchBegan()
    {
        var input = World.Input;
        if (Untouchable || !input.TouchBegan)
        {
            return false;
        }
        return !ContainPoint(input.Position, IgnoreTouch);
    }

    private bool HeldByPlayback(Page page)
    {
        if (page.CameraPosition != CameraPositionType.NotSet)
        {
            return true;
        }
        foreach (var e in page.ListPreETypes)
        {
            if (FukidashiManager.EventTypes_Break.Contains(e))
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator AutoCloseLater()
    {
        yield return Wait.Seconds(CloseTimeForAutoClose);
        _closing = null;
        NoticeFukidashiPageEnded();
        if (_ListPages is { } pages && _CurrentPage < pages.Count)
        {
            _autoClosing = false;
            SetNextLine();
            yield break;
        }
        AutoClose = false;
        FukidashiIsAlive = false;
        Untouchable = true;
        Hide();
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _closing = null;
        Hide();
    }
}
