/*
 * Turns WAVE bytes into a mono AudioClip. The path overload reads the whole file and passes it to
 * the span overload, which walks the chunks, remembers the format fields and hands the first data
 * chunk to Decode. Decode checks the encoding and averages the channels of each frame, with Sample
 * converting single values to floats. The format chunk has to precede the data chunk, and chunks
 * of other kinds are skipped.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16 or 24 bits and 32-bit float, mono or stereo (mixed down to
/// mono, as every clip is).</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a header whose true format code sits further on in the chunk.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, string path)
    {
        try
        {
            return Read(name, File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <exception cref="InvalidDataException">Not a WAVE file, or an encoding other than those above.</exception>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        // Twelve bytes hold "RIFF", a size and "WAVE"; the size is not compared with the real
        // length.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        var sampleRate = 0;
        var haveFormat = false;
        var pos = 12;
        // A chunk header takes eight bytes, a tag and a size; fewer left over at the end are
        // ignored.
        while (pos + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            // A size that runs past the end is cut to the bytes present, so a truncated file still
            // yields its start. Taking the minimum before the cast also keeps a size above
            // int.MaxValue from turning negative.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, pos, "fmt "))
            {
                if (available < 16)
                {
                    throw new InvalidDataException("the format chunk is too short");
                }
                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The code sits at offset 24 and is two bytes long, hence 26.
                if (format == FormatExtensible && available >= 26)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("the data chunk comes before the format chunk");
                }
                // Returns at the first data chunk; anything after it is not read.
                return Decode(name, bytes.Slice(body, available), format, channels, sampleRate, bits, blockAlign);
            }
            // Chunks are padded to an even length.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, ushort format, ushort channels, int sampleRate,
        ushort bits, ushort blockAlign)
    {
        var supported = (format == FormatPcm && bits is 8 or 16 or 24) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            var kind = format switch { FormatPcm => "integer PCM", FormatFloat => "float", _ => $"format code {format}" };
            throw new InvalidDataException(
                $"unsupported encoding: {kind} with {bits} bits (use PCM of 8, 16 or 24 bits, or 32-bit float)");
        }
        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"unsupported channel count {channels} (use mono or stereo)");
        }
        if (sampleRate <= 0)
        {
            throw new InvalidDataException($"bad sample rate {sampleRate}");
        }
        var bytesPerSample = bits / 8;
        // A block size larger than the samples need is kept, which skips padding in each frame.
        // One that is too small, or zero, is replaced by the packed size, so the division below
        // has a positive divisor: 16-bit stereo gives 4.
        var frameSize = Math.Max((int)blockAlign, bytesPerSample * channels);
        // Whole division drops an incomplete last frame.
        var frames = data.Length / frameSize;
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                sum += Sample(data.Slice(f * frameSize + c * bytesPerSample, bytesPerSample), format, bits);
            }
            // Averaging rather than summing keeps two full-scale channels within range.
            samples[f] = sum / channels;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    private static float Sample(ReadOnlySpan<byte> s, ushort format, ushort bits)
    {
        if (format == FormatFloat)
        {
            var v = BinaryPrimitives.ReadSingleLittleEndian(s);
            // NaN and infinities become silence, so one bad value cannot spread through later
            // mixing.
            return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        // Eight-bit samples are unsigned around 128: 0 becomes -1 and 255 about 0.992. For 24
        // bits, shifting up and back down by 8 copies the sign bit, so FF FF FF reads as -1 and
        // not 16777215.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            _ => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        };
    }

    /// <summary>
    /// Compares four ASCII characters, and is false when fewer than four bytes remain.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
