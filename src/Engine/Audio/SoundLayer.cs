using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>One voice of a recipe: a waveform with a pitch (or a sweep, or a sequence of notes) under an ADSR
/// envelope. Times are seconds, frequencies Hz, volumes 0..1.</summary>
public sealed class SoundLayer
{
    /// <summary>sine, square, saw, triangle or noise.</summary>
    public string Wave { get; set; } = "square";

    public float Start { get; set; }

    /// <summary>How long the layer sounds, release included. Ignored when <see cref="Notes"/> are given.</summary>
    public float Duration { get; set; } = 0.1f;

    [JsonPropertyName("freq")]
    public float Frequency { get; set; } = 440f;

    /// <summary>Pitch at the end of the layer (or of each note, scaled); none for a steady pitch.</summary>
    [JsonPropertyName("freqEnd")]
    public float? FrequencyEnd { get; set; }

    public float Volume { get; set; } = 0.5f;

    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; }
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.02f;

    /// <summary>Share of each square cycle spent high.</summary>
    public float Duty { get; set; } = 0.5f;

    public Vibrato? Vibrato { get; set; }

    /// <summary>A tune: notes like "C5", "F#4:2" (two beats), "-" for a rest; one beat each by default.</summary>
    public string? Notes { get; set; }

    /// <summary>Beats per minute of the notes.</summary>
    public float Tempo { get; set; } = 120f;

    /// <summary>Share of each note's beat that sounds (below 1 for detached notes).</summary>
    public float Gate { get; set; } = 1f;

    /// <summary>How many times the notes play in a row.</summary>
    public int Repeat { get; set; } = 1;
}

/// <summary>Pitch wobble: <see cref="Rate"/> times a second, <see cref="Depth"/> semitones up and down.</summary>
public sealed class Vibrato
{
    public float Rate { get; set; } = 5f;
    public float Depth { get; set; } = 0.2f;
}
