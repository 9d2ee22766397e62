/*
 * Builds three popups on one pattern: a canvas with its own sort order, a popup object beneath it,
 * and a controller component on a separate parentless object, which hiding the popup therefore
 * leaves active. Each method gives the controller its references, connects any buttons to it and
 * hands the popup to PopupKeys. The loading popup is left showing, while the consent and settings
 * popups end up hidden.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The loading popup, the consent dialog and the settings popup.</summary>
internal static class ServicesScenePopups
{
    public static void BuildLoading()
    {
        var canvas = UiKit.Canvas("Loading Canvas", ServicesScene.LoadingSortOrder).SceneObject;
        // StartingScreen builds its picture with the same look and sort order, so a change to
        // LoadingScreenLook alters both screens.
        var (popup, backdrop, frame, fill) = LoadingScreenLook.Build(canvas);
        // Nothing to press: it keeps Back to itself until it is done.
        PopupKeys.Attach(popup, backdrop, null, 0);

        var loading = new SceneObject("LoadingManager").AddComponent<LoadingManager>();
        loading.popup = popup;
        loading.rootBar = frame;
        loading.fillBar = fill;
        // Shown from the first frame, so a returning player never sees the board flash up before it.
        popup.SetActive(true);
    }

    public static void BuildConsent()
    {
        var canvas = UiKit.Canvas("Consent Canvas", ServicesScene.ConsentSortOrder).SceneObject;
        var dialog = UiKit.Layer("Consent Dialog", canvas);
        var backdrop = UiKit.Backdrop("Consent Backdrop", dialog, new Color(0.04f, 0.04f, 0.1f, 0.86f), coversScreen: true);
        var panel = UiKit.Panel("Consent Panel", dialog, new Vector2(940f, 1160f), Vector2.Zero).SceneObject;
        UiKit.Label("Consent Title", panel, new Vector2(860f, 140f), new Vector2(0f, 450f), "YOUR PRIVACY", 92f, UiPalette.Gold,
            outline: 8f);
        UiKit.Inner("Consent Text Box", panel, new Vector2(840f, 470f), new Vector2(0f, 110f));
        UiKit.Label("Consent Text", panel, new Vector2(780f, 420f), new Vector2(0f, 110f),
            "Cellbrawl is free to play thanks to ads.\n\nMay our ad partners use data from this device to show you ads that suit you?",
            50f, outline: 4f, wrap: true);
        UiKit.Label("Consent Note", panel, new Vector2(800f, 70f), new Vector2(0f, -158f), "You can play either way.", 40f, UiPalette.Soft,
            outline: 3f);
        // Far enough apart for the refusal's key caps, which stand above its top edge, to clear the agreement.
        var (yes, _) = UiKit.LabelButton("ConsentYes", panel, "YES, I AGREE", new Vector2(740f, 160f), new Vector2(0f, -295f),
            UiPalette.Green, fontSize: 66f);
        // The agreement ends at -295 - 80 = -375 and the refusal starts at -485 + 65 = -420, which
        // leaves 45 units for the key caps; moving or resizing either button changes that gap.
        var (no, _) = UiKit.LabelButton("ConsentNo", panel, "NO, THANKS", new Vector2(740f, 130f), new Vector2(0f, -485f),
            UiPalette.Grey, fontSize: 54f);

        var consent = new SceneObject("GDPRPopup").AddComponent<GDPRPopup>();
        consent.popup = dialog;
        yes.OnClick.AddListener(consent.YesClick);
        no.OnClick.AddListener(consent.NoClick);
        // Back is the refusal, the answer that shares nothing.
        UiKit.KeyCap(yes, KeyAction.Select);
        UiKit.KeyCap(no, KeyAction.Select);
        UiKit.KeyCap(no, KeyAction.Back);
        PopupKeys.Attach(dialog, backdrop, no, 0, yes, no);
        dialog.SetActive(false);
    }

    public const string SettingsCloseButtonName = "SettingsClose";

    public static void BuildSettings(bool settingsButton)
    {
        var canvas = UiKit.Canvas("Settings Canvas", ServicesScene.SettingsSortOrder).SceneObject;
        var popup = UiKit.Layer("Settings Popup", canvas);
        var backdrop = UiKit.Backdrop("Settings Backdrop", popup, new Color(0f, 0f, 0f, 0.55f));
        var panel = UiKit.Panel("Settings Panel", popup, new Vector2(SettingsRows.Width, 900f), new Vector2(0f, 60f)).SceneObject;
        var title = UiKit.Label("Settings Title", panel, new Vector2(700f, 140f), new Vector2(0f, -100f), "SETTINGS", 96f, UiPalette.Gold,
            outline: 8f);
        // Anchored to the panel's top centre, and the version line to its bottom centre, so both
        // follow their edge when Finish changes the height.
        RectTransform.Of(title.SceneObject).SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Created before the rows, because the row builders store their toggles and sliders
        // straight into it.
        var settings = new SceneObject("SettingPopup").AddComponent<SettingPopup>();

        var rows = new SettingsRows(panel);
        // A slider shares this row, so the label must be narrow: it runs from -410 to -180 and the
        // slider from -120 to 140, whereas the default width of 560 would carry the label to 150.
        // The name matters too, as SettingsDesktopRows looks for "MusicToggle" and "SoundToggle"
        // to place each slider after its switch in the focus order.
        var (musicRow, music) = rows.Switch("Music", "MUSIC", SettingsDesktopRows.SliderRowLabelWidth);
        var (soundRow, sound) = rows.Switch("Sound", "SOUND", SettingsDesktopRows.SliderRowLabelWidth);
        var (_, vibration) = rows.Switch("Vibration", "VIBRATION");
        SettingsFeelRows.Build(rows, settings);
        SettingsDesktopRows.Build(rows, settings, musicRow, soundRow);
        // Must come after the last row. The eight rows leave the next position at -245 - 8 * 150 =
        // -1445, so the panel's first height of 900 becomes 1445 - 150 + 65 + 130 = 1490.
        rows.Finish();

        var version = UiKit.Label("Settings Version", panel, new Vector2(700f, 60f), new Vector2(0f, 55f), "VERSION " + Device.AppVersion, 36f,
            UiPalette.Soft, outline: 3f);
        RectTransform.Of(version.SceneObject).SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var close = UiKit.CloseButton(SettingsCloseButtonName, panel);

        settings.popup = popup;
        settings.toggleGroup = panel;
        settings.musicToggle = music;
        settings.soundToggle = sound;
        settings.vibrationToggle = vibration;
        close.OnClick.AddListener(settings.HidePopup);
        // Sliders take left and right; the close button shows its own key.
        foreach (var b in rows.Focusables)
            if (b.GetComponent<Slider>() == null) UiKit.KeyCap(b, KeyAction.Select);
        // Added after the loop, so it gets no Select cap, and last, so it ends the focus order.
        // The array below is a copy of the list: a control added later would not be in it.
        rows.Focusables.Add(close);
        PopupKeys.Attach(popup, backdrop, close, 0, rows.Focusables.ToArray());
        popup.SetActive(false);

        // Without the button, nothing built here calls ShowPopup.
        if (!settingsButton) return;
        // One step below the popup's canvas, so the open popup and its backdrop are drawn over the
        // button.
        var opener = UiKit.Canvas("Settings Button Canvas", ServicesScene.SettingsSortOrder - 1).SceneObject;
        UiKit.Button("SettingsButton", opener, new Vector2(130f), new Vector2(-95f, -330f), Color.White, UiPictures.Gear, Vector2.One)
            .OnClick.AddListener(settings.ShowPopup);
    }
}
