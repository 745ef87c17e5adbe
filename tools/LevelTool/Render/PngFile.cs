/*
 * Encodes a canvas as a PNG: the signature, then an IHDR, one IDAT and an IEND chunk, in that
 * order. The overload taking a path wraps the stream overload with a temporary file. Chunk frames
 * each block with its length, type and checksum, using a CRC table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Beeline.LevelTool.Render;

/// <summary>Writes 8-bit RGB pictures as PNG files (one compressed image stream, no filters).</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeTable();

    public static void Write(string path, PixelCanvas canvas)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        // The picture is written beside its target and moved over it only when complete, so an
        // error while encoding leaves an existing file untouched. The using statement closes the
        // file before the move.
        var temp = path + ".tmp";
        using (var file = File.Create(temp)) Write(file, canvas);
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(Stream stream, PixelCanvas canvas)
    {
        stream.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // red, green, blue
        Chunk(stream, "IHDR", header);

        var rgb = canvas.ToRgbBytes();
        var row = canvas.Width * 3;
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last block and checksum, so this must end before
        // packed is turned into an array.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < canvas.Height; y++)
            {
                z.WriteByte(0); // no filter on this row
                z.Write(rgb, y * row, row);
            }
        }
        Chunk(stream, "IDAT", packed.ToArray());
        Chunk(stream, "IEND", []);
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers the type and the data but not the length. Passing the running value
        // from one call to the next gives the same result as one pass over both joined.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        stream.Write(crcBytes);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
