/*
 * Gives each test a randomly named directory, so tests running side by side share no files, and
 * builds paths in it without creating them.
 */
namespace Cellbrawl.Tests.Engine;

/// <summary>A fresh folder under the temp directory, removed with the test.</summary>
public sealed class PrefsTestFolder : IDisposable
{
    public PrefsTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cellbrawl-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException, such as one from a file still in use, leaves the folder behind instead
        // of failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
