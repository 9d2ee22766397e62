using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// What tells a health bar's side without its colour: a shield at the heroes' bars, a skull and quarter notches
/// at the enemies'. The fill takes the side's colour of the palette the player chose.
/// </summary>
public sealed class HealthBarLook : Component
{
    public Image? fill;
    public SceneObject? heroMark;
    public SceneObject? enemyMark;
    public SceneObject? notches;

    public void Apply(bool enemy)
    {
        if (fill != null) fill.Color = SidePalette.Bar(enemy, SettingData.ColorBlindPalette);
        heroMark?.SetActive(!enemy);
        enemyMark?.SetActive(enemy);
        notches?.SetActive(enemy);
    }

    /// <summary>Every unit's bar in the present palette, after the player changed it.</summary>
    public static void RefreshAll()
    {
        foreach (var unit in Monster.All)
            unit.rootBar?.GetComponent<HealthBarLook>()?.Apply(unit.IsEnemy);
    }
}
