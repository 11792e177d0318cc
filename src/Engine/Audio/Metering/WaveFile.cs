/*
 * Builds the complete 58-byte header in memory, then streams the samples after it in small blocks.
 * The path overload checks its arguments, creates the file and hands it to the stream overload,
 * which does the encoding. Sizes are known before anything is written, so the stream need not
 * seek.
 */
using System.Buffers.Binary;

namespace Engine.Audio.Metering;

/// <summary>Writes mono samples as a WAV file of 32-bit floats: exactly the values measured, nothing rounded.</summary>
public static class WaveFile
{
    private const ushort IeeeFloat = 3;

    /// <summary>Writes <paramref name="samples"/> at <paramref name="sampleRate"/> to <paramref name="path"/>, replacing it.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        // Created only after the checks, because creation empties an existing file.
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    /// <summary>Writes the file's bytes to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        const int fmtSize = 18, factSize = 4;
        // Throws on overflow before the stream receives a byte, since a wrapped size would corrupt
        // the header.
        int dataSize = checked(samples.Length * sizeof(float));
        var header = new byte[12 + 8 + fmtSize + 8 + factSize + 8];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own 8 bytes of tag and size: 100 samples give 50 + 400 =
        // 450.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], checked(header.Length - 8 + dataSize));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], IeeeFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0); // no extension
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[42..], factSize);
        // Counts samples, unlike the data size below, which counts bytes.
        BinaryPrimitives.WriteInt32LittleEndian(h[46..], samples.Length);
        "data"u8.CopyTo(h[50..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[54..], dataSize);
        stream.Write(header);
        var bytes = new byte[4096];
        for (int start = 0; start < samples.Length; start += bytes.Length / sizeof(float))
        {
            // The last block may be short: 1500 samples go out as 1024, then 476; an empty span
            // writes only the header.
            int count = Math.Min(bytes.Length / sizeof(float), samples.Length - start);
            for (int i = 0; i < count; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), samples[start + i]);
            stream.Write(bytes, 0, count * sizeof(float));
        }
    }
}
