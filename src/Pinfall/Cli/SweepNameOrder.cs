/*
 * Walks two names side by side, comparing digit runs by value and other characters one by one,
 * until something differs or a name ends.
 */
namespace Pinfall.Cli;

/// <summary>Compares names with their runs of digits as numbers, so PinParent2 sorts before PinParent10.</summary>
public sealed class SweepNameOrder : IComparer<string>
{
    public static SweepNameOrder Instance { get; } = new();

    public int Compare(string? x, string? y)
    {
        // Null sorts before any name.
        if (x is null || y is null) return string.CompareOrdinal(x, y);
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
            {
                var si = i; var sj = j;
                while (i < x.Length && char.IsAsciiDigit(x[i])) i++;
                while (j < y.Length && char.IsAsciiDigit(y[j])) j++;
                var a = x[si..i].TrimStart('0');
                var b = y[sj..j].TrimStart('0');
                // Without leading zeros the longer run is the larger number, so nothing is parsed
                // or can overflow: 2 against 10 is length 1 against 2.
                var c = a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);
                if (c != 0) return c;
                continue;
            }
            if (x[i] != y[j]) return x[i].CompareTo(y[j]);
            i++; j++;
        }
        return (x.Length - i).CompareTo(y.Length - j);
    }
}
