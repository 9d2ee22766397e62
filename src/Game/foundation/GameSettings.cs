namespace Tamarin;

/// <summary>
/// The install-wide settings read at start from assets/settings.json. Its values are the ones every install
/// shares: the cipher material in particular must never change, or stored records become unreadable.
/// </summary>
[Persisted]
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public CipherSettings cipher = new();
    public string timeServer = "";
    /// <summary>Application key of the ad-mediation service.</summary>
    public string adSdkKey = "cellbrawl-local-app";
    /// <summary>Ad unit of the app-open ad network.</summary>
    public string appOpenAdUnitId = "cellbrawl-local-app-open";

    static GameSettings? current;

    /// <summary>Loaded on first use from the assets folder beside the program; a bad file raises <see cref="DataFileException"/>.</summary>
    public static GameSettings Current => current ??= Load(Path.Combine(AppContext.BaseDirectory, "assets", FileName));

    public static GameSettings Load(string path)
    {
        var settings = DataFile.Read<GameSettings>(path);
        settings.Validate(path);
        return settings;
    }

    public static GameSettings Parse(string text, string fileName)
    {
        var settings = DataFile.Parse<GameSettings>(text, fileName);
        settings.Validate(fileName);
        return settings;
    }

    void Validate(string file)
    {
        cipher.Validate(file);
        if (!Uri.TryCreate(timeServer, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new DataFileException(file, $"timeServer must be an absolute http or https address, not \"{timeServer}\"");
        if (string.IsNullOrWhiteSpace(adSdkKey)) throw new DataFileException(file, "adSdkKey must not be empty");
        if (string.IsNullOrWhiteSpace(appOpenAdUnitId)) throw new DataFileException(file, "appOpenAdUnitId must not be empty");
    }

    public Uri TimeServer => new(timeServer);
}

/// <summary>Byte tables and odd factors from which the two ciphers derive key and IV (each byte times its factor, mod 256).</summary>
public sealed class CipherSettings
{
    public int keyFactor;
    public int ivFactor;
    public int[] tamarinKeyTable = [];
    public int[] tamarinIvTable = [];
    public int[] quillonKeyTable = [];
    public int[] quillonIvTable = [];

    internal void Validate(string file)
    {
        CheckFactor(file, nameof(keyFactor), keyFactor);
        CheckFactor(file, nameof(ivFactor), ivFactor);
        CheckTable(file, nameof(tamarinKeyTable), tamarinKeyTable, 32);
        CheckTable(file, nameof(tamarinIvTable), tamarinIvTable, 16);
        CheckTable(file, nameof(quillonKeyTable), quillonKeyTable, 32);
        CheckTable(file, nameof(quillonIvTable), quillonIvTable, 16);
    }

    public static byte[] Derive(int[] table, int factor)
    {
        var bytes = new byte[table.Length];
        for (int i = 0; i < table.Length; i++) bytes[i] = (byte)(table[i] * factor);
        return bytes;
    }

    // An odd factor makes the multiplication a bijection on bytes, so distinct table bytes stay distinct.
    static void CheckFactor(string file, string name, int value)
    {
        if (value is < 1 or > 255 || value % 2 == 0)
            throw new DataFileException(file, $"cipher.{name} must be an odd number from 1 to 255, not {value}");
    }

    static void CheckTable(string file, string name, int[] table, int length)
    {
        if (table.Length != length)
            throw new DataFileException(file, $"cipher.{name} must hold {length} bytes, not {table.Length}");
        for (int i = 0; i < table.Length; i++)
            if (table[i] is < 0 or > 255)
                throw new DataFileException(file, $"cipher.{name}[{i}] must be a byte (0 to 255), not {table[i]}");
    }
}
