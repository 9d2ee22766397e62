using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;
using static Cellbrawl.Scene.ServicesSceneUi;

namespace Cellbrawl.Scene;

/// <summary>The loading popup, the consent dialog and the settings popup.</summary>
internal static class ServicesScenePopups
{
    public static void BuildLoading()
    {
        var canvas = Canvas("Loading Canvas", ServicesScene.LoadingSortOrder);
        var popup = new SceneObject("Loading Popup", canvas);
        popup.AddComponent<RectTransform>().FillParent();
        Backdrop(popup, "Loading Backdrop", new Color(0.12f, 0.16f, 0.27f));
        Label(popup, "Loading Title", "CELLBRAWL", 150f, new Vector2(1000f, 220f), new Vector2(0f, 260f), Gold, outline: 10f);
        Label(popup, "Loading Text", "LOADING...", 64f, new Vector2(900f, 100f), new Vector2(0f, -10f));
        var (frame, fill) = Bar(popup, "Loading Bar", new Vector2(800f, 70f), new Vector2(0f, -140f), Green);

        var loading = new SceneObject("LoadingManager").AddComponent<LoadingManager>();
        loading.popup = popup;
        loading.rootBar = frame;
        loading.fillBar = fill;
        // Shown from the first frame, so a returning player never sees the board flash up before it.
        popup.SetActive(true);
    }

    public static void BuildConsent()
    {
        var canvas = Canvas("Consent Canvas", ServicesScene.ConsentSortOrder);
        var dialog = new SceneObject("Consent Dialog", canvas);
        dialog.AddComponent<RectTransform>().FillParent();
        Backdrop(dialog, "Consent Backdrop", new Color(0.04f, 0.04f, 0.1f, 0.86f));
        var panel = Panel(dialog, "Consent Panel", new Vector2(940f, 1160f)).SceneObject;
        Label(panel, "Consent Title", "YOUR PRIVACY", 92f, new Vector2(860f, 140f), new Vector2(0f, 450f), Gold, outline: 8f);
        Inner(panel, "Consent Text Box", new Vector2(840f, 470f), new Vector2(0f, 110f));
        Label(panel, "Consent Text",
            "Cellbrawl is free to play thanks to ads.\n\nMay our ad partners use data from this device to show you ads that suit you?",
            50f, new Vector2(780f, 420f), new Vector2(0f, 110f), outline: 4f);
        Label(panel, "Consent Note", "You can play either way.", 40f, new Vector2(800f, 70f), new Vector2(0f, -175f), new Color(0.8f, 0.85f, 1f), outline: 3f);
        var yes = Button(panel, "ConsentYes", "YES, I AGREE", new Vector2(740f, 170f), new Vector2(0f, -300f), Green, 66f);
        var no = Button(panel, "ConsentNo", "NO, THANKS", new Vector2(740f, 130f), new Vector2(0f, -470f), Grey, 54f);

        var consent = new SceneObject("GDPRPopup").AddComponent<GDPRPopup>();
        consent.popup = dialog;
        yes.OnClick.AddListener(consent.YesClick);
        no.OnClick.AddListener(consent.NoClick);
        dialog.SetActive(false);
    }

    public static void BuildSettings(bool settingsButton)
    {
        var canvas = Canvas("Settings Canvas", ServicesScene.SettingsSortOrder);
        var popup = new SceneObject("Settings Popup", canvas);
        popup.AddComponent<RectTransform>().FillParent();
        Backdrop(popup, "Settings Backdrop", new Color(0f, 0f, 0f, 0.55f));
        var panel = Panel(popup, "Settings Panel", new Vector2(820f, 900f), new Vector2(0f, 120f)).SceneObject;
        Label(panel, "Settings Title", "SETTINGS", 96f, new Vector2(700f, 140f), new Vector2(0f, 345f), Gold, outline: 8f);
        var music = Switch(panel, "Music", "MUSIC", 150f);
        var sound = Switch(panel, "Sound", "SOUND", -20f);
        var vibration = Switch(panel, "Vibration", "VIBRATION", -190f);
        Label(panel, "Settings Version", "VERSION " + Device.AppVersion, 36f, new Vector2(700f, 60f), new Vector2(0f, -370f), new Color(0.78f, 0.83f, 1f), outline: 3f);
        var close = CloseButton(panel, "SettingsClose", new Vector2(-30f, -30f), new Vector2(1f, 1f));

        var settings = new SceneObject("SettingPopup").AddComponent<SettingPopup>();
        settings.popup = popup;
        settings.toggleGroup = panel;
        settings.musicToggle = music;
        settings.soundToggle = sound;
        settings.vibrationToggle = vibration;
        close.OnClick.AddListener(settings.HidePopup);
        popup.SetActive(false);

        if (!settingsButton) return;
        var opener = new SceneObject("Settings Button Canvas");
        opener.AddComponent<Canvas>().SortOrder = ServicesScene.SettingsSortOrder - 1;
        var gear = Rect(opener, "SettingsButton", new Vector2(130f), new Vector2(-95f, -330f), new Vector2(1f, 1f));
        var face = gear.SceneObject.AddComponent<Image>();
        face.Sprite = ServicesSceneArt.Gear;
        gear.SceneObject.AddComponent<Button>().OnClick.AddListener(settings.ShowPopup);
    }

    // One row: an icon-less label on the left and the switch on the right.
    static SwapImageToggle Switch(SceneObject panel, string name, string label, float y)
    {
        Inner(panel, name + " Row", new Vector2(720f, 140f), new Vector2(0f, y));
        Label(panel, name + " Label", label, 62f, new Vector2(420f, 110f), new Vector2(-130f, y), alignment: TextAnchor.MiddleLeft);
        var rect = Rect(panel, name + "Toggle", new Vector2(220f, 110f), new Vector2(220f, y));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ServicesSceneArt.SwitchOn;
        rect.SceneObject.AddComponent<Button>();
        var toggle = rect.SceneObject.AddComponent<SwapImageToggle>();
        toggle.onImage = ServicesSceneArt.SwitchOn;
        toggle.offImage = ServicesSceneArt.SwitchOff;
        return toggle;
    }
}
