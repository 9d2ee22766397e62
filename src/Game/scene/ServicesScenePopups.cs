using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Scene;

/// <summary>The loading popup, the consent dialog and the settings popup.</summary>
internal static class ServicesScenePopups
{
    public static void BuildLoading()
    {
        var canvas = UiKit.Canvas("Loading Canvas", ServicesScene.LoadingSortOrder).SceneObject;
        var (popup, frame, fill) = LoadingScreenLook.Build(canvas);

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
        UiKit.Backdrop("Consent Backdrop", dialog, new Color(0.04f, 0.04f, 0.1f, 0.86f), coversScreen: true);
        var panel = UiKit.Panel("Consent Panel", dialog, new Vector2(940f, 1160f), Vector2.Zero).SceneObject;
        UiKit.Label("Consent Title", panel, new Vector2(860f, 140f), new Vector2(0f, 450f), "YOUR PRIVACY", 92f, UiPalette.Gold,
            outline: 8f);
        UiKit.Inner("Consent Text Box", panel, new Vector2(840f, 470f), new Vector2(0f, 110f));
        UiKit.Label("Consent Text", panel, new Vector2(780f, 420f), new Vector2(0f, 110f),
            "Cellbrawl is free to play thanks to ads.\n\nMay our ad partners use data from this device to show you ads that suit you?",
            50f, outline: 4f, wrap: true);
        UiKit.Label("Consent Note", panel, new Vector2(800f, 70f), new Vector2(0f, -175f), "You can play either way.", 40f, UiPalette.Soft,
            outline: 3f);
        var (yes, _) = UiKit.LabelButton("ConsentYes", panel, "YES, I AGREE", new Vector2(740f, 170f), new Vector2(0f, -300f),
            UiPalette.Green, fontSize: 66f);
        var (no, _) = UiKit.LabelButton("ConsentNo", panel, "NO, THANKS", new Vector2(740f, 130f), new Vector2(0f, -470f),
            UiPalette.Grey, fontSize: 54f);

        var consent = new SceneObject("GDPRPopup").AddComponent<GDPRPopup>();
        consent.popup = dialog;
        yes.OnClick.AddListener(consent.YesClick);
        no.OnClick.AddListener(consent.NoClick);
        dialog.SetActive(false);
    }

    public static void BuildSettings(bool settingsButton)
    {
        var canvas = UiKit.Canvas("Settings Canvas", ServicesScene.SettingsSortOrder).SceneObject;
        var popup = UiKit.Layer("Settings Popup", canvas);
        UiKit.Backdrop("Settings Backdrop", popup, new Color(0f, 0f, 0f, 0.55f));
        var panel = UiKit.Panel("Settings Panel", popup, new Vector2(820f, 900f), new Vector2(0f, 120f)).SceneObject;
        UiKit.Label("Settings Title", panel, new Vector2(700f, 140f), new Vector2(0f, 345f), "SETTINGS", 96f, UiPalette.Gold, outline: 8f);
        var music = Switch(panel, "Music", "MUSIC", 150f);
        var sound = Switch(panel, "Sound", "SOUND", -20f);
        var vibration = Switch(panel, "Vibration", "VIBRATION", -190f);
        UiKit.Label("Settings Version", panel, new Vector2(700f, 60f), new Vector2(0f, -370f), "VERSION " + Device.AppVersion, 36f,
            UiPalette.Soft, outline: 3f);
        var close = UiKit.CloseButton("SettingsClose", panel);

        var settings = new SceneObject("SettingPopup").AddComponent<SettingPopup>();
        settings.popup = popup;
        settings.toggleGroup = panel;
        settings.musicToggle = music;
        settings.soundToggle = sound;
        settings.vibrationToggle = vibration;
        close.OnClick.AddListener(settings.HidePopup);
        popup.SetActive(false);

        if (!settingsButton) return;
        var opener = UiKit.Canvas("Settings Button Canvas", ServicesScene.SettingsSortOrder - 1).SceneObject;
        UiKit.Button("SettingsButton", opener, new Vector2(130f), new Vector2(-95f, -330f), Color.White, UiPictures.Gear, Vector2.One)
            .OnClick.AddListener(settings.ShowPopup);
    }

    // One row: an icon-less label on the left and the switch on the right.
    static SwapImageToggle Switch(SceneObject panel, string name, string label, float y)
    {
        UiKit.Inner(name + " Row", panel, new Vector2(720f, 140f), new Vector2(0f, y));
        UiKit.Label(name + " Label", panel, new Vector2(420f, 110f), new Vector2(-130f, y), label, 62f, alignment: TextAnchor.MiddleLeft,
            outline: 6f);
        var button = UiKit.Button(name + "Toggle", panel, new Vector2(220f, 110f), new Vector2(220f, y), Color.White, UiPictures.SwitchOn);
        var toggle = button.SceneObject.AddComponent<SwapImageToggle>();
        toggle.onImage = UiPictures.SwitchOn;
        toggle.offImage = UiPictures.SwitchOff;
        return toggle;
    }
}
