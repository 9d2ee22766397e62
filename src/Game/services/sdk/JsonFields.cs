/*
 * Reads typed members from parsed JSON and reports a wrong shape as an InvalidDataException that
 * starts with the member's path. Callers pass an element with its path; Items adds the index and
 * the member readers add the name. The optional readers return null for a missing or null member,
 * and the required ones build on them and throw instead. Pass an element through Object before
 * reading its members, since TryGetProperty throws InvalidOperationException on anything but an
 * object.
 */
using System.Globalization;
using System.Text.Json;

namespace Cellbrawl.Services;

/// <summary>
/// Typed reads of a file's JSON members that say where the file is wrong: every problem is an
/// <see cref="InvalidDataException"/> naming the member, never a crash of some other kind.
/// </summary>
internal static class JsonFields
{
    public static JsonElement Object(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Object ? e : throw Wrong(at, "is " + Describe(e) + ", not an object");

    /// <summary>
    /// An iterator, so the array check runs when the caller starts to enumerate, not at the call.
    /// For the path "levels" the items come with "levels[0]", "levels[1]" and so on.
    /// </summary>
    public static IEnumerable<(JsonElement Item, string At)> Items(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(at, "is " + Describe(e) + ", not an array");
        int i = 0;
        foreach (var item in e.EnumerateArray()) yield return (item, $"{at}[{i++}]");
    }

    public static string String(JsonElement e, string at, string name) =>
        OptionalString(e, at, name) ?? throw Wrong(at + "." + name, "is missing or null");

    /// <summary>
    /// Missing and null are treated alike, but a value of another type throws, so a mistyped member
    /// is not mistaken for an absent one. Empty text is returned as it is.
    /// </summary>
    public static string? OptionalString(JsonElement e, string at, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(at + "." + name, "is " + Describe(v) + ", not a text");
    }

    public static bool Bool(JsonElement e, string at, string name) =>
        OptionalBool(e, at, name) ?? throw Wrong(at + "." + name, "is missing or null");

    /// <summary>
    /// Only the JSON literals count; the text "true" or the number 1 throws.
    /// </summary>
    public static bool? OptionalBool(JsonElement e, string at, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(at + "." + name, "is " + Describe(v) + ", not true or false"),
        };
    }

    public static int Int(JsonElement e, string at, string name) =>
        OptionalInt(e, at, name) ?? throw Wrong(at + "." + name, "is missing or null");

    public static int? OptionalInt(JsonElement e, string at, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // TryGetInt32 refuses fractions and overflow, so 1.5 and 2147483648 both end in the error,
        // described as "a number".
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : throw Wrong(at + "." + name, "is " + Describe(v) + ", not a 32-bit integer");
    }

    /// <summary>One of the enum's names exactly as written (no other case, no numbers).</summary>
    public static T Enum<T>(JsonElement e, string at, string name) where T : struct, System.Enum
    {
        string text = String(e, at, name);
        // Compared name by name because Enum.TryParse would also accept numbers and
        // comma-separated lists.
        foreach (var value in System.Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        throw Wrong(at + "." + name, $"is \"{Shorten(text)}\", not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A date-time with its offset, as local time.</summary>
    public static DateTime Time(JsonElement e, string at, string name)
    {
        string text = String(e, at, name);
        try
        {
            // The offset is applied before it is dropped: 12:00 at +00:00 becomes 14:00 on a
            // machine two hours ahead of UTC. Text without an offset is taken as local time
            // already.
            if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time.LocalDateTime;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A time whose local form falls off the calendar.
        }
        throw Wrong(at + "." + name, $"is \"{Shorten(text)}\", not a date and time");
    }

    static InvalidDataException Wrong(string at, string problem) => new($"{at} {problem}");

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Undefined => "missing",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// Keeps a long value from flooding the message: 41 characters become the first 40 and an
    /// ellipsis.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
