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
        var host = RewardsUi.Layer(layer, "NewUnitPopup");
        var popup = host.AddComponent<NewUnitPopup>();
        popup.background = RewardsUi.Backdrop(host, "Backdrop", new Color(0f, 0f, 0f, 0f));
        var column = RewardsUi.Column(host);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(940f, 1400f), new Vector2(0f, -20f), "NEW HERO!").SceneObject;
        popup.root = panel;
        var close = RewardsUi.CloseButton(panel, NewUnitCloseButtonName);
        close.OnClick.AddListener(popup.CloseClick);
        popup.closeButton = close.SceneObject;

        HudWidgets.Image("Glow", panel, new Vector2(640f), new Vector2(0f, 280f), new Color(1f, 0.78f, 0.25f, 0.45f), Sprite.Circle(name: "NewUnitGlow"));
        HudWidgets.Image("Hero", panel, new Vector2(680f), new Vector2(0f, 280f), Color.White, preview?.Picture);
        popup.card = Card(panel, new Vector2(0f, -200f));

        var (video, amount) = RewardsUi.Button(panel, NewUnitVideoButtonName, "", new Vector2(620f, 160f), new Vector2(0f, -520f),
            RewardsUi.Green, HudIcon.Video, 76f);
        HudArt.Icon(HudIcon.Coin, "Coin", video.SceneObject, 80f, new Vector2(-70f, 4f));
        amount.RectTransform.AnchoredPosition = new Vector2(120f, 4f);
        amount.RectTransform.SizeDelta = new Vector2(280f, 120f);
        amount.Alignment = TextAnchor.MiddleLeft;
        video.OnClick.AddListener(popup.OnShowVideoClick);
        popup.rewardNumber = amount;

        popup.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        close.SceneObject.SetActive(false);
        return popup;
    }

    // The hero's card: its portrait beside its hit points and damage.
    static CardItem Card(SceneObject panel, Vector2 at)
    {
        var inner = RewardsUi.Inner(panel, "Card", new Vector2(760f, 260f), at).SceneObject;
        var card = inner.AddComponent<CardItem>();
        HudWidgets.Image("AvatarFrame", inner, new Vector2(210f), new Vector2(-240f, 0f), new Color(0f, 0f, 0f, 0.3f), RewardsUi.AvatarFrame);
        card.imgAvatar = HudWidgets.Image("Avatar", inner, new Vector2(200f), new Vector2(-240f, 0f), Color.White, null);
        RewardsUi.Label(inner, "HPLabel", "\u2665 HP", 48f, new Vector2(220f, 70f), new Vector2(-10f, 50f), new Color(1f, 0.5f, 0.55f),
            TextAnchor.MiddleLeft, 5f);
        card.txtHP = RewardsUi.Label(inner, "HP", "", 60f, new Vector2(220f, 70f), new Vector2(220f, 50f), alignment: TextAnchor.MiddleLeft);
        RewardsUi.Label(inner, "DamageLabel", "\u2605 ATK", 48f, new Vector2(220f, 70f), new Vector2(-10f, -50f), new Color(1f, 0.78f, 0.35f),
            TextAnchor.MiddleLeft, 5f);
        card.txtDamage = RewardsUi.Label(inner, "Damage", "", 60f, new Vector2(220f, 70f), new Vector2(220f, -50f), alignment: TextAnchor.MiddleLeft);
        return card;
    }

    public static BossPopup BuildBoss(SceneObject layer, UIManager ui, Hero3DOnUI? preview)
    {
        var host = RewardsUi.Layer(layer, "BossPopup");
        var popup = host.AddComponent<BossPopup>();
        popup.background = RewardsUi.Backdrop(host, "Backdrop", new Color(0f, 0f, 0f, 0f));
        popup.startButton = ui.showBossButton;
        var column = RewardsUi.Column(host);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(940f, 1300f), new Vector2(0f, -20f), "BOSS FIGHT").SceneObject;
        popup.root = panel;
        RewardsUi.CloseButton(panel, BossCloseButtonName).OnClick.AddListener(popup.CloseClick);

        HudWidgets.Image("Glow", panel, new Vector2(640f), new Vector2(0f, 230f), new Color(0.9f, 0.2f, 0.2f, 0.3f), Sprite.Circle(name: "BossGlow"));
        HudWidgets.Image("Boss", panel, new Vector2(700f), new Vector2(0f, 230f), Color.White, preview?.Picture);
        RewardsUi.Label(panel, "BonusLabel", "BOSS BONUS", 54f, new Vector2(600f, 70f), new Vector2(0f, -210f), RewardsUi.Soft);
        popup.rewardText = RewardsUi.Amount(panel, "RewardText", HudIcon.Coin, new Vector2(0f, -310f), 96f, RewardsUi.Gold, 460f);

        var (attack, _) = RewardsUi.Button(panel, BossAttackButtonName, "ATTACK", new Vector2(620f, 160f), new Vector2(0f, -480f), RewardsUi.Red,
            HudIcon.Video, 76f);
        attack.OnClick.AddListener(popup.OnAttackClick);

        popup.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return popup;
    }
}
