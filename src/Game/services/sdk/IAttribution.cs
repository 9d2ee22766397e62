namespace Cellbrawl.Services;

/// <summary>One ad-revenue report to the attribution SDK.</summary>
public sealed record AdRevenue(
    string MonetizationNetwork,
    string MediationNetwork,
    double Revenue,
    string Currency,
    IReadOnlyList<KeyValuePair<string, string>> AdditionalParameters);

public interface IAttribution
{
    void LogAdRevenue(AdRevenue revenue);
}
