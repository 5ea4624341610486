namespace Pinfall.Cli;

/// <summary>The orders a sweep plays: every ordered subset of the pins, or the ones a file lists.</summary>
public static class SweepOrders
{
    /// <summary>
    /// Every non-empty ordered subset of <paramref name="pins"/>, each order followed by its extensions (A, A B,
    /// A B C, A C, ...), so an order and the ones that begin with it stay together.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> All(IReadOnlyList<string> pins)
    {
        ArgumentNullException.ThrowIfNull(pins);
        var orders = new List<IReadOnlyList<string>>();
        var used = new bool[pins.Count];
        var current = new List<string>();
        void Extend()
        {
            for (var i = 0; i < pins.Count; i++)
            {
                if (used[i]) continue;
                used[i] = true;
                current.Add(pins[i]);
                orders.Add(current.ToArray());
                Extend();
                current.RemoveAt(current.Count - 1);
                used[i] = false;
            }
        }
        Extend();
        return orders;
    }

    /// <summary>
    /// Reads orders from text: one a line, pin names separated by spaces; blank lines and lines starting with # are
    /// skipped. Every name must be one of <paramref name="pins"/>; otherwise the errors name the line.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> Parse(string fileName, IEnumerable<string> lines, IReadOnlyList<string> pins, out List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(pins);
        errors = [];
        var orders = new List<IReadOnlyList<string>>();
        var known = pins.ToHashSet(StringComparer.Ordinal);
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            var text = line.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var names = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var unknown = names.Where(n => !known.Contains(n)).ToList();
            if (unknown.Count > 0)
            {
                errors.Add($"{fileName}:{number}: no pin called {string.Join(", ", unknown)} (the level's pins: {string.Join(' ', pins)})");
                continue;
            }
            orders.Add(names);
        }
        if (orders.Count == 0 && errors.Count == 0) errors.Add($"{fileName}: lists no order");
        return orders;
    }

    /// <summary>Orders compared pin by pin in the level's pin order; a shorter order comes before its extensions.</summary>
    public static int Compare(IReadOnlyList<string> a, IReadOnlyList<string> b, IReadOnlyList<string> pins)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(pins);
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            var c = Rank(a[i], pins).CompareTo(Rank(b[i], pins));
            if (c == 0) c = string.CompareOrdinal(a[i], b[i]);
            if (c != 0) return c;
        }
        return a.Count.CompareTo(b.Count);
    }

    private static int Rank(string pin, IReadOnlyList<string> pins)
    {
        for (var i = 0; i < pins.Count; i++) if (pins[i] == pin) return i;
        return pins.Count;
    }
}
