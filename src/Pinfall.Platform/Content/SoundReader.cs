/*
 * Fills a dictionary of SoundDefs from the YAML tree, adding only sounds that pass every check.
 * ReadSound builds up an immutable record key by key, then applies the rules that span several
 * keys: the content limits first, then whether the sound is a sequence or a single tone. Positive
 * and NotNegative share the range checks of the numeric keys.
 */
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Reads sounds.yaml: each sound is one tone (<c>freq</c>, <c>length</c>) or a sequence (<c>notes</c>, <c>note</c>).</summary>
internal static class SoundReader
{
    private static readonly string[] FileKeys = ["sounds"];
    private static readonly string[] SoundKeys = ["wave", "freq", "to", "length", "volume", "decay", "notes", "note", "repeat", "vibrato", "attack"];

    /// <summary>
    /// An absent or empty file is valid and adds nothing. A sound read here replaces one already
    /// stored under the same name, while a faulty one leaves the dictionary as it was.
    /// </summary>
    public static void Read(YamlReader r, YamlNode? root, Dictionary<string, SoundDef> into)
    {
        if (root is null || YamlReader.IsNull(root)) return;
        if (r.Map(root, "sounds.yaml") is not { } top) return;
        foreach (var (_, _, sounds) in r.Entries(top, "sounds.yaml", FileKeys))
        {
            if (YamlReader.IsNull(sounds) || r.Map(sounds, "sounds") is not { } map) continue;
            foreach (var (name, _, body) in r.Entries(map, "sounds"))
                if (ReadSound(r, name, body) is { } s) into[name] = s;
        }
    }

    private static SoundDef? ReadSound(YamlReader r, string name, YamlNode body)
    {
        var what = $"sound '{name}'";
        if (r.Map(body, what) is not { } map) return null;
        var s = new SoundDef { Name = name };
        var ok = true;
        // Needed because SoundDef has defaults of its own: a Frequency of 440 does not tell
        // whether freq was written.
        bool hasFreq = false, hasLength = false, hasNote = false;
        foreach (var (key, _, v) in r.Entries(map, what, SoundKeys))
        {
            float f;
            switch (key)
            {
                case "wave":
                    // Matching against the enum's names first keeps out numeric text, which
                    // Enum.Parse would accept.
                    if (v is YamlScalarNode { Value: { } w } && Enum.GetNames<WaveForm>().FirstOrDefault(n => n.Equals(w, StringComparison.OrdinalIgnoreCase)) is { } wn)
                        s = s with { Wave = Enum.Parse<WaveForm>(wn) };
                    else { r.Error(v, $"{what}: wave must be one of sine, square, triangle, saw, noise"); ok = false; }
                    break;
                // The &= does not short-circuit, so the value is checked even after an earlier
                // failure and its problem still gets reported. Once ok is false it stays false,
                // and later values are no longer stored.
                case "freq": if (ok &= Positive(r, v, what, key, out f)) { s = s with { Frequency = f }; hasFreq = true; } break;
                case "to": if (ok &= Positive(r, v, what, key, out f)) s = s with { SweepTo = f }; break;
                case "length": if (ok &= Positive(r, v, what, key, out f)) { s = s with { Length = f }; hasLength = true; } break;
                case "note": if (ok &= Positive(r, v, what, key, out f)) { s = s with { NoteLength = f }; hasNote = true; } break;
                case "volume":
                    if (r.Float(v, $"{what}: volume", out f) && f is >= 0f and <= 1f) s = s with { Volume = f };
                    else { r.Error(v, $"{what}: volume must be a number from 0 to 1"); ok = false; }
                    break;
                case "decay": if (ok &= NotNegative(r, v, what, key, out f)) s = s with { Decay = f }; break;
                case "attack": if (ok &= NotNegative(r, v, what, key, out f)) s = s with { Attack = f }; break;
                case "repeat":
                    if (r.Int(v, $"{what}: repeat", out var rep) && rep >= 1) s = s with { Repeat = rep };
                    else { r.Error(v, $"{what}: repeat must be a whole number of at least 1"); ok = false; }
                    break;
                case "notes":
                    // One bad note rejects the whole list, so the second parse below cannot fail.
                    if (v is YamlSequenceNode seq && seq.Children.Count > 0 && seq.All(n => YamlReader.TryFloat(n, out var x) && x > 0f))
                        s = s with { Notes = seq.Select(n => { YamlReader.TryFloat(n, out var x); return x; }).ToArray() };
                    else { r.Error(v, $"{what}: notes must be a list of frequencies above 0"); ok = false; }
                    break;
                default: // vibrato: a rate in Hz (pitch depth 3 %) or [rate, depth]
                    // A plain 5 gives rate 5 and depth 0.03; [5, 0.1] sets both. The Try methods
                    // are used so that a failed first form is not reported before the second is
                    // tried.
                    if (YamlReader.TryFloat(v, out var rate) && rate >= 0f) s = s with { VibratoRate = rate, VibratoDepth = 0.03f };
                    else if (YamlReader.TryNumbers(v, 2, 2, out var rd) && rd[0] >= 0f && rd[1] >= 0f) s = s with { VibratoRate = rd[0], VibratoDepth = rd[1] };
                    else { r.Error(v, $"{what}: vibrato must be a rate in Hz or [rate, depth]"); ok = false; }
                    break;
            }
        }
        if (!ok) return null;
        if (!ContentLimits.CheckSound(s, message => r.Error(body, message))) return null;
        // Having notes decides the form: a sequence takes its timing from 'note' and its pitches
        // from the list, so a written freq or length would contradict it.
        if (s.Notes.Count > 0)
        {
            if (!hasNote) { r.Error(body, $"{what}: notes need 'note' (seconds per note)"); return null; }
            if (hasFreq || hasLength) { r.Error(body, $"{what}: a sound with notes takes 'note', not 'freq' or 'length'"); return null; }
            return s;
        }
        if (!hasLength) { r.Error(body, $"{what} needs 'length' (seconds) or 'notes'"); return null; }
        // Noise is the one wave accepted without a pitch.
        if (!hasFreq && s.Wave != WaveForm.Noise) { r.Error(body, $"{what} needs 'freq' (Hz)"); return null; }
        return s;
    }

    private static bool Positive(YamlReader r, YamlNode v, string what, string key, out float f)
    {
        if (r.Float(v, $"{what}: {key}", out f) && f > 0f) return true;
        // This message is for a number out of range; a value that is no number at all does not get
        // it.
        if (YamlReader.TryFloat(v, out _)) r.Error(v, $"{what}: {key} must be above 0");
        return false;
    }

    private static bool NotNegative(YamlReader r, YamlNode v, string what, string key, out float f)
    {
        if (r.Float(v, $"{what}: {key}", out f) && f >= 0f) return true;
        if (YamlReader.TryFloat(v, out _)) r.Error(v, $"{what}: {key} must not be below 0");
        return false;
    }
}
