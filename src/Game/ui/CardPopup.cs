/*
 * Pops a card list open and fills one tab at a time. Opening and both tab buttons go through
 * OnBtnChooseClick, which swaps the lists and highlights, then refreshes the chosen tab's cards
 * from the cached user data.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A card list with a melee and a ranged tab; card i of a tab stands for the kind's hero of level i.</summary>
public class CardPopup : Component
{
    public const float ANIM_TIME = 0.2f;

    const float StartScale = 0.5f;

    public SceneObject? popup;
    public SceneObject? listWarrior;
    public SceneObject? listRanger;
    public CardItem[] arrWarriorCardItem = [];
    public CardItem[] arrRangeCardItem = [];
    public SceneObject? highlightTabWarrior;
    public SceneObject? highlightTabRanger;

    public bool IsOpen => popup != null && popup.ActiveSelf;

    /// <summary>Always opens on the melee tab.</summary>
    public void ShowPopup()
    {
        AudioManager.PlayClick();
        if (popup == null) return;
        popup.SetActive(true);
        // Reset on each opening, so the tween grows from half size again instead of starting at
        // the full size left by the last one.
        popup.LocalScale = new Vector3(StartScale);
        Tween.Scale(popup, 1f, ANIM_TIME).SetEase(Ease.OutQuad);
        OnBtnChooseClick(arrWarriorCardItem, MonsterType.Melee);
    }

    public void HidePopup()
    {
        AudioManager.PlayClick();
        popup?.SetActive(false);
    }

    public void BtnChooseWarrior() => OnBtnChooseClick(arrWarriorCardItem, MonsterType.Melee);

    public void BtnChooseRanger() => OnBtnChooseClick(arrRangeCardItem, MonsterType.Ranged);

    /// <summary>
    /// The array and the type must belong together: the type alone picks the visible list, the
    /// array the cards refreshed.
    /// </summary>
    public void OnBtnChooseClick(CardItem[] cardItems, MonsterType type)
    {
        AudioManager.PlayClick();
        bool ranged = type == MonsterType.Ranged;
        listRanger?.SetActive(ranged);
        highlightTabRanger?.SetActive(ranged);
        listWarrior?.SetActive(!ranged);
        highlightTabWarrior?.SetActive(!ranged);
        int maxLevelUnlocked = UserData.Cache.GetMaxLevel(type);
        // Cached cards keep their portrait, while lock and stats are set again; with a highest
        // level of 2, cards 0 to 2 are open and card 3 is locked.
        for (int i = 0; i < cardItems.Length; i++) cardItems[i].SetUI(i, maxLevelUnlocked, type, true);
    }
}
