using System.Security.Cryptography;
using System.Text;

namespace Cellbrawl.Engine;

/// <summary>
/// A per-machine identifier that is the same on every run. It is derived from the system's machine id by a salted
/// hash, so the raw id never leaves this class; a machine without one gets a random id kept in the data folder.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";

    public static readonly IReadOnlyList<string> MachineIdPaths = new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" };

    // Scopes the hash to this game, so the identifier cannot be matched against other programs' use of the machine id.
    const string Salt = "cellbrawl/device-identifier/v1:";

    // 32 digits and a line break, with room for stray spaces.
    const long MaxFileBytes = 256;

    /// <summary>The identifier, or <see cref="Device.UnknownIdentifier"/> when neither a machine id nor a kept one can be had.</summary>
    public static string Resolve(string dataFolder, IReadOnlyList<string>? machineIdPaths = null)
    {
        foreach (string path in machineIdPaths ?? MachineIdPaths)
        {
            string? machineId = ReadId(path);
            if (machineId != null) return Hash(machineId);
        }
        return ReadOrCreateKept(Path.Combine(dataFolder, FileName));
    }

    /// <summary>
    /// The identifier <see cref="Resolve"/> would give, without making, keeping or moving anything; null when the
    /// game would have to make a new one (which no stored record can be tagged for yet).
    /// </summary>
    public static string? ResolveWithoutWriting(string dataFolder, IReadOnlyList<string>? machineIdPaths = null)
    {
        foreach (string path in machineIdPaths ?? MachineIdPaths)
        {
            string? machineId = ReadId(path);
            if (machineId != null) return Hash(machineId);
        }
        return ReadId(Path.Combine(dataFolder, FileName));
    }

    internal static string Hash(string machineId)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(Salt + machineId.ToLowerInvariant()));
        return Convert.ToHexStringLower(digest.AsSpan(0, 16));
    }

    static string ReadOrCreateKept(string path)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        if (read.Found)
        {
            string? kept = IdIn(read);
            if (kept != null) return kept;
            string problem = read.Ok ? "it does not hold 32 hexadecimal digits" : read.Problem;
            try
            {
                string aside = AtomicFile.MoveAside(path, "corrupt");
                Log.Error($"platform: {path} does not hold a device identifier ({problem}); moved aside to {aside}; making a new one");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"platform: {path} does not hold a device identifier ({problem}) and cannot be moved aside ({e.Message}); the device stays unidentified");
                return Device.UnknownIdentifier;
            }
        }

        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id + "\n"));
            Log.Info($"platform: no machine id; made a device identifier kept in {path}");
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An identifier that changes every run would orphan everything tagged with it; "n/a" at least stays the same.
            Log.Error($"platform: cannot keep a device identifier in {path} ({e.Message}); the device stays unidentified");
            return Device.UnknownIdentifier;
        }
    }

    static string? ReadId(string path) => IdIn(SafeFile.Read(path, MaxFileBytes));

    /// <summary>The 32 hexadecimal digits a machine-id file holds, or null.</summary>
    static string? IdIn(SafeFileRead read)
    {
        if (!read.Ok) return null;
        string id = read.Text().Trim();
        return id.Length == 32 && id.All(char.IsAsciiHexDigit) ? id.ToLowerInvariant() : null;
    }
}
