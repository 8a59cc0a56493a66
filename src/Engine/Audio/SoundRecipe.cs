/*
 * Turns a recipe into mono samples: Parse or Load reads and checks the JSON, and Render mixes the
 * layers one after another into a single buffer. For each layer, Events lists the timed notes,
 * Fades sizes the edges of each note, and a loop over samples multiplies an oscillator or noise
 * value by the envelope. Phase is counted in cycles and carried from sample to sample within a
 * note. The properties stay writable after parsing, so Render runs Validate again before it
 * allocates anything.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// A sound described by a small JSON file (*.sfx.json) and synthesised at load: layers of simple waveforms mixed
/// into mono float samples at 44100 Hz. The same recipe always gives the same samples. A loop recipe wraps tails
/// past its end onto its start and tunes layers that run the whole loop to whole cycles, so it repeats without a click.
/// </summary>
public sealed class SoundRecipe
{
    public const int SampleRate = 44100;

    /// <summary>Longest sound a recipe may make; guards against a typo allocating minutes of samples.</summary>
    public const float MaxSeconds = 120f;

    // Shortest fade at the edges of a note: a hard edge clicks.
    private const float MinFade = 0.002f;

    /// <summary>
    /// Disallowing unmapped members turns a misspelt key into a JsonException, which Parse reports
    /// as a bad recipe, instead of leaving a default silently in place.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Master volume applied after mixing.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds; by default the end of the last layer.</summary>
    public float? Length { get; set; }

    /// <summary>Seed of the noise generator.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>
    /// Order matters for noise: a layer's position is part of its random seed, so moving a noise
    /// layer changes its samples.
    /// </summary>
    public List<SoundLayer> Layers { get; set; } = new();

    /// <exception cref="InvalidDataException">Malformed JSON or values that make no sound.</exception>
    public static SoundRecipe Parse(string json)
    {
        SoundRecipe? recipe;
        try
        {
            recipe = JsonSerializer.Deserialize<SoundRecipe>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"bad recipe JSON: {e.Message}", e);
        }
        // The JSON literal null deserialises to a null reference without an exception.
        if (recipe is null)
        {
            throw new InvalidDataException("the recipe is empty");
        }
        recipe.Validate();
        return recipe;
    }

    public static SoundRecipe Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (InvalidDataException e)
        {
            // Wraps only recipe errors, to put the path in front of the message; a missing or
            // unreadable file surfaces as its own IO exception.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Renders on the calling thread, and an invalid recipe throws here.
    /// </summary>
    public AudioClip ToClip(string name) => new(name, Render(), SampleRate);

    /// <summary>A clip whose samples are synthesised on a worker thread, so loading many recipes does not hold up the
    /// first frame. A recipe that fails to render becomes a moment of silence.</summary>
    public AudioClip ToClipInBackground(string name) => new(name, Task.Run(() =>
    {
        // The worker reads this same instance, so its settings must stay unchanged until the task
        // has finished.
        try
        {
            return Render();
        }
        catch (Exception)
        {
            return new float[1];
        }
    }), SampleRate);

    /// <summary>Seconds of the rendered sound.</summary>
    public float Duration => Length ?? Layers.Select(l => Events(l).End).DefaultIfEmpty(0f).Max();

    public float[] Render()
    {
        Validate();
        // At least one sample, because a tiny duration rounds to none: 0.00001 s is 0.44 of a
        // sample.
        var count = Math.Max(1, (int)MathF.Round(Duration * SampleRate));
        var output = new float[count];
        for (var i = 0; i < Layers.Count; i++)
        {
            RenderLayer(Layers[i], i, output);
        }
        // The peak is taken after Volume, so a mix peaking at 1.6 with Volume 0.5 reaches 0.8 and
        // is left alone. Quiet sounds are not raised.
        var peak = 0f;
        for (var i = 0; i < count; i++)
        {
            output[i] *= Volume;
            peak = Math.Max(peak, Math.Abs(output[i]));
        }
        if (peak > 1f)
        {
            // Layers that add up past full scale are brought down together rather than clipped.
            for (var i = 0; i < count; i++)
            {
                output[i] /= peak;
            }
        }
        return output;
    }

    /// <summary>
    /// Adds one layer onto what earlier layers left in output; output.Length stands for the whole
    /// sound or loop.
    /// </summary>
    private void RenderLayer(SoundLayer layer, int index, float[] output)
    {
        var wave = ParseWave(layer.Wave, index);
        // The index gives each layer its own seed, so two noise layers do not start from the same
        // one: with Seed 1, layers 0 and 1 use 7919 and 7920.
        var noise = new SeededRandom(Seed * 7919 + index);
        var (notes, _) = Events(layer);
        var loopSamples = output.Length;
        // Taken from the rounded sample count rather than from Duration, so whole cycles fit the
        // buffer that is really played.
        var loopSeconds = loopSamples / (float)SampleRate;
        // A layer that runs the whole loop carries on across the seam: it must end where it began.
        var continuous = Loop && layer.Notes is null && layer.Start <= 0f && layer.Duration * SampleRate >= loopSamples - 1;
        var vibratoRate = layer.Vibrato?.Rate ?? 0f;
        if (continuous && vibratoRate > 0f)
        {
            // Vibrato must also complete whole cycles, at least one: 5.3 Hz over a 2 s loop is
            // 10.6 cycles, rounded to 11, which gives 5.5 Hz.
            vibratoRate = MathF.Max(1f, MathF.Round(vibratoRate * loopSeconds)) / loopSeconds;
        }
        foreach (var note in notes)
        {
            var start = (int)MathF.Round(note.Start * SampleRate);
            // A continuous layer is cut or stretched to exactly the loop, so a 3 s layer in a 2 s
            // loop does not overlap itself.
            var length = continuous ? loopSamples : (int)MathF.Round(note.Duration * SampleRate);
            if (length <= 0)
            {
                continue;
            }
            var tune = 1.0;
            // A dry run adds up the cycles the note would make, sweep and vibrato included, then
            // scales them to a whole number. In a 1 s loop, 440.3 cycles become 440 with a tune of
            // about 0.9993. It must call Frequency with the same arguments as the loop below, or
            // the seam no longer closes.
            if (continuous)
            {
                var cycles = 0.0;
                for (var k = 0; k < length; k++)
                {
                    cycles += Frequency(layer, note, k, length, vibratoRate) / SampleRate;
                }
                tune = cycles > 0 ? Math.Max(1.0, Math.Round(cycles)) / cycles : 1.0;
            }
            var (attack, release) = Fades(layer, length, continuous);
            // Adding up steps, rather than multiplying frequency by time, keeps the wave unbroken
            // while the frequency moves.
            var phase = 0.0;
            var held = 0f;
            for (var k = 0; k < length; k++)
            {
                var at = start + k;
                // In a loop of 44100 samples, a note starting at 44000 writes its sample 150 at
                // position 50. The remainder also covers notes longer than several loops.
                if (at >= loopSamples)
                {
                    if (!Loop)
                    {
                        break;
                    }
                    at %= loopSamples;
                }
                // The step is in cycles per sample: 441 Hz gives 0.01.
                var step = Frequency(layer, note, k, length, vibratoRate) * tune / SampleRate;
                float value;
                if (wave == Waveform.Noise)
                {
                    // Noise holds one random value per cycle, so frequency sets its coarseness:
                    // 11025 Hz steps by 0.25 and holds each value for four samples. At 0 Hz a new
                    // value is drawn for each sample.
                    if (k == 0 || step <= 0 || phase >= 1.0)
                    {
                        held = noise.Range(-1f, 1f);
                        phase -= Math.Floor(phase);
                    }
                    value = held;
                }
                else
                {
                    value = Oscillate(wave, phase - Math.Floor(phase), step, layer.Duty);
                }
                output[at] += value * layer.Volume * Envelope(layer, k, length, attack, release);
                phase += step;
            }
        }
    }

    /// <summary>
    /// Frequency in Hz at sample k of a note, sweep first and vibrato on top. A sweep from 220 to
    /// 880 passes 440 halfway, where a straight one would pass 550.
    /// </summary>
    private static double Frequency(SoundLayer layer, Note note, int k, int length, float vibratoRate)
    {
        double f = note.From;
        // A note of one sample has no span to sweep over, and length - 1 would divide by zero.
        if (note.To != note.From && length > 1)
        {
            var t = k / (double)(length - 1);
            // Sweeps are even in pitch (exponential) when both ends are audible, else straight.
            f = note.From > 0 && note.To > 0 ? note.From * Math.Pow(note.To / note.From, t) : note.From + (note.To - note.From) * t;
        }
        if (layer.Vibrato is { } v && vibratoRate > 0f && v.Depth != 0f)
        {
            // Depth is in semitones to either side: 12 swings the pitch between half and double
            // the frequency.
            f *= Math.Pow(2.0, v.Depth * Math.Sin(2 * Math.PI * vibratoRate * k / SampleRate) / 12.0);
        }
        return Math.Max(0.0, f);
    }

    /// <summary>
    /// Returns attack and release as sample counts. The minimum of 0.002 s comes to 88 samples; a
    /// continuous layer gets none, since a forced fade would leave a dip at the seam.
    /// </summary>
    private static (int Attack, int Release) Fades(SoundLayer layer, int length, bool continuous)
    {
        var minFade = continuous ? 0f : MinFade;
        var attack = Math.Max(layer.Attack, minFade) * SampleRate;
        var release = Math.Max(layer.Release, minFade) * SampleRate;
        // Fades longer than the note shrink in proportion: 0.3 s and 0.1 s in a 0.2 s note become
        // 0.15 s and 0.05 s.
        if (attack + release > length)
        {
            var k = length / (attack + release);
            attack *= k;
            release *= k;
        }
        return ((int)attack, (int)release);
    }

    /// <summary>
    /// The release lies inside the note's length, not after it: with 1000 samples and a release of
    /// 101, the fall starts at sample 899 and reaches zero at 999.
    /// </summary>
    private static float Envelope(SoundLayer layer, int k, int length, int attack, int release)
    {
        var gateOff = length - release;
        if (k < gateOff)
        {
            return Held(layer, k, attack);
        }
        // The release falls from the level reached when it begins, so a note let go during its
        // decay does not jump to the sustain level first.
        var level = Held(layer, gateOff, attack);
        // Reaches zero on the last sample, so the note ends silent.
        return release <= 1 ? (k == length - 1 ? 0f : level) : level * (1f - (k - gateOff) / (float)(release - 1));
    }

    /// <summary>
    /// Level before release: a rise from 0 to 1 over the attack, then a straight decay to Sustain.
    /// With Sustain 0.4 the level is 0.7 halfway through the decay. Zero attack or decay skips its
    /// branch, and with it the division.
    /// </summary>
    private static float Held(SoundLayer layer, int k, int attack)
    {
        if (k < attack)
        {
            return k / (float)attack;
        }
        var decay = layer.Decay * SampleRate;
        var intoDecay = k - attack;
        return intoDecay < decay ? 1f - (1f - layer.Sustain) * (intoDecay / decay) : layer.Sustain;
    }

    private static float Oscillate(Waveform wave, double phase, double step, float duty)
    {
        var p = (float)phase;
        // Capped at half a cycle so the smoothed zones before and after an edge never overlap in
        // Blep.
        var dt = (float)Math.Min(step, 0.5);
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Triangle:
                // Starts at zero, rising, like the sine.
                return 4f * MathF.Abs((p + 0.75f) % 1f - 0.5f) - 1f;
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            // Square ends up here; RenderLayer handles noise itself and does not call this for it.
            default:
                var d = Math.Clamp(duty, 0.01f, 0.99f);
                var v = p < d ? 1f : -1f;
                // The rising edge sits at phase 0 and the falling one at d, so the second call
                // shifts the phase to put the fall at 0: with d 0.25, phase 0.3 becomes 0.05.
                return v + Blep(p, dt) - Blep((p - d + 1f) % 1f, dt);
        }
    }

    // Softens the jump of a square or saw edge so high notes do not fizz.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            // Just after the edge the correction goes from -1 back to 0 over one step.
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            // Just before the edge it grows from 0 to 1, so both sides meet halfway through the
            // jump.
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>
    /// Start and Duration are in seconds, From and To in Hz; Duration is what sounds, with any gate
    /// already applied.
    /// </summary>
    private readonly record struct Note(float Start, float Duration, float From, float To);

    /// <summary>
    /// Lists the sounding notes and the time the layer ends. Without Notes the layer is one note
    /// built from its own start, duration and frequencies.
    /// </summary>
    private static (List<Note> Notes, float End) Events(SoundLayer layer)
    {
        var list = new List<Note>();
        // With Notes, the two frequencies only set a sweep ratio shared by the notes: 440 to 220
        // makes each note fall an octave. A Frequency of 0 gives no sweep.
        var ratio = layer.FrequencyEnd is { } end && layer.Frequency > 0 ? end / layer.Frequency : 1f;
        if (layer.Notes is null)
        {
            list.Add(new Note(layer.Start, layer.Duration, layer.Frequency, layer.FrequencyEnd ?? layer.Frequency));
            return (list, layer.Start + layer.Duration);
        }
        var beat = 60f / layer.Tempo;
        var t = layer.Start;
        var tokens = layer.Notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var r = 0; r < layer.Repeat; r++)
        {
            foreach (var token in tokens)
            {
                var (freq, beats) = ParseNote(token);
                var slot = beats * beat;
                if (freq > 0)
                {
                    // The gate shortens the sound but not the slot: at tempo 120, "A4:2" takes 1 s
                    // and with gate 0.5 sounds for 0.5 s.
                    list.Add(new Note(t, slot * layer.Gate, freq, freq * ratio));
                }
                t += slot;
            }
        }
        // The end counts full slots, so closing rests and gate gaps lengthen the sound and keep a
        // loop in time.
        return (list, t);
    }

    /// <summary>"A4" is 440 Hz; "C#5:0.5" is half a beat; "-" or "r" rests. Frequency 0 for a rest.</summary>
    public static (float Frequency, float Beats) ParseNote(string token)
    {
        var beats = 1f;
        var colon = token.IndexOf(':');
        var pitch = colon >= 0 ? token[..colon] : token;
        // Written as !(beats > 0f) so that NaN is refused too.
        if (colon >= 0 && (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f)))
        {
            throw new InvalidDataException($"note \"{token}\": the beats after ':' must be a positive number");
        }
        if (pitch is "-" or "r" or "R")
        {
            return (0f, beats);
        }
        var letter = pitch.Length > 0 ? "CDEFGAB".IndexOf(char.ToUpperInvariant(pitch[0])) : -1;
        var semitone = letter >= 0 ? SemitonesFromC[letter] : 0;
        var i = 1;
        if (letter >= 0 && i < pitch.Length && pitch[i] is '#' or 'b')
        {
            // An accidental may cross the octave: Cb4 has semitone -1 and comes out as B3.
            semitone += pitch[i] == '#' ? 1 : -1;
            i++;
        }
        // The letter test must come first, because slicing an empty pitch from 1 would throw.
        // NumberStyles.None refuses signs and spaces, so octaves run from 0 to 9.
        if (letter < 0 || !int.TryParse(pitch[i..], NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
        {
            throw new InvalidDataException($"note \"{token}\" is not a note like C4, F#5, Bb3 or a rest \"-\"");
        }
        // A4 gives 5 * 12 + 9 = 69, the reference for 440 Hz; C4 gives 60, about 261.6 Hz.
        var midi = (octave + 1) * 12 + semitone;
        return (440f * MathF.Pow(2f, (midi - 69) / 12f), beats);
    }

    /// <summary>
    /// Indexed by the letter's place in "CDEFGAB", so both must keep the same order.
    /// </summary>
    private static readonly int[] SemitonesFromC = [0, 2, 4, 5, 7, 9, 11];

    private enum Waveform
    {
        Sine,
        Square,
        Saw,
        Triangle,
        Noise,
    }

    private static Waveform ParseWave(string wave, int index) => wave.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "triangle" => Waveform.Triangle,
        "noise" => Waveform.Noise,
        _ => throw new InvalidDataException(
            $"layer {index + 1}: unknown waveform \"{wave}\" (use sine, square, saw, triangle or noise)"),
    };

    /// <summary>
    /// Throws at the first bad value. Tests are phrased as !(x &gt;= 0f) because comparisons with
    /// NaN are false, so NaN fails them as well.
    /// </summary>
    private void Validate()
    {
        if (Layers is null || Layers.Count == 0)
        {
            throw new InvalidDataException("the recipe has no layers");
        }
        if (!(Volume >= 0f))
        {
            throw new InvalidDataException("volume must not be negative");
        }
        if (Length is { } len && !(len > 0f))
        {
            throw new InvalidDataException("length must be positive");
        }
        for (var i = 0; i < Layers.Count; i++)
        {
            var l = Layers[i] ?? throw new InvalidDataException($"layer {i + 1} is empty");
            var where = $"layer {i + 1}";
            // Called only for its exception on an unknown name; the result is dropped.
            ParseWave(l.Wave ?? "", i);
            if (l.Notes is null && !(l.Duration > 0f))
            {
                throw new InvalidDataException($"{where}: duration must be positive");
            }
            if (l.Notes is not null && (!(l.Tempo > 0f) || l.Repeat < 1 || !(l.Gate > 0f) || l.Gate > 1f))
            {
                throw new InvalidDataException($"{where}: notes need a positive tempo, a repeat of 1 or more and a gate in (0, 1]");
            }
            if (!(l.Start >= 0f) || !(l.Volume >= 0f) || !(l.Attack >= 0f) || !(l.Decay >= 0f) || !(l.Release >= 0f)
                || !(l.Frequency >= 0f) || l.Sustain is < 0f or > 1f || float.IsNaN(l.Sustain) || l.FrequencyEnd < 0f)
            {
                throw new InvalidDataException($"{where}: start, volume, frequencies and envelope times must not be negative, sustain 0..1");
            }
            if (l.Notes is not null)
            {
                // Parsing the tokens here makes a bad note fail at load rather than during
                // rendering.
                foreach (var token in l.Notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
                {
                    ParseNote(token);
                }
            }
        }
        // Must come last: Duration runs Events, which divides by Tempo and relies on the layers
        // checked above.
        if (Duration > MaxSeconds)
        {
            throw new InvalidDataException($"the sound would last {Duration:0.#} s, more than {MaxSeconds} s");
        }
    }
}
