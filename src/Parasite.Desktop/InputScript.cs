/*
 * Turns a script's text into low-level events sorted by frame. Load reads a file and hands it to
 * Parse, which strips comments, splits each line into words and lets a LineReader add that line's
 * events to one shared list. LineReader's helpers check the words and report a problem as an
 * InputScriptException with the line number, so the first bad line ends the parse. Sorting waits
 * until the end, because lines may come in any order and a drag or key hold can reach past later
 * lines.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Parasite.Desktop;

/// <summary>
/// A scripted session: one command per line, each at a moment (<c>f120</c> = frame 120, <c>2.5s</c> = the frame at
/// 2.5 seconds). Coordinates are read off a screenshot (origin top-left) and stored y up. Tap, drag and key commands
/// expand into down/move/up and key down/up events over the following frames.
/// </summary>
public sealed class InputScript
{
    public const int FramesPerSecond = 60;
    public const int DefaultDragFrames = 10;

    /// <summary>The latest moment a script may name: a whole day of play.</summary>
    public const long MaxFrame = 24L * 60 * 60 * FramesPerSecond;

    /// <summary>The longest drag (one event per frame): a minute.</summary>
    public const int MaxDragFrames = 60 * FramesPerSecond;

    /// <summary>The longest key hold: as long as a run can be.</summary>
    public const int MaxHoldFrames = (int)MaxFrame;

    /// <summary>Events a whole script may expand into.</summary>
    public const int MaxEvents = 1_000_000;

    /// <summary>
    /// The list must already be in frame order: LastFrame takes its last entry, and ScriptPlayer
    /// walks it forward without looking back.
    /// </summary>
    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>Events by frame; events of the same frame keep the order of the lines they came from.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Frame of the last event; the script's pointer replaces the mouse up to here.</summary>
    public long LastFrame => Events.Count == 0 ? 0 : Events[^1].Frame;

    /// <summary>
    /// Failures to read the file pass through as they are; only problems in the text become
    /// InputScriptException. A viewHeight that differs from the real view's would shift scripted
    /// points vertically.
    /// </summary>
    public static InputScript Load(string path, float viewHeight = 1280) => Parse(File.ReadAllText(path), viewHeight);

    public static InputScript Parse(string text, float viewHeight = 1280)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            // A # cuts the line wherever it stands, even inside a screenshot's file name.
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            new LineReader(i + 1, words, viewHeight).Read(events);
            // Checked after each line, so the list can overshoot by at most one line's events: the
            // longest drag adds 3602 (down, 3600 moves, up).
            if (events.Count > MaxEvents)
            {
                throw new InputScriptException(i + 1, $"the script expands into more than {MaxEvents} events");
            }
        }
        // A stable sort: same-frame events stay in file order.
        var ordered = events.Select((e, idx) => (e, idx)).OrderBy(p => p.e.Frame).ThenBy(p => p.idx).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            // None means no key in a ScriptEvent, so a script can't name it.
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }
        // An alias: back and escape both give Key.Escape, in any letter case.
        names["back"] = Key.Escape;
        return names;
    }

    private readonly struct LineReader(int number, string[] words, float viewHeight)
    {
        public void Read(List<ScriptEvent> events)
        {
            var frame = Moment(words[0]);
            if (words.Length < 2)
            {
                throw Error("a command is missing after the moment");
            }
            var command = words[1].ToLowerInvariant();
            switch (command)
            {
                case "tap":
                    // Arity runs before words are read by index, so the two coordinates Point
                    // needs are known to be there.
                    Arity(2, 2);
                    var tap = Point(2);
                    events.Add(Ev(frame, ScriptEventKind.PointerDown, tap));
                    // The up falls one frame later; on the same frame the player would apply both
                    // before the step and the press would never show.
                    events.Add(Ev(frame + 1, ScriptEventKind.PointerUp, tap));
                    break;
                case "down":
                    Arity(2, 2);
                    events.Add(Ev(frame, ScriptEventKind.PointerDown, Point(2)));
                    break;
                case "move":
                    Arity(2, 2);
                    events.Add(Ev(frame, ScriptEventKind.PointerMove, Point(2)));
                    break;
                case "up":
                    Arity(0, 0);
                    // The position stays at default because ScriptPlayer keeps the last one on an
                    // up event.
                    events.Add(Ev(frame, ScriptEventKind.PointerUp, default));
                    break;
                case "drag":
                    Arity(4, 5);
                    var from = Point(2);
                    var to = Point(4);
                    var steps = words.Length > 6 ? Count(6, "drag frames", MaxDragFrames) : DefaultDragFrames;
                    events.Add(Ev(frame, ScriptEventKind.PointerDown, from));
                    // Starts at 1 because the down event already holds the start point, and ends
                    // where the lerp gives the end point. With f10 and 10 steps: down at 10, moves
                    // at 11 to 20, up at 21.
                    for (var s = 1; s <= steps; s++)
                    {
                        events.Add(Ev(frame + s, ScriptEventKind.PointerMove, Vector2.Lerp(from, to, s / (float)steps)));
                    }
                    events.Add(Ev(frame + steps + 1, ScriptEventKind.PointerUp, to));
                    break;
                case "key":
                    Arity(1, 2);
                    if (!KeyNames.TryGetValue(words[2], out var key))
                    {
                        throw Error($"unknown key {Quote.Of(words[2])}");
                    }
                    // Without a count the key is down for one frame: at f5 that gives down at 5
                    // and up at 6.
                    var held = words.Length > 3 ? Count(3, "key frames", MaxHoldFrames) : 1;
                    events.Add(new ScriptEvent(frame, ScriptEventKind.KeyDown, Key: key, Line: number));
                    events.Add(new ScriptEvent(frame + held, ScriptEventKind.KeyUp, Key: key, Line: number));
                    break;
                case "screenshot":
                    if (words.Length < 3)
                    {
                        throw Error("screenshot needs a file name");
                    }
                    // The rest of the line, so a path may hold spaces.
                    events.Add(new ScriptEvent(frame, ScriptEventKind.Screenshot, Path: string.Join(' ', words[2..]), Line: number));
                    break;
                case "quit":
                    Arity(0, 0);
                    events.Add(new ScriptEvent(frame, ScriptEventKind.Quit, Line: number));
                    break;
                default:
                    throw Error($"unknown command {Quote.Of(words[1])}");
            }
        }

        private ScriptEvent Ev(long frame, ScriptEventKind kind, Vector2 position) => new(frame, kind, position, Line: number);

        private long Moment(string word)
        {
            // The f form is tested first, so a word such as f10s is reported as a bad frame rather
            // than tried as a time.
            if (word.Length > 1 && (word[0] == 'f' || word[0] == 'F'))
            {
                // NumberStyles.None lets in digits only: no sign, spaces or separators.
                if (long.TryParse(word[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1 && f <= MaxFrame)
                {
                    return f;
                }
                throw Error($"bad frame {Quote.Of(word)} (frames count from f1 to f{MaxFrame})");
            }
            if (word.Length > 1 && (word[^1] == 's' || word[^1] == 'S'))
            {
                // The limit is compared before the cast to long, so a huge value is refused rather
                // than overflowing. 2.5s gives 150, the same as f150.
                if (double.TryParse(word[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
                    && s * FramesPerSecond <= MaxFrame)
                {
                    // The frame in which game time reaches the moment; 0s is the first frame.
                    return Math.Max(1, (long)Math.Round(s * FramesPerSecond));
                }
                throw Error($"bad time {Quote.Of(word)} (at most {MaxFrame / FramesPerSecond}s)");
            }
            throw Error($"a line must start with a moment such as f120 or 2.5s, not {Quote.Of(word)}");
        }

        private void Arity(int min, int max)
        {
            var args = words.Length - 2;
            if (args < min || args > max)
            {
                var expected = min == max ? $"{min}" : $"{min} to {max}";
                throw Error($"{words[1]} takes {expected} arguments, got {args}");
            }
        }

        private Vector2 Point(int at)
        {
            var x = Number(at);
            var y = Number(at + 1);
            // Scripts count y from the top, events from the bottom: y 100 in a view 1280 high
            // becomes 1180. Points outside the view aren't refused.
            return new Vector2(x, viewHeight - y);
        }

        private float Number(int at)
        {
            // The Float style allows a sign and an exponent; the finite check keeps NaN and
            // infinity out of positions.
            if (float.TryParse(words[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            {
                return v;
            }
            throw Error($"{Quote.Of(words[at])} is not a number");
        }

        private int Count(int at, string what, int max)
        {
            if (int.TryParse(words[at], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max)
            {
                return n;
            }
            throw Error($"{what} must be a whole number from 1 to {max}, not {Quote.Of(words[at])}");
        }

        private InputScriptException Error(string problem) => new(number, problem);
    }
}
