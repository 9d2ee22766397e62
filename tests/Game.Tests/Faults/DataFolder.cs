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

    /// <summary>Every entry under the folder with its kind and content digest, to show that nothing changed.</summary>
    public string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(p =>
        System.IO.Path.GetRelativePath(Path, p) + " " + Describe(p)));

    /// <summary>What stands at the path, without opening anything but regular files.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "directory holding " + string.Join(",", Directory.GetFiles(path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal));
        var read = SafeFile.Read(path, 64 * SafeFile.MiB);
        return read.Ok ? "file " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(read.Bytes)) : read.Problem!;
    }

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
