using System.Globalization;
using System.Text;

namespace Beeline.Platform.Core;

/// <summary>
/// Reads a data file that may have been made hostile: only a regular file (links are followed)
/// of at most a given size is read, so a pipe never blocks the reader, a device such as
/// /dev/zero never fills the memory, and a huge file is refused before it is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole text of the file (UTF-8, or the encoding its byte-order mark names).</summary>
    /// <exception cref="InvalidDataException">Not a regular file, empty, or larger than <paramref name="maxBytes"/>; the message says which, as a phrase that follows the file's name.</exception>
    /// <exception cref="IOException">The file cannot be read (it does not exist, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        if (Directory.Exists(target)) throw new InvalidDataException("is a folder, not a file");
        var info = new FileInfo(target);
        if (!info.Exists) throw new FileNotFoundException("the file does not exist", path);
        // A pipe, a socket or a device has no length; opening a pipe would wait for a writer.
        // An empty regular file holds no data either, so both are refused before opening.
        if (info.Length == 0) throw new InvalidDataException("is empty or not a regular file (a pipe or a device)");
        if (info.Length > maxBytes) throw TooLarge(info.Length, maxBytes);
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // The file may have grown since it was measured: never read past the limit.
        var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw TooLarge(stream.CanSeek ? stream.Length : read, maxBytes);
        using var reader = new StreamReader(new MemoryStream(buffer, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static InvalidDataException TooLarge(long length, int maxBytes) =>
        new(string.Create(CultureInfo.InvariantCulture, $"is {length:N0} bytes, more than the limit of {maxBytes:N0}"));
}
