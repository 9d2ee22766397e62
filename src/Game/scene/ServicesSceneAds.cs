/*
 * Builds the overlay that shows the local network's ads: a banner strip and a full-screen card,
 * both hidden at first, on a canvas of their own. The AdScreenView on that canvas receives the
 * parts in its fields and handles the close click. The canvas outlives scene loads, so
 * EnsureOverlay can be called on each load and builds only when no view exists yet.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Scene;

/// <summary>The local ad network's overlay: kept through scene reloads, like the ad SDK's own screen.</summary>
internal static class ServicesSceneAds
{
    public static void EnsureOverlay(World world)
    {
        // Inactive views count too; without them a switched-off overlay would be missed and a
        // second one built beside it.
        var existing = new List<AdScreenView>();
        world.FindAll(existing, includeInactive: true);
        if (existing.Count > 0) return;

        var canvas = UiKit.Canvas("Ad Overlay", ServicesScene.AdOverlaySortOrder).SceneObject;
        world.DontDestroyOnLoad(canvas);
        var view = canvas.AddComponent<AdScreenView>();

        // Anchored along the whole bottom edge, so the width of zero means no difference from the
        // canvas width; only the height is a real size.
        var banner = UiKit.Stretch("Ad Banner", canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, LocalAdNetwork.BannerHeight), Vector2.Zero).SceneObject;
        banner.AddComponent<Image>().Color = new Color(0.93f, 0.93f, 0.9f);
        UiKit.Label("Ad Banner Text", banner, new Vector2(900f, 110f), Vector2.Zero, "AD \u2022 " + LocalAdNetwork.NetworkName + " banner",
            48f,
            new Color(0.25f, 0.25f, 0.3f), outline: 0f);
        banner.SetActive(false);

        var card = UiKit.Layer("Ad Card", canvas);
        var backdrop = UiKit.Backdrop("Ad Backdrop", card, new Color(0f, 0f, 0f, 0.92f), coversScreen: true);
        var panel = UiKit.Panel("Ad Panel", card, new Vector2(920f, 1500f), Vector2.Zero);
        var p = panel.SceneObject;
        var format = UiKit.Label("Ad Format", p, new Vector2(840f, 130f), new Vector2(0f, 610f), "", 84f, UiPalette.Gold, outline: 8f,
            wrap: true);
        var placement = UiKit.Label("Ad Placement", p, new Vector2(820f, 170f), new Vector2(0f, 430f), "", 52f, outline: 4f,
            wrap: true);
        UiKit.Inner("Ad Count Box", p, new Vector2(520f, 440f), new Vector2(0f, 80f), new Color(0f, 0f, 0f, 0.25f));
        var countdown = UiKit.Label("Ad Countdown", p, new Vector2(500f, 420f), new Vector2(0f, 80f), "", 320f, outline: 12f);
        var (_, fill) = UiKit.Bar("Ad Progress", p, new Vector2(760f, 56f), new Vector2(0f, -230f), UiPalette.Gold);
        var fillImage = fill.SceneObject.GetComponent<Image>()!;
        // A horizontal fill lets the bar's progress be shown by the image's fill amount.
        fillImage.FillMethod = FillMethod.Horizontal;
        var status = UiKit.Label("Ad Status", p, new Vector2(820f, 120f), new Vector2(0f, -360f), "", 46f, outline: 4f,
            wrap: true);
        var close = UiKit.CloseButton("AdClose", p);
        close.OnClick.AddListener(view.CloseClick);
        PopupKeys.Attach(card, backdrop, close, 0, close);
        card.SetActive(false);

        // The view was added early because the close listener needs it, and it gets its parts only
        // here, so code that runs during AddComponent would find these fields unset.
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
