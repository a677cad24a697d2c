/*
 * Decodes a PNG in the constructor and then answers questions about its pixels. The walk over the
 * chunks gathers the IDAT payloads into one zlib stream, which is inflated, unfiltered row by row
 * and packed into rgb at three bytes a pixel, with alpha dropped. The indexer, DistinctColors and
 * Count only read that array, whose row 0 is the top of the picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Caprolin.Tests.Desktop;

/// <summary>A PNG file read back into RGB pixels: 8-bit RGB or RGBA, not interlaced, which is what the window writes.</summary>
public sealed class PngPixels
{
    private readonly byte[] rgb;

    public PngPixels(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"not a PNG: {path}");
        // The PNG signature takes 8 bytes, so the first chunk starts there.
        int pos = 8, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                Width = BinaryPrimitives.ReadInt32BigEndian(data);
                Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                colorType = data[9];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Beside its data a chunk holds 4 bytes of length, 4 of type and 4 of CRC, so the next
            // one begins 12 + len further on.
            pos += 12 + len;
        }
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };
        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        // Each row in src is one byte longer than stride, because its filter number comes first.
        int stride = Width * bpp;
        var prev = new byte[stride];
        var cur = new byte[stride];
        rgb = new byte[Width * Height * 3];
        for (int y = 0; y < Height; y++)
        {
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the byte one pixel to the left (already unfiltered), b the one above, c the
                // one above left. Off the left edge they are 0, and the first row sees an all-zero
                // prev. The cast to byte wraps as PNG needs: 200 + 100 gives 44.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                cur[i] = (byte)(cur[i] + f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < Width; x++)
                for (int k = 0; k < 3; k++) rgb[(y * Width + x) * 3 + k] = cur[x * bpp + k];
            (prev, cur) = (cur, prev);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a 10, b 20, c 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < rgb.Length; i += 3) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels in a rectangle (window pixels, Y down) that pass a test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        // x1 and y1 are exclusive, and the box is clipped to the picture, so one wholly outside
        // counts 0.
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (test(this[x, y])) n++;
        return n;
    }
}
