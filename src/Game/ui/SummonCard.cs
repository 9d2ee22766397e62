using System.Globalization;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>A card of the summon popup: sells its hero for gems once the player has reached its level.</summary>
public sealed class SummonCard : CardItem
{
    public const string NOT_ENOUGH_SPACE = "NOT ENOUGH SPACE";
    public const string NOT_ENOUGH_GEMS = "NOT ENOUGH GEMS";

    public Text? txtPrice;
    public SceneObject? newTag;
    public Button? mainButton;
    public long price;

    protected override void Awake() => mainButton = GetComponent<Button>();

    public override void Init()
    {
        base.Init();
        price = SummonDataSheet.Get(level).price;
        if (txtPrice != null) txtPrice.Content = price.ToString(CultureInfo.InvariantCulture);
    }

    public override void SetUI(int level, int maxLevelUnlocked, MonsterType type, bool cache)
    {
        base.SetUI(level, maxLevelUnlocked, type, cache);
        newTag?.SetActive(level == maxLevelUnlocked);
        if (mainButton != null) mainButton.Interactable = level <= maxLevelUnlocked;
    }

    public void OnBuyClick()
    {
        AudioManager.PlayClick();
        var record = UserData.Load();
        // The space test comes first, so a full board never costs gems.
        if (GameManager.RoomFor(record) < 1)
        {
            UIManager.I?.ShowToastText(NOT_ENOUGH_SPACE);
            return;
        }
        if (record.Gem < price)
        {
            UIManager.I?.ShowToastText(NOT_ENOUGH_GEMS);
            return;
        }
        record.AddGem(-price, "Buy" + type + level.ToString(CultureInfo.InvariantCulture));
        UIManager.I?.UpdateGemText();
        if (GameManager.I is { } game && game.SpawnMonster(type, record, level)) return;

        // Units standing on the player's cells mid-fight can leave no free cell although the roster has room. The
        // gems were taken only in memory: read the stored record back so nothing later saves them away.
        UserData.Load();
        UIManager.I?.UpdateGemText();
        UIManager.I?.ShowToastText(NOT_ENOUGH_SPACE);
    }
}
