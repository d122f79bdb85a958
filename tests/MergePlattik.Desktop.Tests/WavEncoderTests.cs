/*
 * Checks WavEncoder.Encode by reading its bytes back at the fixed offsets of a WAV file: first the
 * 44-byte header for several lengths and rates, then the samples behind it. Numbers are read as
 * little-endian on any machine, as the format stores them.
 */
using System.Buffers.Binary;
using System.Text;
using MergePlattik.Desktop.Audio;

namespace MergePlattik.Desktop.Tests;

public class WavEncoderTests
{
    [Theory]
    [InlineData(0, 44100)]
    [InlineData(1, 22050)]
    [InlineData(44100, 44100)]
    public void Writes_a_mono_16_bit_pcm_header_and_every_sample(int count, int rate)
    {
        byte[] wav = WavEncoder.Encode(new float[count], rate);
        Assert.Equal(44 + 2 * count, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own 8 leading bytes: one sample makes 46 bytes, so the
        // field holds 38.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(2 * count, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Scales_and_clips_samples()
    {
        byte[] wav = WavEncoder.Encode([0f, 1f, -1f, 0.5f, 3f, -3f], 8000);
        short[] s = new short[6];
        for (int i = 0; i < 6; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. Half of it, 16383.5,
        // becomes 16384, so plain truncation would fail, and 3 and -3 stop at the ends.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767], s);
    }
}
