using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tamarin;

/// <summary>
/// Compact JSON of plain records: an object whose members are the persisted fields (see <see cref="PersistedFields"/>),
/// named as the fields and in their order; enumerations as integers. Reading starts from a new instance, so members
/// the text lacks keep their constructed values, and members the type does not have are ignored.
/// </summary>
public static class JsonWrapper
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UsePersistedFields } },
    };

    /// <summary>
    /// For the data files the game ships: a member the text lacks or names twice is an error, since a constructed
    /// default (a hero with 0 damage) or a silently dropped duplicate would pass every later check.
    /// </summary>
    internal static readonly JsonSerializerOptions DataFileOptions = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UsePersistedFields, RequireEveryMember } },
        AllowDuplicateProperties = false,
    };

    public static string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), Options);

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
        return JsonSerializer.Deserialize<T>(text, options) ?? throw new JsonException("not a JSON object");
    }

    static string Preview(ReadOnlySpan<char> text) =>
        text.IsEmpty ? "(empty text)" : "\"" + (text.Length > 20 ? text[..20].ToString() + "…" : text.ToString()) + "\"";

    static void UsePersistedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        info.Properties.Clear();
        var nullability = new NullabilityInfoContext();
        foreach (var field in PersistedFields.Of(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = Setter(field, nullability);
            info.Properties.Add(property);
        }
    }

    static void RequireEveryMember(JsonTypeInfo info)
    {
        foreach (var property in info.Properties) property.IsRequired = true;
    }

    static Action<object, object?> Setter(FieldInfo field, NullabilityInfoContext nullability)
    {
        bool acceptsNull = field.FieldType.IsValueType
            ? Nullable.GetUnderlyingType(field.FieldType) != null
            : nullability.Create(field).WriteState != NullabilityState.NotNull;
        if (acceptsNull) return field.SetValue;
        // A null in the text for a field that is never null (a list, a nested record) keeps the constructed value
        // instead of planting a null that would fail far away from the file it came from.
        return (obj, value) =>
        {
            if (value != null) field.SetValue(obj, value);
        };
    }
}
