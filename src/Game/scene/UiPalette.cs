using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The interface's one palette and its vector shapes, so the HUD, the popups and the tools share one look.</summary>
static class UiPalette
{
    public static readonly Color Outline = new(0.07f, 0.08f, 0.16f);
    public static readonly Color Gold = new(1f, 0.9f, 0.35f);
    public static readonly Color GemText = new(0.6f, 0.95f, 1f);
    public static readonly Color Soft = new(0.78f, 0.84f, 1f);

    /// <summary>The HUD's panels: translucent over the board.</summary>
    public static readonly Color OverlayFill = new(0.1f, 0.13f, 0.26f, 0.82f);
    public static readonly Color PanelBorder = new(0.03f, 0.04f, 0.1f, 0.9f);

    /// <summary>Popups: an opaque panel and the darker boxes inside it.</summary>
    public static readonly Color PanelFill = new(0.17f, 0.22f, 0.43f);
    public static readonly Color PanelInner = new(0.11f, 0.15f, 0.31f);
    public static readonly Color Ribbon = new(0.96f, 0.55f, 0.14f);

    public static readonly Color Melee = new(0.98f, 0.6f, 0.16f);
    public static readonly Color Ranged = new(0.25f, 0.68f, 0.98f);
    public static readonly Color BuyMax = new(0.66f, 0.42f, 0.96f);
    public static readonly Color Entry = new(0.22f, 0.3f, 0.55f);
    public static readonly Color Green = new(0.3f, 0.82f, 0.3f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.97f);
    public static readonly Color Grey = new(0.5f, 0.54f, 0.64f);
    public static readonly Color Red = new(0.9f, 0.26f, 0.24f);

    /// <summary>Progress markers: a passed level, the current level, a coming level.</summary>
    public static readonly Color[] Progress =
    [
        new(0.36f, 0.86f, 0.36f),
        new(1f, 0.84f, 0.18f),
        new(0.42f, 0.47f, 0.6f),
    ];

    public static readonly Sprite Panel = Sprite.RoundedRect(28f, 5f, PanelBorder, shadowOffset: 6f, name: "Panel");

    public static readonly Sprite Inner = Sprite.RoundedRect(26f, name: "Inner");

    public static readonly Sprite Pill = Sprite.RoundedRect(40f, 5f, PanelBorder, name: "Pill");

    public static readonly Sprite ButtonFace = Sprite.RoundedRect(34f, 6f, Outline, shadowOffset: 10f,
        shadowColor: new Color(0f, 0f, 0f, 0.45f), highlight: 0.28f, name: "ButtonFace");

    /// <summary>The bonus offer's face: a thick golden rim and a stronger shine.</summary>
    public static readonly Sprite BonusFace = Sprite.RoundedRect(34f, 12f, new Color(1f, 0.86f, 0.2f), shadowOffset: 10f,
        shadowColor: new Color(0.6f, 0.35f, 0f, 0.6f), highlight: 0.45f, name: "BonusFace");

    public static readonly Sprite RoundButton = Sprite.Circle(6f, Outline, shadowOffset: 8f, highlight: 0.3f, name: "RoundButton");

    /// <summary>A plain disc: glows and the frames behind portraits.</summary>
    public static readonly Sprite Disc = Sprite.Circle(name: "Disc");

    public static readonly Sprite BarFrame = Sprite.RoundedRect(30f, 6f, Outline, name: "BarFrame");

    public static readonly Sprite BarFill = Sprite.RoundedRect(24f, highlight: 0.3f, name: "BarFill");
}
