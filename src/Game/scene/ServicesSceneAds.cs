using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Services;
using static Cellbrawl.Scene.ServicesSceneUi;

namespace Cellbrawl.Scene;

/// <summary>The local ad network's overlay: kept through scene reloads, like the ad SDK's own screen.</summary>
internal static class ServicesSceneAds
{
    public static void EnsureOverlay(World world)
    {
        var existing = new List<AdScreenView>();
        world.FindAll(existing, includeInactive: true);
        if (existing.Count > 0) return;

        var canvas = Canvas("Ad Overlay", ServicesScene.AdOverlaySortOrder);
        world.DontDestroyOnLoad(canvas);
        var view = canvas.AddComponent<AdScreenView>();

        var banner = new SceneObject("Ad Banner", canvas);
        var bannerRect = banner.AddComponent<RectTransform>();
        bannerRect.AnchorMin = Vector2.Zero;
        bannerRect.AnchorMax = new Vector2(1f, 0f);
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.SizeDelta = new Vector2(0f, LocalAdNetwork.BannerHeight);
        banner.AddComponent<Image>().Color = new Color(0.93f, 0.93f, 0.9f);
        Label(banner, "Ad Banner Text", "AD \u2022 " + LocalAdNetwork.NetworkName + " banner", 48f, new Vector2(900f, 110f), Vector2.Zero,
            new Color(0.25f, 0.25f, 0.3f), outline: 0f);
        banner.SetActive(false);

        var card = new SceneObject("Ad Card", canvas);
        card.AddComponent<RectTransform>().FillParent();
        Backdrop(card, "Ad Backdrop", new Color(0f, 0f, 0f, 0.92f));
        var panel = Panel(card, "Ad Panel", new Vector2(920f, 1500f));
        var p = panel.SceneObject;
        var format = Label(p, "Ad Format", "", 84f, new Vector2(840f, 130f), new Vector2(0f, 610f), Gold, outline: 8f);
        var placement = Label(p, "Ad Placement", "", 52f, new Vector2(820f, 170f), new Vector2(0f, 430f), outline: 4f);
        Inner(p, "Ad Count Box", new Vector2(520f, 440f), new Vector2(0f, 80f), new Color(0f, 0f, 0f, 0.25f));
        var countdown = Label(p, "Ad Countdown", "", 320f, new Vector2(500f, 420f), new Vector2(0f, 80f), outline: 12f);
        var (_, fill) = Bar(p, "Ad Progress", new Vector2(760f, 56f), new Vector2(0f, -230f), Gold);
        var fillImage = fill.SceneObject.GetComponent<Image>()!;
        fillImage.FillMethod = FillMethod.Horizontal;
        var status = Label(p, "Ad Status", "", 46f, new Vector2(820f, 120f), new Vector2(0f, -360f), outline: 4f);
        var close = CloseButton(p, "AdClose", new Vector2(-30f, -30f), new Vector2(1f, 1f));
        close.OnClick.AddListener(view.CloseClick);
        card.SetActive(false);

        view.card = card;
        view.cardPanel = panel;
        view.formatText = format;
        view.placementText = placement;
        view.countdownText = countdown;
        view.statusText = status;
        view.progressFill = fillImage;
        view.closeButton = close.SceneObject;
        view.banner = banner;
    }
}
