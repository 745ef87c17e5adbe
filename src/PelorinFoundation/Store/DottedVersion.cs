using System.Globalization;

namespace PelorinFoundation.Store;

/// <summary>
/// A version text read as dotted integers: major.minor, optionally build and revision, each a
/// plain run of digits ("1.4", "2.0.13"). Compared component by component, a missing component
/// counting as 0, so "1.4" and "1.4.0" are the same version.
/// </summary>
public readonly record struct DottedVersion(int Major, int Minor, int Build, int Revision) : IComparable<DottedVersion>
{
    /// <summary>Reads <paramref name="text"/>; false for anything else (null, blanks, signs, letters, one part or more than four).</summary>
    public static bool TryParse(string? text, out DottedVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4) return false;
        var numbers = new int[4];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length == 0 || !p.All(char.IsAsciiDigit) ||
                !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        version = new DottedVersion(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    public int CompareTo(DottedVersion other)
    {
        var c = Major.CompareTo(other.Major);
        if (c == 0) c = Minor.CompareTo(other.Minor);
        if (c == 0) c = Build.CompareTo(other.Build);
        return c != 0 ? c : Revision.CompareTo(other.Revision);
    }

    public static bool operator <(DottedVersion a, DottedVersion b) => a.CompareTo(b) < 0;

    public static bool operator >(DottedVersion a, DottedVersion b) => a.CompareTo(b) > 0;

    public static bool operator <=(DottedVersion a, DottedVersion b) => a.CompareTo(b) <= 0;

    public static bool operator >=(DottedVersion a, DottedVersion b) => a.CompareTo(b) >= 0;
}
