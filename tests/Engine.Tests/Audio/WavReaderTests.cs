/*
 * Feeds WavReader files built in memory by WavBytes and checks the mono float samples or the
 * refusal message. Accepted encodings come from one table of raw bytes and expected values; the
 * other tests cover chunk skipping, unsupported formats and input that is not RIFF at all.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 gives 127 / 128 and 0 gives -1. Stereo
    /// frames are averaged: 255 and 128 become (127 / 128 + 0) / 2 = 127 / 256. The 24-bit bytes
    /// are little-endian, so 0, 0, 0x40 is 0x400000 / 0x800000 = 0.5. A float of -2 is clamped to
    /// -1.
    /// </summary>
    public static TheoryData<ushort, ushort, ushort, byte[], float[]> Encodings => new()
    {
        // format, channels, bits, data, expected mono samples
        { 1, 1, 8, new byte[] { 128, 255, 0 }, new[] { 0f, 127 / 128f, -1f } },
        { 1, 1, 16, WavBytes.Pcm16(0, 16384, -32768), new[] { 0f, 0.5f, -1f } },
        { 1, 2, 16, WavBytes.Pcm16(16384, -16384, 32767, 32767), new[] { 0f, 32767 / 32768f } },
        { 1, 2, 8, new byte[] { 255, 128, 0, 0 }, new[] { 127 / 256f, -1f } },
        { 1, 1, 24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, new[] { 0.5f, -0.5f } },
        { 3, 1, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-2f)).ToArray(), new[] { 0.25f, -1f } },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Reads_pcm_and_float_and_mixes_stereo_to_mono(ushort format, ushort channels, ushort bits, byte[] data, float[] expected)
    {
        var clip = WavReader.Read("w", WavBytes.Make(format, channels, bits, 22050, data));

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(expected.Length, clip.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], clip.Samples[i], 4);
        }
    }

    [Fact]
    public void Skips_other_chunks_including_odd_sized_ones()
    {
        // Three bytes force a pad byte. A reader that ignored it would look for the data chunk one
        // byte too early.
        var clip = WavReader.Read("w", WavBytes.Make(1, 1, 16, 44100, WavBytes.Pcm16(8192, -8192), extraChunkBefore: [1, 2, 3]));

        Assert.Equal(new[] { 0.25f, -0.25f }, clip.Samples);
    }

    /// <summary>
    /// Format and bit depth are judged together: 32 bits pass as float but not as integer PCM.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 4, "format code 2")]
    [InlineData(1, 1, 32, "integer PCM with 32 bits")]
    [InlineData(3, 1, 64, "float with 64 bits")]
    [InlineData(1, 6, 16, "channel count 6")]
    public void Rejects_encodings_it_cannot_play_with_a_clear_message(ushort format, ushort channels, ushort bits, string message)
    {
        var bytes = WavBytes.Make(format, channels, bits, 44100, new byte[64]);

        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("w", bytes));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Rejects_what_is_not_a_wave_file()
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("w", "ID3 not a wave at all"u8.ToArray()));

        Assert.Contains("not a RIFF WAVE", e.Message);
    }
}
