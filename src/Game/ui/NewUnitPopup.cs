using Tamarin;

namespace Cellbrawl;

/// <summary>Stand-in until the popups exist: records that the first hero of a new level would be celebrated.</summary>
public sealed class NewUnitPopup : Singleton<NewUnitPopup>
{
    public void Show(MonsterType type, int level)
    {
        // A melee hero reaching level 1 is not celebrated.
        if (type == MonsterType.Melee && level == 1) return;
        Logger.Log($"new-unit popup would open: {type} level {level}");
    }
}
