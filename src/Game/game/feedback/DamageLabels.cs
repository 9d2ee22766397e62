using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The texts of hit numbers, made once per amount: a fight deals the same few amounts over and over, so after its
/// first blows a hit costs no new text. The cache is emptied when it grows past a few levels' worth.
/// </summary>
public static class DamageLabels
{
    const int MaxEntries = 512;

    static readonly Dictionary<int, string> texts = new();

    public static string For(int damage)
    {
        if (texts.TryGetValue(damage, out var text)) return text;
        if (texts.Count >= MaxEntries) texts.Clear();
        text = Utils.NumberToKMB(damage);
        texts[damage] = text;
        return text;
    }
}
