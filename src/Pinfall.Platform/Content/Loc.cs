using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Where something was written: a content file (relative name) and a 1-based line and column.</summary>
internal readonly record struct Loc(string File, int Line, int Column)
{
    public static Loc Of(string file, YamlNode node) => new(file, (int)node.Start.Line, (int)node.Start.Column);

    public override string ToString() => $"{File}:{Line}:{Column}";
}
