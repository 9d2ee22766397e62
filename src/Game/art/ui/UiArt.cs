using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The interface pictures, drawn by code on first use and kept: coin, gem, video, upgrade arrow, red dot, the
/// tutorial's hand, fight swords, settings gear, gift box, idle chest and hourglass, summon card, boss skull,
/// close and check buttons, lock, progress marker, group emblems, the bonus bat and the badge backgrounds.
/// </summary>
public static class UiArt
{
    const int Icon = 128;

    static readonly (string Name, Func<ImageData> Draw)[] recipes =
    [
        ("Coin", () => CurrencyIcons.Coin(Icon)),
        ("Gem", () => CurrencyIcons.Gem(Icon)),
        ("Video", () => ActionIcons.Video(Icon)),
        ("Upgrade", () => ActionIcons.Upgrade(Icon)),
        ("RedDot", () => ActionIcons.RedDot(48)),
        ("PointingHand", () => CharacterIcons.PointingHand(160)),
        ("FightSwords", () => ActionIcons.FightSwords(Icon)),
        ("Settings", () => ActionIcons.SettingsGear(Icon)),
        ("DailyGift", () => RewardIcons.GiftBox(Icon)),
        ("IdleChest", () => RewardIcons.Chest(Icon)),
        ("Hourglass", () => RewardIcons.Hourglass(Icon)),
        ("SummonCard", () => RewardIcons.SummonCard(Icon)),
        ("BossSkull", () => RewardIcons.BossSkull(Icon)),
        ("Shield", () => ActionIcons.Shield(64)),
        ("SkullMark", () => RewardIcons.BossSkull(64)),
        ("Close", () => ActionIcons.Close(96)),
        ("Check", () => ActionIcons.Check(96)),
        ("Lock", () => ActionIcons.Lock(Icon)),
        ("ProgressMarker", () => ActionIcons.ProgressMarker(64)),
        ("Emblem0", () => EmblemIcons.Emblem(0, Icon)),
        ("Emblem1", () => EmblemIcons.Emblem(1, Icon)),
        ("Emblem2", () => EmblemIcons.Emblem(2, Icon)),
        ("BonusBat", () => CharacterIcons.BatWithCoins(192)),
        ("BadgeFree", () => RewardIcons.BadgePill(192, 80, IconStyle.Hex("#8BF56A"), IconStyle.Hex("#23A63A"))),
        ("BadgeBonus", () => RewardIcons.BadgePill(192, 80, IconStyle.Hex("#FFC24A"), IconStyle.Hex("#F0661A"))),
        ("BadgeBurst", () => RewardIcons.BadgeBurst(Icon)),
    ];

    static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>Every picture's name, for tools and tests.</summary>
    public static IEnumerable<string> Names => recipes.Select(r => r.Name);

    public static Sprite Coin => Get("Coin");
    public static Sprite Gem => Get("Gem");
    public static Sprite Video => Get("Video");
    public static Sprite Upgrade => Get("Upgrade");
    public static Sprite RedDot => Get("RedDot");

    /// <summary>The tutorial's hand; its fingertip is at the top centre of the picture.</summary>
    public static Sprite PointingHand => Get("PointingHand");
    public static Sprite FightSwords => Get("FightSwords");
    public static Sprite Settings => Get("Settings");
    public static Sprite DailyGift => Get("DailyGift");
    public static Sprite IdleChest => Get("IdleChest");
    public static Sprite Hourglass => Get("Hourglass");
    public static Sprite SummonCard => Get("SummonCard");
    public static Sprite BossSkull => Get("BossSkull");

    /// <summary>The marks that tell the sides' health bars apart without colour: heroes a shield, enemies a skull.</summary>
    public static Sprite Shield => Get("Shield");
    public static Sprite SkullMark => Get("SkullMark");
    public static Sprite Close => Get("Close");
    public static Sprite Check => Get("Check");
    public static Sprite Lock => Get("Lock");

    /// <summary>White, for the interface to tint with the passed, current and coming colours.</summary>
    public static Sprite ProgressMarker => Get("ProgressMarker");

    /// <summary>The group emblems (<c>arrBoxRingIconSprite</c>), one per group of nine levels, cycled.</summary>
    public static IReadOnlyList<Sprite> GroupEmblems => [Get("Emblem0"), Get("Emblem1"), Get("Emblem2")];

    /// <summary>The bonus flyer: a bat with a bag of coins (3 : 2).</summary>
    public static Sprite BonusBat => Get("BonusBat");

    /// <summary>Green pill behind "FREE" and "+2" labels.</summary>
    public static Sprite BadgeFree => Get("BadgeFree");

    /// <summary>Orange pill behind the bonus "+4".</summary>
    public static Sprite BadgeBonus => Get("BadgeBonus");

    public static Sprite BadgeBurst => Get("BadgeBurst");

    public static Sprite Get(string name)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(name, out var sprite)) return sprite;
            var image = Make(name);
            sprite = Sprite.FromPixels(name, image.Width, image.Height, image.Pixels);
            sprites[name] = sprite;
            return sprite;
        }
    }

    /// <summary>Draws every picture not drawn yet, spread as <see cref="ArtWork"/> says (they share nothing while drawing).</summary>
    public static void PreloadAll()
    {
        string[] missing;
        lock (sprites) missing = Names.Where(n => !sprites.ContainsKey(n)).ToArray();
        var drawn = new ImageData[missing.Length];
        ArtWork.For(missing.Length, i => drawn[i] = Make(missing[i]));
        lock (sprites)
            for (int i = 0; i < missing.Length; i++)
                sprites.TryAdd(missing[i], Sprite.FromPixels(missing[i], drawn[i].Width, drawn[i].Height, drawn[i].Pixels));
    }

    // The kept picture when there is one (ArtCache), else a freshly drawn one.
    static ImageData Make(string name) => ArtCache.Picture("picture-" + name, () => Draw(name));

    /// <summary>A freshly drawn copy of the picture.</summary>
    public static ImageData Draw(string name)
    {
        foreach (var (n, draw) in recipes)
            if (n == name) return draw();
        throw new ArgumentException($"there is no interface picture named \"{name}\" (known: {string.Join(", ", Names)})", nameof(name));
    }

    /// <summary>Developer tool: writes every picture as "name.png" into <paramref name="folder"/>.</summary>
    public static void WritePngs(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in Names) PngEncoder.Save(Draw(name), Path.Combine(folder, name + ".png"));
    }
}
