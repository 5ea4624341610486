using System.Globalization;

namespace Pinfall.Cli;

/// <summary>A scripted press for a headless run: the object's name and the game time, written NAME@SECONDS.</summary>
public sealed record ScriptedPress(string Name, double Seconds)
{
    /// <summary>Splits at the last '@' so names may contain one; the time is a non-negative decimal number.</summary>
    public static bool TryParse(string text, out ScriptedPress? press, out string error)
    {
        press = null;
        var at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
        {
            error = $"'{text}' is not NAME@SECONDS (for example Pin1@1.5)";
            return false;
        }
        var name = text[..at].Trim();
        var time = text[(at + 1)..].Trim();
        if (name.Length == 0)
        {
            error = $"'{text}' names no object";
            return false;
        }
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || double.IsNaN(seconds) || double.IsInfinity(seconds) || seconds < 0)
        {
            error = $"'{text}': '{time}' is not a time in seconds (a number, 0 or more)";
            return false;
        }
        press = new ScriptedPress(name, seconds);
        error = "";
        return true;
    }

    public override string ToString() => $"{Name}@{Seconds.ToString(CultureInfo.InvariantCulture)}";
}
