/*
 * Writes a few samples to memory and reads the header fields and data back at their byte offsets,
 * to prove the wave format and exact sample values.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio.Metering;

namespace Engine.Tests.Audio.Metering;

public class WaveFileTests
{
    [Fact]
    public void TheFile_IsAFloatWave_HoldingEverySampleAsItWas()
    {
        // 1e-7 is far below one 16-bit step, so it survives only if floats are stored unconverted.
        float[] samples = [0f, 0.5f, -1f, 1e-7f, 0.123456789f];
        using var stream = new MemoryStream();

        WaveFile.Write(stream, samples, 44100);

        var bytes = stream.ToArray().AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[..4]));
        // The RIFF size leaves out its own eight bytes, the tag and the size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes[8..16]));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(bytes[20..])); // IEEE float
        // One channel.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(bytes[34..]));
        // Searched for rather than assumed at a fixed offset, as other chunks may precede it. The
        // size follows the tag, and samples start 8 bytes in.
        int data = bytes.IndexOf("data"u8);
        Assert.Equal(samples.Length * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes[(data + 4)..]));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadSingleLittleEndian(bytes[(data + 8 + i * 4)..]));
    }
}
