using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>PNG encoding and decoding of 8-bit RGBA images (rows bottom to top in memory, top to bottom in the file).</summary>
public static class Png
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Encodes <paramref name="pixels"/> (width × height, bottom row first) as a PNG file. A <paramref name="compact"/>
    /// file takes several times longer to write and is several times smaller (rows predicted from their neighbours,
    /// the strongest compression, no alpha channel when every pixel is opaque): for pictures that are kept, such as
    /// documentation, rather than a capture taken in play.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, bool compact = false)
    {
        if (pixels.Length < width * height) throw new ArgumentException("fewer pixels than width × height", nameof(pixels));
        bool alpha = true;
        if (compact)
        {
            alpha = false;
            for (int i = 0; i < width * height && !alpha; i++) alpha = pixels[i].A != 255;
        }
        int bpp = alpha ? 4 : 3, stride = width * bpp;
        var raw = new byte[(stride + 1) * height];
        int o = 0;
        for (int row = height - 1; row >= 0; row--)
        {
            raw[o++] = compact ? (byte)4 : (byte)0; // filter: Paeth, or none
            for (int x = 0; x < width; x++)
            {
                var c = pixels[row * width + x];
                raw[o++] = c.R; raw[o++] = c.G; raw[o++] = c.B;
                if (alpha) raw[o++] = c.A;
            }
        }
        if (compact) PaethFilter(raw, stride, height, bpp);
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = alpha ? (byte)6 : (byte)2; // colour type RGBA or RGB
        WriteChunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, compact ? CompressionLevel.SmallestSize : CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            WriteChunk(ms, "IDAT", z.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Decodes an 8-bit RGB or RGBA, non-interlaced PNG into pixels (bottom row first). Throws
    /// <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static Color32[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, colorType = -1;
        width = height = 0;
        // One zlib stream may be split over several IDAT chunks, so their data is joined here
        // before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            var data = file.Slice(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || (colorType != 6 && colorType != 2) || data[12] != 0)
                    throw new InvalidDataException("only 8-bit RGB(A) non-interlaced PNG is supported");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers the length, type and checksum fields, four bytes each; chunks of other
            // types are passed over this way.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3, stride = width * bpp;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var zs = new ZLibStream(idat, CompressionMode.Decompress)) zs.ReadExactly(raw);
        var result = new Color32[width * height];
        // Starts as zeros because the filters treat the row above the top one as zero; after each
        // row the two buffers swap, so this holds the restored row above.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(f, cur, prev, bpp);
            int row = height - 1 - y;
            for (int x = 0; x < width; x++)
            {
                int i = x * bpp;
                result[row * width + x] = new Color32(cur[i], cur[i + 1], cur[i + 2], bpp == 4 ? cur[i + 3] : (byte)255);
            }
            (prev, cur) = (cur, prev);
        }
        return result;
    }

    /// <summary>
    /// Restores cur in place from left to right, since cur[i - bpp] must already be restored when
    /// it is read; prev must be the restored row above.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("unknown PNG filter"),
            };
            // The cast wraps modulo 256, as the filters need: 200 + 100 gives 44.
            cur[i] = (byte)(cur[i] + add);
        }
    }

    // replaces each row's bytes (after its filter byte) by their difference from the Paeth prediction, last row first
    // so that every row is predicted from the rows above it as they were
    private static void PaethFilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = height - 1; y >= 0; y--)
        {
            int row = y * (stride + 1) + 1, above = row - (stride + 1);
            for (int i = stride - 1; i >= 0; i--)
            {
                int a = i >= bpp ? raw[row + i - bpp] : 0, b = y > 0 ? raw[above + i] : 0, c = y > 0 && i >= bpp ? raw[above + i - bpp] : 0;
                raw[row + i] = (byte)(raw[row + i] - Paeth(a, b, c));
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>
    /// Continues from the crc passed in, so one checksum can span several arrays; the caller
    /// supplies the starting value and does the final inversion.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is byte n after eight shift steps, low bit first, which lets Crc take a whole byte
    /// per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
