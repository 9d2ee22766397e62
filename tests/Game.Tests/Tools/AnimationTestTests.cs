/*
 * Drives the animation preview through a 960 by 720 headless host and checks what pointer input
 * does to the models' animators. Each test loads a scene, steps the host, clicks or presses at
 * screen coordinates and then reads the animator states. Two tests use the real preview scene with
 * its ten tagged models, the last a bare scene whose one model has no tag.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Foundation;

namespace Cellbrawl.Tests.Tools;

public sealed class AnimationTestTests : IDisposable
{
    readonly StoreScope store = new();
    readonly HeadlessHost host = new(960, 720);

    public void Dispose()
    {
        host.Dispose();
        store.Dispose();
    }

    List<Animator> PreviewModels()
    {
        var tagged = host.World.FindWithTag(AnimationTest.PREVIEW_TAG);
        return tagged.Select(t => t.GetChild(0).GetComponent<Animator>()!).ToList();
    }

    static Vector2 Centre(Rect r) => r.Center;

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// A tolerance gives no hash that near vectors are sure to share, so all get the same one
        /// and Equals alone decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Label, top edge and expected state. From Run on the tops are 120 apart and the buttons 80
    /// high, so Run covers 120 to 200 and Attack starts at 240.
    /// </summary>
    public static TheoryData<string, float, string> Table => new()
    {
        { "Idle", 10f, "Idle" },
        { "Run", 120f, "Run" },
        { "Attack", 240f, "Attack" },
        { "Skill", 360f, "Skill" },
        { "Die", 480f, "Die" },
        { "Victory", 600f, "Victory" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_button_sits_where_it_should_and_plays_its_state_on_every_model_in_the_same_frame(string label, float top, string state)
    {
        host.World.LoadScene(ToolsAnimationPreviewScene.Name, ToolsAnimationPreviewScene.Build);
        host.StepFrames(3);
        var models = PreviewModels();
        Assert.Equal(10, models.Count);
        // Every model away from the state first, so the press is what brings them there.
        AnimationTest.PlayOnEveryModel(state == "Skill" ? "Base Layer.Run" : "Base Layer.Skill");
        host.StepFrames(2);

        var button = Assert.Single(AnimationTest.Buttons, b => b.Label == label);
        Assert.Equal(new Rect(10f, top, 200f, 80f), button.Rect);
        host.Click(Centre(button.Rect));

        Assert.All(models, m => Assert.True(m.IsInState(state), $"{m.Name} is in {m.CurrentState?.Name}, not {state}"));
        // One distinct time means that all models entered the state in the same frame; a model
        // started a frame later would add a second value.
        Assert.Single(models.Select(m => m.StateTime).Distinct());
        Assert.Equal(6, host.World.FindFirst<ImmediateGui>()!.ControlCount);
        int index = AnimationTest.Buttons.ToList().FindIndex(b => b.Label == label);
        var drawn = host.World.FindObject("Control " + index)!;
        Assert.Equal(label, drawn.GetChild(0).GetComponent<Text>()!.Content);
        Assert.Equal(Centre(button.Rect), UiSpace.ScreenPointOf(drawn), new Vector2Comparer(0.5f));
        Assert.Empty(store.LogLines.Errors);
    }

    /// <summary>
    /// Idle ends at 90 and Run starts at 120, so 100 is in a gap. The column ends at x 210. Attack
    /// covers 240 to 320, so 330 is off it and still short of Skill at 360.
    /// </summary>
    [Theory]
    [InlineData("between two buttons", 110f, 100f, 110f, 100f)]
    [InlineData("right of the column", 240f, 280f, 240f, 280f)]
    [InlineData("pressed on Attack, released off it", 110f, 280f, 110f, 330f)]
    [InlineData("pressed off Attack, released on it", 110f, 330f, 110f, 280f)]
    public void A_click_that_is_not_a_press_and_release_on_one_button_plays_nothing(string name, float downX, float downY, float upX, float upY)
    {
        host.World.LoadScene(ToolsAnimationPreviewScene.Name, ToolsAnimationPreviewScene.Build);
        host.StepFrames(3);

        host.PointerDown(new Vector2(downX, downY));
        host.PointerUp(new Vector2(upX, upY));

        Assert.True(PreviewModels().All(m => m.IsInState("Idle")), name);
    }

    [Fact]
    public void Only_models_tagged_for_the_preview_are_played_and_a_scene_without_any_does_nothing()
    {
        host.World.LoadScene("bare preview", _ =>
        {
            ImmediateGui.Create();
            new SceneObject("AnimationTest").AddComponent<AnimationTest>();
            var bystander = new SceneObject("Bystander");
            UnitArt.BuildAppearance(MonsterType.Melee, 0, enemy: false).SetParent(bystander, false);
        });
        host.Step();
        var bystanderAnimator = host.World.FindObject("Bystander")!.GetChild(0).GetComponent<Animator>()!;

        // The press lands on a real button, so only the missing tag keeps the bystander in Idle.
        host.Click(Centre(AnimationTest.Buttons[2].Rect));

        Assert.True(bystanderAnimator.IsInState("Idle"));
        Assert.Empty(store.LogLines.Errors);
    }
}
