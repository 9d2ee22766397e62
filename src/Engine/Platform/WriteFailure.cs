namespace Cellbrawl.Engine;

/// <summary>Why a file could not be written, in a few words a player can act on.</summary>
public static class WriteFailure
{
    // Linux error numbers, which .NET keeps as the HResult of the IOExceptions it raises there.
    const int ENOSPC = 28;
    const int EROFS = 30;
    const int EISDIR = 21;
    const int EDQUOT = 122;

    public static string Describe(Exception e, string path) => e switch
    {
        // The system answers a folder in the way of the temporary file as it answers a missing permission.
        SafeFileException or UnauthorizedAccessException when Directory.Exists(AtomicFile.TempPathFor(path)) => $"{Path.GetFileName(AtomicFile.TempPathFor(path))} is a folder",
        UnauthorizedAccessException => $"no permission to write {Path.GetFileName(path)} in {Path.GetDirectoryName(path)}",
        DirectoryNotFoundException => $"the folder {Path.GetDirectoryName(path)} is gone",
        IOException { HResult: ENOSPC or EDQUOT } => "the disk is full",
        IOException { HResult: EROFS } => "the disk is read-only",
        IOException { HResult: EISDIR } => $"{Path.GetFileName(path)} is a folder",
        _ => e.Message,
    };
}
