/*
 * Writes samples to a WAV in memory and reads the 44-byte header back field by field at fixed
 * little-endian offsets, then the samples behind it, so a field that moves or changes size fails
 * here.
 */
using System.Buffers.Binary;
using System.Text;
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public class WavTests
{
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 0)]
    public void Header_describes_16_bit_mono_pcm(int rate, int count)
    {
        // Three samples cover a negative value and the largest short; a count of 0 leaves a header
        // with no data behind it.
        short[] samples = [.. new short[] { 1, -2, short.MaxValue }.Take(count)];

        var wav = SoundSynth.ToWav(samples, rate);

        Assert.Equal(44 + count * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes: three samples make a file
        // of 50 bytes and a size of 42.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22))); // channels
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32))); // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))); // bits
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(count * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        for (var i = 0; i < count; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }
}
