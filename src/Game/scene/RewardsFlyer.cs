/*
 * Builds the bonus flyer in three steps and drives its two moving parts. Build must come first: it
 * creates the BattyReward component and the hidden bat figure that BuildTapTarget then reads,
 * while BuildPopup needs only the component. The tap button opens the offer through batty.Show,
 * and the popup's buttons call back into the same component. At run time WingFlap swings the
 * wings, and FollowOnScreen moves the tap button to where the bat is seen.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The bonus flyer: a bat carrying a bag of coins high over the middle of the board, a tap target on the
/// interface that follows it across the screen, and its small offer popup.
/// </summary>
internal static class RewardsFlyer
{
    public const string TapButtonName = "BattyTap";
    public const string VideoButtonName = "BattyVideo";
    public const string CloseButtonName = "BattyClose";

    /// <summary>Above the gap between the halves, clear of the tallest figures.</summary>
    public static readonly Vector3 FlightLine = new(-5f, 2.6f, 3f);

    /// <summary>
    /// Copies batty.battyGO once, so the figure must already be set; with a null target the button
    /// would stay where it was built.
    /// </summary>
    public static void BuildTapTarget(SceneObject layer, BattyReward batty)
    {
        // The colour has zero alpha, so the button itself is not seen: it is a 230 by 230 tap area
        // laid over the bat.
        var tap = UiKit.Button(TapButtonName, layer, new Vector2(230f), Vector2.Zero, new Color(1f, 1f, 1f, 0f), UiPalette.RoundButton);
        var follow = tap.SceneObject.AddComponent<FollowOnScreen>();
        follow.target = batty.battyGO;
        tap.OnClick.AddListener(batty.Show);
        tap.SceneObject.SetActive(false);
        batty.battyClickButton = tap.SceneObject;
    }

    /// <summary>
    /// The component sits on its own object, not on the figure or a parent of it, so hiding the bat
    /// leaves BattyReward active.
    /// </summary>
    public static BattyReward Build()
    {
        var batty = new SceneObject("BattyReward").AddComponent<BattyReward>();
        var figure = Figure();
        figure.SetActive(false);
        batty.battyGO = figure;
        return batty;
    }

    /// <summary>
    /// The popup is switched off only after its buttons and keys are wired, then handed to batty,
    /// which shows and hides it.
    /// </summary>
    public static void BuildPopup(SceneObject layer, BattyReward batty)
    {
        var popup = UiKit.Layer("Batty Popup", layer);
        // It grows from half size, so its backdrop reaches well past the screen.
        var backdrop = UiKit.Backdrop("Backdrop", popup, new Color(0f, 0f, 0f, 0.6f), overhang: 2500f);
        var column = UiKit.Column(popup);
        var panel = UiKit.Panel("Panel", column, new Vector2(780f, 700f), new Vector2(0f, 80f), "BONUS!").SceneObject;
        var close = UiKit.CloseButton(CloseButtonName, panel);
        close.OnClick.AddListener(batty.Hide);
        UiKit.Label("Caption", panel, new Vector2(700f, 64f), new Vector2(0f, 180f), "THE BAT DROPPED ITS BAG!", 44f, UiPalette.Soft,
            outline: 4f);
        UiKit.Image("Bat", panel, new Vector2(190f), new Vector2(-230f, 40f), Color.White, UiArt.BonusBat);
        batty.coin = UiKit.Amount("Coin", panel, UiIcon.Coin, new Vector2(80f, 40f), 110f, UiPalette.Gold, 430f);
        var (video, _) = UiKit.LabelButton(VideoButtonName, panel, "GET", new Vector2(520f, 160f), new Vector2(0f, -190f), UiPalette.Green,
            UiIcon.Video, 80f);
        video.OnClick.AddListener(batty.ShowVideo);
        UiKit.KeyCap(video, KeyAction.Select);
        PopupKeys.Attach(popup, backdrop, close, 0, video, close);
        popup.SetActive(false);
        batty.popup = popup;
    }

    static SceneObject Figure()
    {
        var root = new SceneObject("Batty") { Position = FlightLine };
        // The parts are modelled looking along +z, with the eyes at z = 0.2; this half turn makes
        // the bat look along -z while the root keeps an unrotated frame.
        var body = new SceneObject("Body", root) { LocalRotation = Rot.Euler(0f, 180f, 0f) };
        var fur = new Color(0.33f, 0.2f, 0.45f);
        var membrane = new Color(0.22f, 0.13f, 0.32f);
        Part(body, "Torso", Primitives.Sphere(0.26f), Vector3.Zero, Vector3.One, fur);
        Part(body, "Head", Primitives.Sphere(0.2f), new Vector3(0f, 0.3f, 0.05f), Vector3.One, fur);
        Part(body, "EarL", Primitives.Cone(0.07f, 0.2f), new Vector3(-0.1f, 0.5f, 0.05f), Vector3.One, membrane);
        Part(body, "EarR", Primitives.Cone(0.07f, 0.2f), new Vector3(0.1f, 0.5f, 0.05f), Vector3.One, membrane);
        var eyes = new Color(1f, 0.95f, 0.4f);
        Part(body, "EyeL", Primitives.Sphere(0.045f), new Vector3(-0.07f, 0.34f, 0.2f), Vector3.One, eyes).EmissiveColor = eyes * 0.6f;
        Part(body, "EyeR", Primitives.Sphere(0.045f), new Vector3(0.07f, 0.34f, 0.2f), Vector3.One, eyes).EmissiveColor = eyes * 0.6f;
        var gold = new Color(1f, 0.78f, 0.15f);
        Part(body, "Bag", Primitives.Sphere(0.19f), new Vector3(0f, -0.36f, 0.04f), new Vector3(1f, 0.9f, 1f), gold).EmissiveColor = gold * 0.25f;
        Part(body, "BagKnot", Primitives.Cylinder(0.06f, 0.12f), new Vector3(0f, -0.19f, 0.04f), Vector3.One, new Color(0.75f, 0.5f, 0.1f));

        // The flap gets the shoulder objects, not the wing meshes, so each wing swings about its
        // joint.
        var flap = root.AddComponent<WingFlap>();
        flap.left = Wing(body, "WingL", -1f, membrane);
        flap.right = Wing(body, "WingR", 1f, membrane);
        return root;
    }

    /// <summary>
    /// The side is -1 for left and +1 for right and mirrors every x offset. The empty shoulder
    /// object is the pivot. Along x the arm covers 0.01 to 0.63 from it and the tip 0.57 to 0.87,
    /// so the two boxes overlap by 0.06 and show no gap.
    /// </summary>
    static SceneObject Wing(SceneObject body, string name, float side, Color color)
    {
        var shoulder = new SceneObject(name, body) { LocalPosition = new Vector3(side * 0.18f, 0.08f, 0f) };
        Part(shoulder, "Arm", Primitives.Box(new Vector3(0.62f, 0.05f, 0.3f)), new Vector3(side * 0.32f, 0f, 0f), Vector3.One, color);
        Part(shoulder, "Tip", Primitives.Box(new Vector3(0.3f, 0.04f, 0.22f)), new Vector3(side * 0.72f, -0.06f, -0.02f), Vector3.One, color);
        return shoulder;
    }

    /// <summary>
    /// Returns the renderer rather than the object, so that callers can set a glow on the result
    /// directly.
    /// </summary>
    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = at, LocalScale = scale };
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return r;
    }
}

/// <summary>Beats a pair of wings up and down.</summary>
internal sealed class WingFlap : Component
{
    /// <summary>
    /// Degrees to either side of level, so a wing sweeps 76 degrees in all.
    /// </summary>
    const float Amplitude = 38f;
    const float BeatsPerSecond = 3f;

    public SceneObject? left;
    public SceneObject? right;

    protected override void Update()
    {
        // One full beat takes a third of a second; a twelfth of a second into it the sine is 1 and
        // the angle 38. The angle depends on game time alone, so all flapping figures beat in
        // step.
        float a = Amplitude * MathF.Sin(Time.GameTime * BeatsPerSecond * MathF.Tau);
        // The wings point in opposite directions along x, so they need opposite signs to rise and
        // fall together.
        if (left != null) left.LocalRotation = Rot.Euler(0f, 0f, -a);
        if (right != null) right.LocalRotation = Rot.Euler(0f, 0f, a);
    }
}

/// <summary>Keeps an interface object over the point of the screen where a scene object is seen.</summary>
internal sealed class FollowOnScreen : Component
{
    public SceneObject? target;

    Canvas? canvas;

    /// <summary>
    /// The canvas is looked up once, so moving this object under another canvas later would leave
    /// it using the old one.
    /// </summary>
    protected override void Start() => canvas = UiSpace.RootCanvasOf(SceneObject);

    /// <summary>
    /// Done in the late pass, so that a target moved during Update is followed in the same frame.
    /// If the target, camera, canvas or parent is missing, the object keeps its last position.
    /// </summary>
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var parent = SceneObject.Parent;
        if (target == null || camera == null || canvas == null || parent == null) return;
        var s = camera.WorldToScreenPoint(target.Position);
        // A point behind the camera has no usable screen position. Written as a negated test, this
        // also turns away a NaN depth, which s.Z <= 0 would let through.
        if (!(s.Z > 0f)) return;
        // The point goes from screen to canvas units, then to world space, then into the parent's
        // space, because LocalPosition is relative to the parent, which may itself be shifted or
        // scaled.
        var c = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
        var world = canvas.SceneObject.TransformPoint(new Vector3(c, 0f));
        SceneObject.LocalPosition = parent.InverseTransformPoint(world);
    }
}
