/*
 * Builds the two hero popups as object trees and wires them to their components. In both, a host
 * layer carries the component and stays active, while the backdrop and the panel under a centred
 * column are stored in the component's fields and start hidden. Button clicks go straight to the
 * component's methods, so the component is added before the buttons are made. Both popups show the
 * picture of the one preview passed in, and RewardsScene calls both builders after looking that
 * preview up.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The popups that show one hero or boss in the 3D preview: the new-unit popup and the boss popup.</summary>
internal static class RewardsHeroPopups
{
    public const string NewUnitVideoButtonName = "NewUnitVideo";
    public const string NewUnitCloseButtonName = "NewUnitClose";
    public const string BossAttackButtonName = "BossAttack";
    public const string BossCloseButtonName = "BossClose";

    public static NewUnitPopup BuildNewUnit(SceneObject layer, Hero3DOnUI? preview)
    {
        var host = UiKit.Layer("NewUnitPopup", layer);
        var popup = host.AddComponent<NewUnitPopup>();
        popup.background = UiKit.Backdrop("Backdrop", host, new Color(0f, 0f, 0f, 0f));
        var column = UiKit.Column(host);
        var panel = UiKit.Panel("Panel", column, new Vector2(940f, 1400f), new Vector2(0f, -20f), "NEW HERO!").SceneObject;
        popup.root = panel;
        var close = UiKit.CloseButton(NewUnitCloseButtonName, panel);
        close.OnClick.AddListener(popup.CloseClick);
        popup.closeButton = close.SceneObject;

        UiKit.Image("Glow", panel, new Vector2(640f), new Vector2(0f, 280f), new Color(1f, 0.78f, 0.25f, 0.45f), UiPalette.Disc);
        // The picture is read once, at build time, so the preview has to exist by then; with a
        // null preview the image is built with no picture and the rest of the popup still works.
        UiKit.Image("Hero", panel, new Vector2(680f), new Vector2(0f, 280f), Color.White, preview?.Picture);
        popup.card = Card(panel, new Vector2(0f, -200f));

        // The label starts empty because it serves as the reward number.
        var (video, amount) = UiKit.LabelButton(NewUnitVideoButtonName, panel, "", new Vector2(620f, 160f), new Vector2(0f, -520f),
            UiPalette.Green, UiIcon.Video, 76f);
        UiKit.Icon(UiIcon.Coin, "Coin", video.SceneObject, 80f, new Vector2(-70f, 4f));
        // The label moves right to make room for the coin. The coin, 80 wide at -70, ends at -30,
        // and the label, 280 wide at 120, starts at -20 and ends at 260, inside the button's half
        // width of 310.
        amount.RectTransform.AnchoredPosition = new Vector2(120f, 4f);
        amount.RectTransform.SizeDelta = new Vector2(280f, 120f);
        amount.Alignment = TextAnchor.MiddleLeft;
        video.OnClick.AddListener(popup.OnShowVideoClick);
        popup.rewardNumber = amount;
        UiKit.KeyCap(video, KeyAction.Select);
        PopupKeys.Attach(popup.background.SceneObject, popup.background, close, 0, video, close);

        // The panel hangs under the column, not under the backdrop, so each has to be switched by
        // itself. The close button is hidden on top of that: activating the panel alone does not
        // bring it up, it must be activated through popup.closeButton.
        popup.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        close.SceneObject.SetActive(false);
        return popup;
    }

    // The hero's card: its portrait beside its hit points and damage.
    static CardItem Card(SceneObject panel, Vector2 at)
    {
        // Two rows at heights 50 and -50 share the same columns: the portrait at -240, the
        // captions at -10 and the numbers at 220. The portrait and both numbers are built empty
        // and reached through the CardItem's fields.
        var inner = UiKit.Inner("Card", panel, new Vector2(760f, 260f), at).SceneObject;
        var card = inner.AddComponent<CardItem>();
        UiKit.Image("AvatarFrame", inner, new Vector2(210f), new Vector2(-240f, 0f), new Color(0f, 0f, 0f, 0.3f), UiPalette.Disc);
        card.imgAvatar = UiKit.Image("Avatar", inner, new Vector2(200f), new Vector2(-240f, 0f), Color.White, null);
        UiKit.Label("HPLabel", inner, new Vector2(220f, 70f), new Vector2(-10f, 50f), "\u2665 HP", 48f, new Color(1f, 0.5f, 0.55f),
            TextAnchor.MiddleLeft, 5f);
        card.txtHP = UiKit.Label("HP", inner, new Vector2(220f, 70f), new Vector2(220f, 50f), "", 60f, alignment: TextAnchor.MiddleLeft,
            outline: 6f);
        UiKit.Label("DamageLabel", inner, new Vector2(220f, 70f), new Vector2(-10f, -50f), "\u2605 ATK", 48f, new Color(1f, 0.78f, 0.35f),
            TextAnchor.MiddleLeft, 5f);
        card.txtDamage = UiKit.Label("Damage", inner, new Vector2(220f, 70f), new Vector2(220f, -50f), "", 60f,
            alignment: TextAnchor.MiddleLeft, outline: 6f);
        return card;
    }

    public static BossPopup BuildBoss(SceneObject layer, UIManager ui, Hero3DOnUI? preview)
    {
        var host = UiKit.Layer("BossPopup", layer);
        var popup = host.AddComponent<BossPopup>();
        popup.background = UiKit.Backdrop("Backdrop", host, new Color(0f, 0f, 0f, 0f));
        // The button is taken from the UIManager as it stands now, so the HUD must have set it
        // before this runs.
        popup.startButton = ui.showBossButton;
        var column = UiKit.Column(host);
        var panel = UiKit.Panel("Panel", column, new Vector2(940f, 1300f), new Vector2(0f, -20f), "BOSS FIGHT").SceneObject;
        popup.root = panel;
        var close = UiKit.CloseButton(BossCloseButtonName, panel);
        close.OnClick.AddListener(popup.CloseClick);

        UiKit.Image("Glow", panel, new Vector2(640f), new Vector2(0f, 230f), new Color(0.9f, 0.2f, 0.2f, 0.3f), UiPalette.Disc);
        UiKit.Image("Boss", panel, new Vector2(700f), new Vector2(0f, 230f), Color.White, preview?.Picture);
        UiKit.Label("BonusLabel", panel, new Vector2(600f, 70f), new Vector2(0f, -210f), "BOSS BONUS", 54f, UiPalette.Soft, outline: 6f);
        popup.rewardText = UiKit.Amount("RewardText", panel, UiIcon.Coin, new Vector2(0f, -310f), 96f, UiPalette.Gold, 460f);

        var (attack, _) = UiKit.LabelButton(BossAttackButtonName, panel, "ATTACK", new Vector2(620f, 160f), new Vector2(0f, -480f),
            UiPalette.Red, UiIcon.Video, 76f);
        attack.OnClick.AddListener(popup.OnAttackClick);
        UiKit.KeyCap(attack, KeyAction.Select);
        PopupKeys.Attach(popup.background.SceneObject, popup.background, close, 0, attack, close);

        // The close button is not switched off here, unlike in the new-unit popup, so it appears
        // together with the panel.
        popup.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return popup;
    }
}
