using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Faults;

/// <summary>A data folder of its own for one test, removed with it.</summary>
public sealed class DataFolder : IDisposable
{
    public DataFolder() => Path = Directory.CreateTempSubdirectory("cellbrawl-faults-").FullName;

    public string Path { get; }

    public string PrefsPath => System.IO.Path.Combine(Path, FilePreferenceStore.FileName);

    /// <summary>Preference files the store moved aside because it could not use them.</summary>
    public string[] MovedAside() => Directory.GetFiles(Path, FilePreferenceStore.FileName + ".*-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
