using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A component that draws controls through <see cref="ImmediateGui"/> every frame.</summary>
public interface IGuiDrawer
{
    void OnGUI(ImmediateGui gui);
}

/// <summary>
/// An immediate-mode interface layer for developer tools. Every frame, after the late update of the scene, each
/// registered drawer calls <see cref="Button"/> with a rectangle in screen pixels (top-left origin); the layer
/// shows a control there for this frame and answers whether it was clicked (pressed and released inside it).
/// The controls are a pool of widgets on a canvas of their own, laid out in screen pixels, so nothing is made per
/// frame once the pool is big enough.
/// </summary>
public sealed class ImmediateGui : Component
{
    public const int SORT_ORDER = 900;

    public Color buttonColor = new(0.16f, 0.2f, 0.36f, 0.92f);
    public Color pressedColor = new(0.32f, 0.42f, 0.72f, 0.95f);
    public Color labelColor = Color.White;
    public float fontSize = 34f;

    static readonly Sprite face = Sprite.RoundedRect(14f, 3f, new Color(0.04f, 0.05f, 0.12f), shadowOffset: 4f, highlight: 0.22f, name: "GuiButton");

    readonly List<IGuiDrawer> drawers = new();
    readonly List<Widget> widgets = new();
    SceneObject? pixels;
    RectTransform? pixelRect;
    Vector2 laidOutScreen;
    Vector2 pressPoint;
    int used;

    sealed class Widget(SceneObject root, RectTransform rect, Image face, Text label)
    {
        public readonly SceneObject Root = root;
        public readonly RectTransform Rect = rect;
        public readonly Image Face = face;
        public readonly Text Label = label;
        public Rect Placed = new(float.NaN, 0f, 0f, 0f);
    }

    /// <summary>Controls drawn in the last frame.</summary>
    public int ControlCount => used;

    /// <summary>The layer's own canvas and the object that carries it.</summary>
    public static ImmediateGui Create(string name = "Immediate GUI")
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        var gui = root.AddComponent<ImmediateGui>();
        // One canvas unit of this child is one screen pixel: its scale follows the window (see LateUpdate).
        var pixels = new SceneObject("Pixels", root);
        var rect = pixels.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        gui.pixels = pixels;
        gui.pixelRect = rect;
        return gui;
    }

    public void Add(IGuiDrawer drawer)
    {
        if (!drawers.Contains(drawer)) drawers.Add(drawer);
    }

    public void Remove(IGuiDrawer drawer) => drawers.Remove(drawer);

    protected override void LateUpdate()
    {
        if (Input.GetMouseButtonDown(0)) pressPoint = Input.MousePosition;
        FollowScreen();
        used = 0;
        for (int i = 0; i < drawers.Count; i++)
        {
            try
            {
                drawers[i].OnGUI(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"immediate GUI drawer {drawers[i]}");
            }
        }
        for (int i = used; i < widgets.Count; i++)
            if (widgets[i].Root.ActiveSelf) widgets[i].Root.SetActive(false);
    }

    void FollowScreen()
    {
        var screen = CanvasScaling.ScreenSize;
        if (screen == laidOutScreen || pixels == null || pixelRect == null) return;
        laidOutScreen = screen;
        pixels.LocalScale = new Vector3(1f / CanvasScaling.ScaleFactor(screen), 1f / CanvasScaling.ScaleFactor(screen), 1f);
        pixelRect.SizeDelta = screen;
    }

    /// <summary>
    /// A button at <paramref name="screenRect"/> (pixels from the top-left) for this frame; true in the frame the
    /// pointer is released over it after being pressed over it.
    /// </summary>
    public bool Button(Rect screenRect, string label)
    {
        var w = Take();
        if (w.Placed != screenRect)
        {
            w.Placed = screenRect;
            w.Rect.AnchoredPosition = new Vector2(screenRect.X, -screenRect.Y);
            w.Rect.SizeDelta = new Vector2(screenRect.Width, screenRect.Height);
        }
        if (!ReferenceEquals(w.Label.Content, label)) w.Label.Content = label;
        var pointer = Input.MousePosition;
        bool over = screenRect.Contains(pointer);
        bool pressedHere = screenRect.Contains(pressPoint);
        w.Face.Color = over && pressedHere && Input.GetMouseButton(0) ? pressedColor : buttonColor;
        return over && pressedHere && Input.GetMouseButtonUp(0);
    }

    Widget Take()
    {
        if (used == widgets.Count) widgets.Add(MakeWidget(widgets.Count));
        var w = widgets[used++];
        if (!w.Root.ActiveSelf) w.Root.SetActive(true);
        return w;
    }

    Widget MakeWidget(int index)
    {
        var root = new SceneObject("Control " + index, pixels);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        var image = root.AddComponent<Image>();
        image.Sprite = face;
        image.Color = buttonColor;
        var labelObject = new SceneObject("Label", root);
        var label = labelObject.AddComponent<Text>();
        label.RectTransform.FillParent(6f);
        label.FontSize = fontSize;
        label.BestFit = true;
        label.Color = labelColor;
        label.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        label.OutlineThickness = fontSize / 12f;
        label.RaycastTarget = false;
        return new Widget(root, rect, image, label);
    }
}
