using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Pinfall.Cli;

/// <summary>
/// The limits of the command line's numbers and the checks that name the option and the problem: a value that is
/// no number, one below its least, one past its most (a run that would never end), an option whose value is missing
/// because the next word is another option.
/// </summary>
public static class OptionBounds
{
    /// <summary>Longest headless run in game seconds (an hour).</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Most frames a scripted window run renders (an hour at 60 frames a second).</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Highest level number accepted before the series itself is asked.</summary>
    public const int MaxLevel = 1000;

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>; otherwise an error on
    /// <paramref name="r"/> naming <paramref name="option"/> and returns null. <paramref name="expected"/> says
    /// what the option takes (shown when the value is no whole number or is too small).
    /// </summary>
    public static int? WholeNumber(ArgumentResult r, string option, int min, int max, string expected)
    {
        ArgumentNullException.ThrowIfNull(r);
        var text = LastToken(r);
        if (text.Length == 0) r.AddError($"{option} needs a value: {expected}");
        else if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min)
            r.AddError($"{option} must be {expected}, not '{text}'");
        else if (v > max) r.AddError($"{option} {text} is too large: at most {max.ToString(CultureInfo.InvariantCulture)}");
        else return (int)v;
        return null;
    }

    /// <summary>A game time above 0 and at most <see cref="MaxSeconds"/>, for <c>--seconds</c>.</summary>
    public static bool TryParseSeconds(string text, out double seconds, out string error)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds) || seconds <= 0)
            error = $"--seconds must be a number above 0, not '{text}'";
        else if (seconds > MaxSeconds)
            error = $"--seconds {text} is too long: at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} game seconds";
        else
        {
            error = "";
            return true;
        }
        return false;
    }

    /// <summary>
    /// The options in <paramref name="args"/> that take a value but were given none: the last word, or a word
    /// followed by another option's name (<c>--series --level 1</c> would otherwise read "--level" as the series
    /// and then complain about a stray '1'). One message per such option, naming it and what it takes.
    /// </summary>
    public static IReadOnlyList<string> MissingValues(Command root, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(args);
        var errors = new List<string>();
        var command = root;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (command.Subcommands.FirstOrDefault(c => c.Name == arg) is { } sub)
            {
                command = sub;
                continue;
            }
            if (FindOption(command, arg) is not { } option || option.Arity.MinimumNumberOfValues == 0) continue;
            var next = i + 1 < args.Count ? args[i + 1] : null;
            if (next is null || FindOption(command, next) is not null)
            {
                var what = string.IsNullOrEmpty(option.HelpName) ? "a value" : option.HelpName;
                errors.Add(next is null
                    ? $"{arg} needs a value ({what})"
                    : $"{arg} needs a value ({what}) before {next}");
            }
            else i++;
        }
        return errors;
    }

    private static Option? FindOption(Command command, string token) =>
        command.Options.FirstOrDefault(o => o.Name == token || o.Aliases.Contains(token));

    private static string LastToken(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
}
