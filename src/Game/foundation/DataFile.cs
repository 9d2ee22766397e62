using System.Text.Json;
using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// Reads a JSON data file into a record by the <see cref="JsonWrapper"/> rules, except that every persisted member
/// must be present, and only once; problems are reported with the file's name and the place in it.
/// </summary>
public static class DataFile
{
    /// <summary>The largest data file read; the shipped ones take tens of kilobytes.</summary>
    public const long MaxFileBytes = 16 * SafeFile.MiB;

    public static T Read<T>(string path) where T : new()
    {
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, "cannot be read: " + e.Message, e);
        }
        return Parse<T>(text, path);
    }

    public static T Parse<T>(string text, string fileName) where T : new()
    {
        try
        {
            return JsonWrapper.FromJson<T>(text, JsonWrapper.DataFileOptions);
        }
        catch (JsonException e)
        {
            throw new DataFileException(fileName, "malformed JSON: " + WithPlace(e), e);
        }
    }

    // The reader names the path, line and position in its message; the checks for missing and repeated members
    // leave them in the exception's properties only.
    static string WithPlace(JsonException e)
    {
        if (e.Path == null || e.Message.Contains("Path: ", StringComparison.Ordinal)) return e.Message;
        return $"{e.Message} Path: {e.Path} | LineNumber: {e.LineNumber} | BytePositionInLine: {e.BytePositionInLine}.";
    }
}
