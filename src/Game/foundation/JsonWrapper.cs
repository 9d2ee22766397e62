using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tamarin;

/// <summary>
/// Compact JSON of plain records: an object whose members are the persisted fields (public ones, and other ones
/// marked [Persist]), named as the fields, base type first and each type's in declaration order; enumerations as
/// integers. Reading starts from a new instance, so members the text lacks keep their constructed values, members
/// the type does not have are ignored, and a null for a field that is never null keeps the constructed value.
/// The record types are those marked [Persisted] and the records they hold; their contracts are generated
/// (<see cref="PersistedTypes"/>).
/// </summary>
public static class JsonWrapper
{
    internal static readonly JsonSerializerOptions Options = new() { TypeInfoResolver = PersistedTypes.Resolver };

    /// <summary>
    /// For the data files the game ships: a member the text lacks or names twice is an error, since a constructed
    /// default (a hero with 0 damage) or a silently dropped duplicate would pass every later check.
    /// </summary>
    internal static readonly JsonSerializerOptions DataFileOptions = new()
    {
        TypeInfoResolver = PersistedTypes.Resolver.WithAddedModifier(RequireEveryMember),
        AllowDuplicateProperties = false,
    };

    public static string ToJson(object obj) => JsonSerializer.Serialize(obj, Options.GetTypeInfo(obj.GetType()));

    /// <summary>
    /// Trailing U+0000 characters are accepted: a decrypted record still carries its zero padding.
    /// Text that is not a JSON object raises a <see cref="JsonException"/>.
    /// </summary>
    public static T FromJson<T>(string json) where T : new() => FromJson<T>(json, Options);

    internal static T FromJson<T>(string json, JsonSerializerOptions options) where T : new()
    {
        var text = json.AsSpan().TrimEnd('\0');
        var start = text.TrimStart();
        if (start.IsEmpty || start[0] != '{') throw new JsonException($"not a JSON object: {Preview(start)}");
        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        return JsonSerializer.Deserialize(text, info) ?? throw new JsonException("not a JSON object");
    }

    static string Preview(ReadOnlySpan<char> text) =>
        text.IsEmpty ? "(empty text)" : "\"" + (text.Length > 20 ? text[..20].ToString() + "…" : text.ToString()) + "\"";

    static void RequireEveryMember(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties) property.IsRequired = true;
    }
}
