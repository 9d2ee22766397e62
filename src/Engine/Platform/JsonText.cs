using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Cellbrawl.Engine;

/// <summary>
/// JSON string escaping that round-trips every .NET string. The standard writer replaces a lone surrogate with
/// U+FFFD and the standard reader refuses one, so both directions are done here.
/// </summary>
internal static class JsonText
{
    /// <summary>
    /// Throws on malformed UTF-8 instead of putting U+FFFD in its place, so damaged text is not
    /// read as if it were good.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void AppendQuoted(StringBuilder output, string value)
    {
        output.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"': output.Append("\\\""); continue;
                case '\\': output.Append("\\\\"); continue;
                case '\n': output.Append("\\n"); continue;
                case '\r': output.Append("\\r"); continue;
                case '\t': output.Append("\\t"); continue;
            }
            if (c < 0x20)
            {
                AppendEscape(output, c);
            }
            else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                output.Append(c).Append(value[i + 1]);
                // The low half is already written; visiting it again would escape it as a lone
                // surrogate.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                AppendEscape(output, c);
            }
            else
            {
                output.Append(c);
            }
        }
        output.Append('"');
    }

    static void AppendEscape(StringBuilder output, char c) => output.Append("\\u").Append(((int)c).ToString("X4"));

    /// <summary>The text of the current string or property-name token, lone surrogates included.</summary>
    public static string ReadString(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (!reader.ValueIsEscaped) return strictUtf8.GetString(raw);

        var text = new StringBuilder(raw.Length);
        while (raw.Length > 0)
        {
            // In UTF-8 the backslash byte never occurs inside a multi-byte character, so cutting
            // here leaves whole characters on both sides.
            int slash = raw.IndexOf((byte)'\\');
            if (slash < 0)
            {
                text.Append(strictUtf8.GetString(raw));
                break;
            }
            text.Append(strictUtf8.GetString(raw[..slash]));
            // The reader has already checked the escape syntax.
            byte kind = raw[slash + 1];
            int consumed = 2;
            switch (kind)
            {
                case (byte)'"': text.Append('"'); break;
                case (byte)'\\': text.Append('\\'); break;
                case (byte)'/': text.Append('/'); break;
                case (byte)'b': text.Append('\b'); break;
                case (byte)'f': text.Append('\f'); break;
                case (byte)'n': text.Append('\n'); break;
                case (byte)'r': text.Append('\r'); break;
                case (byte)'t': text.Append('\t'); break;
                case (byte)'u':
                    text.Append((char)Convert.ToUInt16(Encoding.ASCII.GetString(raw.Slice(slash + 2, 4)), 16));
                    consumed = 6;
                    break;
                default:
                    throw new JsonException($"unknown escape \\{(char)kind}");
            }
            raw = raw[(slash + consumed)..];
        }
        return text.ToString();
    }
}
