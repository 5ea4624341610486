/*
 * Encodes generated samples with WavFile.Encode and reads the bytes back at fixed offsets, which
 * holds the encoder to a 44-byte header with the samples directly behind it.
 */
using System.Buffers.Binary;
using System.Text;
using Pinfall.Audio;

namespace Pinfall.Desktop.Tests;

/// <summary>Clips reach the sound device as in-memory WAV files; a wrong header plays noise or nothing.</summary>
public sealed class WavFileTests
{
    [Theory]
    [InlineData(22050, 0)]
    [InlineData(22050, 3)]
    [InlineData(44100, 11025)]
    public void The_header_describes_16_bit_mono_pcm_and_the_samples_follow_little_endian(int rate, int count)
    {
        // The cast wraps once the value passes 32767: sample 8 is 33352 and becomes -32184. The
        // long clip thus covers both signs and both bytes of a sample.
        var samples = Enumerable.Range(0, count).Select(i => (short)(i * 7919 - 30000)).ToArray();

        var wav = WavFile.Encode(samples, rate);

        // Two bytes a sample: 3 samples make 50 bytes, and the size field at offset 4 then holds
        // 42. With no samples the bare header must still be valid.
        Assert.Equal(44 + count * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // mono
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(count * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        for (var i = 0; i < count; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }
}
