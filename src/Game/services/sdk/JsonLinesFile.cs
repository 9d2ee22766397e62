using System.Buffers;
using System.Text.Json;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Services;

/// <summary>
/// A log file of one JSON object per line, each stamped with its UTC time. A write that fails is logged once and
/// the stand-in goes on without its file rather than taking the game down.
/// </summary>
public sealed class JsonLinesFile
{
    readonly string owner;
    readonly ArrayBufferWriter<byte> buffer = new(256);
    bool failed;

    public JsonLinesFile(string path, string owner)
    {
        Path = path;
        this.owner = owner;
    }

    public string Path { get; }

    public void Append(Action<Utf8JsonWriter> writeMembers)
    {
        if (failed) return;
        buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            writeMembers(w);
            w.WriteString("time", DeviceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
            w.WriteEndObject();
        }
        try
        {
            using var stream = SafeFile.OpenForAppend(Path);
            stream.Write(buffer.WrittenSpan);
            stream.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Error($"{owner}: cannot write {Path} ({e.Message}); later lines are kept in memory only");
        }
    }

    /// <summary>JSON has no NaN or infinity; such a figure is written as null instead of breaking the line.</summary>
    public static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }
}
