/*
 * Keeps each ad-revenue report in a list for this process and hands it to JsonLinesFile, which
 * writes it as one line and adds the time.
 */
using System.Text.Json;

namespace Cellbrawl.Services;

/// <summary>The attribution stand-in: every ad-revenue report becomes one JSON line of attribution.jsonl in the data folder.</summary>
public sealed class FileAttribution : IAttribution
{
    public const string FileName = "attribution.jsonl";

    readonly JsonLinesFile file;
    readonly List<AdRevenue> reports = new();

    public FileAttribution(string dataFolder) => file = new JsonLinesFile(Path.Combine(dataFolder, FileName), "attribution");

    public IReadOnlyList<AdRevenue> Reports => reports;

    public string FilePath => file.Path;

    public void LogAdRevenue(AdRevenue revenue)
    {
        // Listed before the write, so Reports stays complete even after the file has failed and
        // Append returns at once.
        reports.Add(revenue);
        file.Append(w =>
        {
            w.WriteString("monetizationNetwork", revenue.MonetizationNetwork);
            w.WriteString("mediationNetwork", revenue.MediationNetwork);
            // NaN or infinity goes through the shared helper, which writes null, because JSON has
            // no form for them.
            JsonLinesFile.WriteNumber(w, "revenue", revenue.Revenue);
            w.WriteString("currency", revenue.Currency);
            w.WriteStartObject("additionalParameters");
            foreach (var (key, value) in revenue.AdditionalParameters) w.WriteString(key, value);
            w.WriteEndObject();
        });
    }
}
