namespace Beeline.MakerServices;

/// <summary>The game's text encoding of the identifiers document: each UTF-16 code unit XOR the key's code unit at the same position modulo the key's length.</summary>
public static class XorText
{
    public static string Apply(string data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("the XOR key needs at least one character", nameof(key));
        return string.Create(data.Length, (data, key), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)(s.data[i] ^ s.key[i % s.key.Length]);
        });
    }
}
