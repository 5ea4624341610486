using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Reads one YAML file into nodes that remember their positions; a syntax error becomes a content error.</summary>
internal static class YamlFile
{
    /// <summary>The root node, or null for an empty file or a syntax error (reported).</summary>
    public static YamlNode? Load(string fullPath, string name, ErrorList errors)
    {
        string text;
        try
        {
            if (!ContentLimits.CheckFileSize(name, new FileInfo(fullPath).Length, errors)) return null;
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(name, 1, 1, $"cannot read the file: {e.Message}");
            return null;
        }
        return Parse(text, name, errors);
    }

    public static YamlNode? Parse(string text, string name, ErrorList errors)
    {
        if (!ContentLimits.CheckText(name, text, errors)) return null;
        var stream = new YamlStream();
        try
        {
            stream.Load(new ContentLimits.NestingGuard(new Parser(new StringReader(text))));
        }
        catch (ContentLimits.TooDeepException e)
        {
            errors.Add(name, (int)e.At.Line, (int)e.At.Column, e.Message);
            return null;
        }
        catch (YamlException e)
        {
            errors.Add(name, (int)e.Start.Line, (int)e.Start.Column, "YAML syntax: " + Clean(e.Message));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The parser sometimes gives up without a position (a mapping inside an unclosed flow sequence):
            // report the last place it read well.
            var at = LastGoodMark(text);
            errors.Add(name, (int)at.Line, (int)at.Column, "YAML syntax: cannot parse what follows (an unclosed bracket?)");
            return null;
        }
        if (stream.Documents.Count == 0) return null;
        if (stream.Documents.Count > 1)
            errors.Add(Loc.Of(name, stream.Documents[1].RootNode), "a content file holds one YAML document");
        return stream.Documents[0].RootNode;
    }

    private static Mark LastGoodMark(string text)
    {
        var parser = new Parser(new StringReader(text));
        var last = new Mark(0, 1, 1);
        try
        {
            while (parser.MoveNext()) last = parser.Current!.End;
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException)
        {
            // the position reached so far is the answer
        }
        return last;
    }

    private static string Clean(string message)
    {
        // YamlDotNet prefixes "(Line: 3, Col: 5, Idx: 20) - (Line: ...): " to its messages; the location is ours.
        var i = message.LastIndexOf("): ", StringComparison.Ordinal);
        return i >= 0 && message.StartsWith('(') ? message[(i + 3)..] : message;
    }
}
