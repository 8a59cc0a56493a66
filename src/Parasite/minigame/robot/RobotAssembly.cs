using Parasite.Stage.Touch;
using static Parasite.Minigame.Robot.RobotCR;

namespace Parasite.Minigame.Robot;

/// <summary>
/// Where one robot's assembly stands and what each flick does to it. The body comes first; then the arms and the
/// bread in any order; the lid closes last. The lid can be closed early, and opened again with an upward flick.
/// </summary>
public sealed class RobotAssembly
{
    private bool _futaClose;

    public bool Body { get; set; }
    public bool LHand { get; set; }
    public bool RHand { get; set; }
    public bool BreadCondition { get; set; }

    /// <summary>The robot is awake (it woke when its bread went in).</summary>
    public bool Eye { get; set; }

    /// <summary>The lid; without a body there is no lid to close.</summary>
    public bool FutaClose
    {
        get => _futaClose;
        set => _futaClose = value && Body;
    }

    public bool Complete => Ratio >= 1f;

    /// <summary>The share of the five steps done.</summary>
    public float Ratio => ((Body ? 1 : 0) + (LHand ? 1 : 0) + (RHand ? 1 : 0) + (BreadCondition ? 1 : 0) + (FutaClose ? 1 : 0)) / 5f;

    public List<PartsType> WatingParts()
    {
        var list = new List<PartsType>();
        if (!Body)
        {
            list.Add(PartsType.Body);
            return list;
        }
        if (!LHand)
        {
            list.Add(PartsType.LHand);
        }
        if (!RHand)
        {
            list.Add(PartsType.RHand);
        }
        if (!FutaClose && !BreadCondition)
        {
            list.Add(PartsType.Bread);
        }
        if (!FutaClose && BreadCondition)
        {
            list.Add(PartsType.FutaClose);
        }
        return list;
    }

    /// <summary>Applies a flick; the part it put on or took off, or null when it changed nothing.</summary>
    public PartsType? Flick(FlickDetector.Direction direction)
    {
        var waiting = WatingParts();
        switch (direction)
        {
            case FlickDetector.Direction.Left when waiting.Contains(PartsType.LHand):
                LHand = true;
                return PartsType.LHand;
            case FlickDetector.Direction.Right when waiting.Contains(PartsType.RHand):
                RHand = true;
                return PartsType.RHand;
            case FlickDetector.Direction.Up when Body && FutaClose:
                FutaClose = false;
                return PartsType.FutaClose;
            case FlickDetector.Direction.Down when waiting.Contains(PartsType.Body):
                Body = true;
                return PartsType.Body;
            case FlickDetector.Direction.Down when Body && !FutaClose:
                FutaClose = true;
                return PartsType.FutaClose;
            default:
                return null;
        }
    }

    /// <summary>Back to an empty leg stand with the lid open, for the next robot.</summary>
    public void Reset()
    {
        _futaClose = false;
        Body = LHand = RHand = Eye = false;
        BreadCondition = false;
    }
}
