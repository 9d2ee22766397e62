namespace Cellbrawl.Engine.Raylib;

/// <summary>Where the game's font lives, so every drawer loads the same file.</summary>
public static class Fonts
{
    /// <summary>Relative to the application folder; the build copies src/Engine.Raylib/fonts/ there.</summary>
    public const string DefaultFontRelativePath = "fonts/DejaVuSans-Bold.ttf";

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, DefaultFontRelativePath);

    /// <summary>Printable ASCII, Latin-1 and the few symbols the interface uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713 });
        return list.ToArray();
    }
}
