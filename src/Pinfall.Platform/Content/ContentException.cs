/*
 * Turns a list of content errors into one exception whose message alone shows the whole report.
 */
namespace Pinfall.Platform.Content;

/// <summary>Content failed validation; <see cref="Errors"/> holds every error found, in file order.</summary>
public sealed class ContentException : Exception
{
    /// <summary>
    /// Keeps the caller's list and order without sorting, so pass it sorted; a null list fails in
    /// Describe.
    /// </summary>
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(Describe(errors)) => Errors = errors;

    public ContentException() : this(Array.Empty<ContentError>()) { }

    public ContentException(string message) : base(message) => Errors = Array.Empty<ContentError>();

    public ContentException(string message, Exception inner) : base(message, inner) => Errors = Array.Empty<ContentError>();

    public IReadOnlyList<ContentError> Errors { get; }

    private static string Describe(IReadOnlyList<ContentError> errors)
    {
        // Reached by the parameterless constructor, which passes an empty list.
        if (errors.Count == 0) return "The content is invalid.";
        var head = errors.Count == 1 ? "1 content error:" : $"{errors.Count} content errors:";
        // Joining calls each error's ToString, giving lines like "build.yaml:1:1: message".
        return head + Environment.NewLine + string.Join(Environment.NewLine, errors);
    }
}
