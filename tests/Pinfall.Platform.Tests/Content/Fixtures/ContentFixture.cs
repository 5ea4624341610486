/*
 * Gives a test a real folder on disk and runs the loader or the checker on it. A test may Write
 * over a file and call Load or CheckAll again to see the change, but only before Dispose removes
 * the folder.
 */
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>A content folder written from text for one test, deleted afterwards.</summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture(params (string Path, string Text)[] files)
    {
        // The fresh Guid keeps tests that run at the same time out of each other's folders.
        Dir = Path.Combine(Path.GetTempPath(), "pinfall-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        foreach (var (path, text) in files) Write(path, text);
    }

    public string Dir { get; }

    /// <summary>
    /// Component names in content, such as Mover, are looked up in this test assembly.
    /// </summary>
    public static System.Reflection.Assembly[] Scripts => [typeof(ContentFixture).Assembly];

    public void Write(string path, string text)
    {
        var full = Path.Combine(Dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public ContentLibrary Load(string series = "test") => ContentLibrary.Load(Dir, series, Scripts);

    public IReadOnlyList<ContentError> CheckAll() => ContentChecker.CheckAll(Dir, Scripts);

    public static HeadlessHost Host(ContentLibrary lib) => new(lib, new HeadlessOptions { ThrowOnScriptError = true });

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
