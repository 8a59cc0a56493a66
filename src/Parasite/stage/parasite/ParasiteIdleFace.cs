using Engine;
using Parasite.Scene.Main;

namespace Parasite.Stage.Parasite;

/// <summary>
/// The parasite's face between talks. The main menu puts on its resting face; while it waits there, now and then a
/// small change of mood (a smile, a doze, a sideways look, a blush) comes for a moment and goes back to rest, on top
/// of the blinking its look does anyway. A face set from anywhere else (a talk's page, an alert) or a talk starting
/// stands it down until the next main menu, so it never argues with a scene.
/// </summary>
public sealed class ParasiteIdleFace : Component
{
    public const ParasiteCR.EmotionType RestingFace = ParasiteCR.EmotionType.NormalNoghingNormal;

    /// <summary>What an unstable parasite rests with.</summary>
    public const ParasiteCR.EmotionType UneasyRestingFace = ParasiteCR.EmotionType.KomaruNothingNormal;

    public static readonly ParasiteCR.EmotionType[] Moods =
    [
        ParasiteCR.EmotionType.NormalNothingSmile,
        ParasiteCR.EmotionType.SmileNothingSmile,
        ParasiteCR.EmotionType.CloseNothingNormal,
        ParasiteCR.EmotionType.JitoNothingNormal,
        ParasiteCR.EmotionType.NormalTeleruNormal,
    ];

    private float _timer;
    private bool _inMood;
    private int _lastMood = -1;
    private Talk.Playback.FukidashiManager? _manager;

    public ParasiteCR? Parasite { get; set; }

    /// <summary>Seconds at rest between two moods.</summary>
    public (float Min, float Max) RestSeconds { get; set; } = (5f, 10f);

    /// <summary>Seconds a mood lasts.</summary>
    public (float Min, float Max) MoodSeconds { get; set; } = (1.2f, 2.5f);

    /// <summary>True while the main menu lets the parasite idle.</summary>
    public bool Idling { get; private set; }

    /// <summary>The face it shows now, while idling.</summary>
    public ParasiteCR.EmotionType Face { get; private set; } = RestingFace;

    public bool InMood => Idling && _inMood;

    /// <summary>Back to the resting face, idling from now on.</summary>
    public void Rest()
    {
        Idling = true;
        _inMood = false;
        _timer = Range(RestSeconds);
        Show(Parasite?.IsUneasy == true ? UneasyRestingFace : RestingFace);
    }

    public void StandDown() => Idling = false;

    protected override void Awake() => Parasite ??= GetComponent<ParasiteCR>();

    protected override void Update()
    {
        Listen();
        if (!Idling)
        {
            return;
        }
        _timer -= World.Time.DeltaTime;
        if (_timer > 0f)
        {
            return;
        }
        if (_inMood || Parasite?.IsUneasy == true)
        {
            Rest();
            return;
        }
        var pick = World.Random.Range(0, Moods.Length);
        if (pick == _lastMood)
        {
            pick = (pick + 1) % Moods.Length;
        }
        _lastMood = pick;
        _inMood = true;
        _timer = Range(MoodSeconds);
        Show(Moods[pick]);
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.TalkStarted -= OnTalkStarted;
        }
    }

    // The playback exists once the scene is built, after this parasite.
    private void Listen()
    {
        if (_manager is null && MainSceneCR.Instance?.Param.FukidashiManager is { } manager)
        {
            manager.TalkStarted += OnTalkStarted;
            _manager = manager;
        }
    }

    private void OnTalkStarted(Talk.TalkData talk) => StandDown();

    private void Show(ParasiteCR.EmotionType face)
    {
        Face = face;
        Parasite?.ShowFace(face);
    }

    private float Range((float Min, float Max) range) => World.Random.Range(range.Min, range.Max);
}
