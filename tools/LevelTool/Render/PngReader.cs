/*
 * Decodes a PNG file into a canvas in four stages: walk the chunks, inflate the joined image data,
 * undo the row filters, and copy the pixels over. The header's width and height fix the size of
 * every later buffer, so a file without a usable header is refused before anything is inflated.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Render;

/// <summary>Reads back the 8-bit RGB PNG files this tool writes (any row filter), for contact sheets.</summary>
public static class PngReader
{
    /// <exception cref="InvalidDataException">Not an 8-bit RGB PNG file.</exception>
    public static PixelCanvas Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[0] != 0x89 || bytes[1] != (byte)'P') throw new InvalidDataException($"{path}: not a PNG file");
        int width = 0, height = 0;
        // A PNG may split its compressed stream over several IDAT chunks, so their data is joined
        // here in file order and inflated as one.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (length < 0 || at + 12 + length > bytes.Length) throw new InvalidDataException($"{path}: a chunk runs past the end");
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 2 || data[12] != 0) throw new InvalidDataException($"{path}: only 8-bit RGB pictures without interlace are read");
            }
            else if (type == "IDAT") packed.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk takes 12 bytes: four each for length, type and the
            // checksum, which is stepped over.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException($"{path}: no picture header");
        // Writing left the position at the end, and the decompressor reads from the current
        // position.
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        var row = width * 3;
        // Every row is preceded by its filter byte: a 2 × 2 picture has rows of 6 bytes and 2 * 7
        // = 14 raw bytes.
        var raw = new byte[(row + 1) * height];
        z.ReadExactly(raw);
        var pixels = new byte[row * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (row + 1)];
            for (var x = 0; x < row; x++)
            {
                var v = raw[y * (row + 1) + 1 + x];
                // The neighbours are bytes already decoded, so rows must run top down and bytes
                // left to right. Three bytes back is the same channel of the pixel before; outside
                // the picture a neighbour counts as 0.
                int left = x >= 3 ? pixels[y * row + x - 3] : 0;
                int up = y > 0 ? pixels[(y - 1) * row + x] : 0;
                int upLeft = x >= 3 && y > 0 ? pixels[(y - 1) * row + x - 3] : 0;
                // The sums wrap at 256, as the filters require: 250 with a left neighbour of 10
                // gives 4.
                pixels[y * row + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + left),
                    2 => (byte)(v + up),
                    3 => (byte)(v + (left + up) / 2),
                    4 => (byte)(v + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"{path}: unknown row filter {filter}"),
                };
            }
        }
        var canvas = new PixelCanvas(width, height, Color.Black);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = y * row + x * 3;
                // With alpha 1 Blend stores the values unmixed.
                canvas.Blend(x, y, pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, 1f);
            }
        return canvas;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is chosen. The tie order is part of the format and must stay.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
