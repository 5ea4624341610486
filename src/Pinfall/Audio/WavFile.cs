/*
 * Lays out a whole WAV file in one array, a fixed 44-byte header followed by the samples, which
 * RaylibAudioOutput passes to Raylib as an in-memory file.
 */
using System.Buffers.Binary;

namespace Pinfall.Audio;

/// <summary>Wraps 16-bit mono samples in a RIFF/WAVE container, the form Raylib loads from memory.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        // Refused before anything is written, since the header's two rate fields are derived from
        // this value.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        var dataSize = samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        var s = bytes.AsSpan();

        "RIFF"u8.CopyTo(s);
        // Counts the bytes after this field, so the first 8 of the 44 are left out: 100 samples
        // make 200 data bytes, 236 here and a 244-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 44100 samples of 2 bytes give 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], bitsPerSample);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);

        var data = s[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }
}
