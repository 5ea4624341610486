namespace Pinfall.Platform.Content;

/// <summary>
/// One problem found in a content file. <see cref="File"/> is relative to the content folder, with forward
/// slashes; line and column count from 1.
/// </summary>
public sealed record ContentError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
