/*
 * Lets the masked number structs appear in JSON as their plain values, so the mask stays out of
 * the text. The factory picks a nested converter by exact type; reading builds the struct, whose
 * constructor masks the number, and writing unmasks it through Decrypt.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>Reads and writes the protected numbers as plain JSON numbers.</summary>
public sealed class EncryptedTypeJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(IEncryptedType).IsAssignableFrom(typeToConvert);

    /// <summary>
    /// Any IEncryptedType passes CanConvert, but only these four get a converter; a new one needs a
    /// branch here and in Read.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(EncryptedInt) ? new Converter<EncryptedInt>()
        : typeToConvert == typeof(EncryptedLong) ? new Converter<EncryptedLong>()
        : typeToConvert == typeof(EncryptedFloat) ? new Converter<EncryptedFloat>()
        : typeToConvert == typeof(EncryptedDouble) ? new Converter<EncryptedDouble>()
        : throw new NotSupportedException($"{typeToConvert.Name} is not one of the protected number types");

    sealed class Converter<T> : JsonConverter<T> where T : IEncryptedType
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The getters throw on a token that is not a number, and the integer ones also on a
            // fraction or an out-of-range value.
            object? value = typeof(T) == typeof(EncryptedInt) ? new EncryptedInt(reader.GetInt32())
                : typeof(T) == typeof(EncryptedLong) ? new EncryptedLong(reader.GetInt64())
                : typeof(T) == typeof(EncryptedFloat) ? new EncryptedFloat(reader.GetSingle())
                : typeof(T) == typeof(EncryptedDouble) ? new EncryptedDouble(reader.GetDouble())
                : null;
            if (value == null) reader.Skip();
            return value is T t ? t : default;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // The boxed value's runtime type selects the overload, so a float 0.1 is written as
            // 0.1, not widened to double digits first.
            switch (value.Decrypt())
            {
                case int i: writer.WriteNumberValue(i); break;
                case long l: writer.WriteNumberValue(l); break;
                case float f: writer.WriteNumberValue(f); break;
                case double d: writer.WriteNumberValue(d); break;
                case var other: throw new JsonException($"{typeof(T).Name} decrypts to {other?.GetType().Name ?? "null"}, which is not a number");
            }
        }
    }
}
