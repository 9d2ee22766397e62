using System.Text.Json;

namespace Cellbrawl.Services;

/// <summary>
/// The analytics stand-in: each event becomes one line of analytics.jsonl in the data folder, with its name, its
/// parameters in order with their types, and its UTC time; user properties are lines of their own.
/// </summary>
public sealed class FileAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly JsonLinesFile file;
    readonly List<(string Name, Parameter[] Parameters)> events = new();
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public FileAnalytics(string dataFolder) => file = new JsonLinesFile(Path.Combine(dataFolder, FileName), "analytics");

    public string FilePath => file.Path;

    /// <summary>Every event sent in this process, oldest first.</summary>
    public IReadOnlyList<(string Name, Parameter[] Parameters)> Events => events;

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void LogEvent(string name, ReadOnlySpan<Parameter> parameters)
    {
        var copy = parameters.ToArray();
        events.Add((name, copy));
        file.Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartArray("params");
            foreach (var p in copy)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case ParameterKind.Integer:
                        w.WriteString("type", "long");
                        w.WriteNumber("value", p.IntegerValue);
                        break;
                    case ParameterKind.Double:
                        w.WriteString("type", "double");
                        JsonLinesFile.WriteNumber(w, "value", p.DoubleValue);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", p.TextValue);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        file.Append(w =>
        {
            w.WriteString("userProperty", name);
            w.WriteString("value", value);
        });
    }
}
