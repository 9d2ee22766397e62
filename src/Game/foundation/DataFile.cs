using System.Text.Json;

namespace Tamarin;

/// <summary>Reads a JSON data file into a record (<see cref="JsonWrapper"/> rules), reporting problems with the file's name.</summary>
public static class DataFile
{
    public static T Read<T>(string path) where T : new()
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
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
            return JsonWrapper.FromJson<T>(text);
        }
        catch (JsonException e)
        {
            // The reader's message names the JSON path, the line and the position.
            throw new DataFileException(fileName, "malformed JSON: " + e.Message, e);
        }
    }
}
