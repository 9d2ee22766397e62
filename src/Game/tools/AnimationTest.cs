using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Developer tool for checking unit animations: a column of six buttons, one per animation state; a press makes
/// every preview model (an object tagged "Player" whose first child is the animated model) jump to that state in
/// the same frame. It plays the models' state machines by name, not through the animation drivers.
/// </summary>
public sealed class AnimationTest : Component, IGuiDrawer
{
    public const string PREVIEW_TAG = "Player";

    const float Left = 10f;
    const float Width = 200f;
    const float Height = 80f;

    static readonly string[] labels = ["Idle", "Run", "Attack", "Skill", "Die", "Victory"];
    static readonly string[] states = ["Base Layer.Idle", "Base Layer.Run", "Base Layer.Attack", "Base Layer.Skill", "Base Layer.Die", "Base Layer.Victory"];
    static readonly Rect[] buttons =
    [
        new(Left, 10f, Width, Height),
        new(Left, 120f, Width, Height),
        new(Left, 240f, Width, Height),
        new(Left, 360f, Width, Height),
        new(Left, 480f, Width, Height),
        new(Left, 600f, Width, Height),
    ];

    /// <summary>The buttons, in drawing order: label, screen rectangle (pixels from the top-left) and state.</summary>
    public static IReadOnlyList<(string Label, Rect Rect, string State)> Buttons { get; } =
        Enumerable.Range(0, labels.Length).Select(i => (labels[i], buttons[i], states[i])).ToArray();

    ImmediateGui? gui;

    protected override void OnEnable()
    {
        gui = World.FindFirst<ImmediateGui>();
        if (gui == null) Log.Warning("AnimationTest: the scene has no immediate GUI layer; no buttons are drawn");
        gui?.Add(this);
    }

    protected override void OnDisable() => gui?.Remove(this);

    public void OnGUI(ImmediateGui gui)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (gui.Button(buttons[i], labels[i])) PlayOnEveryModel(states[i]);
    }

    /// <summary>Jumps every preview model to <paramref name="state"/> at once.</summary>
    public static void PlayOnEveryModel(string state)
    {
        var world = World.Current;
        if (world == null) return;
        foreach (var tagged in world.FindWithTag(PREVIEW_TAG))
        {
            var animator = tagged.ChildCount > 0 ? tagged.GetChild(0).GetComponent<Animator>() : null;
            if (animator == null)
            {
                Log.Warning($"AnimationTest: {tagged.Name} is tagged {PREVIEW_TAG} but its first child has no animator");
                continue;
            }
            animator.Play(state);
        }
    }
}
