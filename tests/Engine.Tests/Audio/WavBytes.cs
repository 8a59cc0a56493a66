/*
 * Writes a RIFF header, a 16-byte fmt chunk, an optional LIST chunk and the data chunk, then
 * patches the total size. Format values are written unchecked, so tests can also build encodings a
 * reader must refuse.
 */
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV files in memory.</summary>
public static class WavBytes
{
    public static byte[] Make(ushort format, ushort channels, ushort bits, int rate, byte[] data, byte[]? extraChunkBefore = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Placeholder for the RIFF size, filled in once the full length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        // The argument type sets the field width: ushort writes two bytes, int four.
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extraChunkBefore is not null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(extraChunkBefore.Length);
            w.Write(extraChunkBefore);
            // RIFF chunks start on even offsets; the pad byte is not counted in the chunk's
            // length.
            if (extraChunkBefore.Length % 2 == 1)
            {
                w.Write((byte)0);
            }
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The size field leaves out the eight bytes of the RIFF tag and the field itself.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();
}
