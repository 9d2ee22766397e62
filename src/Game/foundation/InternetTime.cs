using System.Globalization;
using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>The current time as a web server's Date header states it.</summary>
internal static class InternetTime
{
    const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    // Certificates are validated the usual way; a dead server must not keep the worker for long.
    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>The server's time in local time, or the minimum date when anything fails (the failure is logged).</summary>
    public static async Task<DateTime> Fetch(Uri server)
    {
        try
        {
            using var response = await client.GetAsync(server, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.Headers.TryGetValues("date", out var values))
                throw new InvalidDataException($"{server} sent no Date header");
            string text = values.First();
            var utc = DateTime.ParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            return utc.ToLocalTime();
        }
        catch (Exception e)
        {
            Log.Warning("internet time: " + e);
            return DateTime.MinValue;
        }
    }
}
