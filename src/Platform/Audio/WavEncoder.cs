/*
 * Builds the whole file in one array: a fixed header with little-endian fields, then the clip's
 * samples in the order the clip holds them.
 */
using System.Buffers.Binary;

namespace PedalCourier.Platform.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, the form sound libraries load from bytes.</summary>
public static class WavEncoder
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE tags, 24 of format chunk and 8 of data chunk header; the offsets
    /// written below depend on this layout.
    /// </summary>
    public const int HeaderBytes = 44;

    public static byte[] EncodePcm16(AudioClip clip)
    {
        var samples = clip.data;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 200 data
        // bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.sampleRate * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Full scale 1 becomes 32767 and -1 becomes -32767; 0.5 gives 16383.5, which rounds to the
        // even 16384.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(samples[i] * short.MaxValue));
        return bytes;
    }
}
