namespace Pinfall.Platform.Content;

/// <summary>Collects content errors; the same error reached twice (a prefab used by many scenes) is kept once.</summary>
internal sealed class ErrorList
{
    private readonly List<ContentError> _errors = new();
    private readonly HashSet<ContentError> _seen = new();

    public int Count => _errors.Count;
    public IReadOnlyList<ContentError> All => _errors;

    public void Add(Loc at, string message)
    {
        var e = new ContentError(at.File, at.Line, at.Column, message);
        if (_seen.Add(e)) _errors.Add(e);
    }

    public void Add(string file, int line, int column, string message) => Add(new Loc(file, line, column), message);

    public void AddRange(IEnumerable<ContentError> errors)
    {
        foreach (var e in errors)
            if (_seen.Add(e)) _errors.Add(e);
    }

    /// <summary>The errors sorted by file, then position, so a report reads top to bottom.</summary>
    public IReadOnlyList<ContentError> Sorted() =>
        _errors.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column).ToList();
}
