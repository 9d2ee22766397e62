namespace Cellbrawl.Engine.Raylib;

/// <summary>Where the game's font lives, so every drawer loads the same file.</summary>
public static class Fonts
{
    /// <summary>Relative to the application folder; the build copies src/Engine.Raylib/fonts/ there.</summary>
    public const string DefaultFontRelativePath = "fonts/DejaVuSans-Bold.ttf";

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, DefaultFontRelativePath);

    /// <summary>Printable ASCII and the few symbols the interface uses: × … • ★ ✓ ▶ ♥</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(new[] { 0xD7, 0x2026, 0x2022, 0x2605, 0x2713, 0x25B6, 0x2665 });
        return list.ToArray();
    }
}
