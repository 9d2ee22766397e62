/*
 * Turns a set of keyed preferences, each a text or a 32-bit integer, into JSON text and back.
 * Write appends the layout to a builder; Read refuses empty or zero-filled bytes, then lets
 * ReadJson walk the top level and ReadEntries the inner object, both advancing one shared
 * forward-only reader. The JSON token kind alone decides which sort of entry comes back. A refusal
 * surfaces as PreferenceFileException, and no partial result is returned. No state is held between
 * calls.
 */
using System.Text;
using System.Text.Json;

namespace Cellbrawl.Engine;

/// <summary>One entry of the preference store: a text or an integer, never both.</summary>
internal readonly record struct PreferenceEntry(string? Text, int Number)
{
    /// <summary>
    /// An empty text still counts as text, since only null marks a number; a default entry is
    /// therefore the number 0.
    /// </summary>
    public bool IsText => Text != null;

    public static PreferenceEntry Of(string text) => new(text, 0);

    public static PreferenceEntry Of(int number) => new(null, number);
}

/// <summary>A preference file that cannot be used; the message says what is wrong with it.</summary>
public sealed class PreferenceFileException : Exception
{
    public PreferenceFileException(string message) : base(message) { }
}

/// <summary>
/// The file's layout: <c>{"format":1,"entries":{"key":"text","other":42}}</c>, one entry a line. Texts are JSON
/// strings and integers JSON numbers, so the two kinds stay apart.
/// </summary>
internal static class PreferenceFile
{
    public const int FormatVersion = 1;

    public static void Write(StringBuilder output, IEnumerable<KeyValuePair<string, PreferenceEntry>> entries)
    {
        output.Append("{\"format\":").Append(FormatVersion).Append(",\"entries\":{");
        bool first = true;
        foreach (var (key, entry) in entries)
        {
            // The separator goes before each entry, so no comma trails the last one, which the
            // reader would refuse. No entries at all still gives a valid empty object.
            output.Append(first ? "\n" : ",\n");
            first = false;
            JsonText.AppendQuoted(output, key);
            output.Append(':');
            if (entry.IsText) JsonText.AppendQuoted(output, entry.Text!);
            else output.Append(entry.Number);
        }
        output.Append("\n}}\n");
    }

    public static Dictionary<string, PreferenceEntry> Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) throw new PreferenceFileException("the file is empty");
        // The search returns -1 when it finds no nonzero byte. An empty span gives -1 too, so the
        // length test has to come first.
        if (bytes.IndexOfAnyExcept((byte)0) < 0) throw new PreferenceFileException("the file holds only zero bytes");
        try
        {
            return ReadJson(bytes);
        }
        catch (JsonException e)
        {
            throw new PreferenceFileException("not valid JSON (truncated or damaged): " + e.Message);
        }
        catch (DecoderFallbackException)
        {
            throw new PreferenceFileException("a text is not valid UTF-8");
        }
    }

    static Dictionary<string, PreferenceEntry> ReadJson(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new PreferenceFileException("the top level is not a JSON object");

        int? format = null;
        Dictionary<string, PreferenceEntry>? entries = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = JsonText.ReadString(ref reader);
            reader.Read();
            switch (name)
            {
                case "format":
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int f))
                        throw new PreferenceFileException("\"format\" is not an integer");
                    format = f;
                    break;
                case "entries":
                    entries = ReadEntries(ref reader);
                    break;
                default:
                    // Skip moves past a whole object or array and stays put on a plain value, so
                    // the next Read lands on the following name. Unknown properties are thus
                    // tolerated.
                    reader.Skip();
                    break;
            }
        }
        // Anything after the top-level object makes the reader throw here.
        while (reader.Read()) { }

        // Checked only after the full pass, so "format" may stand before or after "entries". A bad
        // entry is therefore reported ahead of an unknown format.
        if (format == null) throw new PreferenceFileException("\"format\" is missing");
        if (format != FormatVersion)
            throw new PreferenceFileException($"format {format} is not known to this version (it reads format {FormatVersion})");
        return entries ?? throw new PreferenceFileException("\"entries\" is missing");
    }

    static Dictionary<string, PreferenceEntry> ReadEntries(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new PreferenceFileException("\"entries\" is not an object");
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        // Stops on the closing brace of this object and leaves the reader there, so ReadJson's
        // loop carries on with the next top-level property.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = JsonText.ReadString(ref reader);
            reader.Read();
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    // Assigning by index lets a repeated key overwrite: {"a":1,"a":"x"} yields the
                    // text x.
                    entries[key] = PreferenceEntry.Of(JsonText.ReadString(ref reader));
                    break;
                // A number such as 1.5 or 2147483648 fails this test and falls to the default
                // case, which rejects the whole file.
                case JsonTokenType.Number when reader.TryGetInt32(out int number):
                    entries[key] = PreferenceEntry.Of(number);
                    break;
                default:
                    throw new PreferenceFileException($"entry {Shorten(key)} is neither a text nor a 32-bit integer");
            }
        }
        return entries;
    }

    static string Shorten(string key) => key.Length <= 40 ? $"\"{key}\"" : $"\"{key[..40]}…\"";
}
