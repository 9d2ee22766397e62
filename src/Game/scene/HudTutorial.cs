using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The tutorial's hints: the pointing hand, and the drag hint with its hand that drags one hero onto the other.
/// Neither catches the pointer.
/// </summary>
static class HudTutorial
{
    public const string DragHintText = "DRAG TWO EQUAL HEROES TOGETHER";

    // "PRESS A" reads as the pad's button; "WITH A" read as the article.
    public static string KeysDragHintText(InputDevice device) =>
        $"PRESS {KeyMap.CapText(KeyAction.Select, device)} ON A HERO, THEN ON ITS TWIN";

    public static void Build(SceneObject root, SceneObject column, UIManager ui)
    {
        // The hand's object sits on the control it points at; the picture hangs below it and bobs.
        var hand = UiKit.Rect("ClickHandTutorial", root, new Vector2(10f), Vector2.Zero).SceneObject;
        // The fingertip is near the top of the picture, a little left of its middle.
        var picture = UiKit.Icon(UiIcon.Hand, "Hand", hand, 150f, new Vector2(20f, -88f)).SceneObject;
        Tween.LocalMove(picture, picture.LocalPosition + new Vector3(0f, -30f, 0f), 0.45f).SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(picture);
        hand.SetActive(false);
        ui.clickHandTutorial = hand;

        // Low where the buy buttons stand, which are hidden while it shows, just above the banner's strip: a wide
        // window's nearer camera brings the heroes' back row down to the buttons' upper half.
        var drag = UiKit.Rect("DragTutorial", column, new Vector2(900f, 330f), new Vector2(0f, HudScene.BottomMargin + 165f),
            new Vector2(0.5f, 0f)).SceneObject;
        var panel = UiKit.Image("Panel", drag, new Vector2(900f, 130f), new Vector2(0f, -90f), UiPalette.OverlayFill, UiPalette.Panel);
        var label = UiKit.Label("Hint", panel.SceneObject, new Vector2(860f, 110f), Vector2.Zero, DragHintText, 50f, wrap: true);
        // The cell cursor's player picks up and drops with a key, not by dragging.
        var words = label.SceneObject.AddComponent<DeviceHint>();
        words.text = label;
        words.pointer = DragHintText;
        words.keyboard = KeysDragHintText(InputDevice.Keyboard);
        words.gamepad = KeysDragHintText(InputDevice.Gamepad);
        // The gesture's hand is placed on the heroes themselves, so it hangs from the canvas, not from the panel.
        var gesture = UiKit.Rect("DragHand", root, new Vector2(10f), Vector2.Zero).SceneObject;
        var dragPicture = UiKit.Icon(UiIcon.Hand, "Hand", gesture, 150f, new Vector2(20f, -88f));
        var hint = drag.AddComponent<DragHint>();
        hint.hand = gesture;
        hint.picture = dragPicture;
        gesture.SetActive(false);
        drag.SetActive(false);
        ui.dragTutorial = drag;
        ui.dragHint = hint;
    }
}
