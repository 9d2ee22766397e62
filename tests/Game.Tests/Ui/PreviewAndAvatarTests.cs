using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Ui;

/// <summary>The 3D preview and the hero avatars in the real game scene.</summary>
public sealed class PreviewAndAvatarTests
{
    static IEnumerable<ActionController> AllActors(Hero3DOnUI p) => p.arrMeleeAC.Concat(p.arrRangedAC).Concat(p.arrBossAC);

    static float Yaw(SceneObject o) => Rot.ToEuler(o.LocalRotation).Y;

    [Fact]
    public void The_preview_shows_one_posed_actor_at_a_time_on_its_own_layer_turning_at_90_degrees_a_second_of_game_time()
    {
        using var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0)));
        var preview = Hero3DOnUI.I!;
        var camera = preview.previewCamera!;
        Assert.Equal((LevelResource.MAX_LEVEL, LevelResource.MAX_LEVEL, 2), (preview.arrMeleeAC.Length, preview.arrRangedAC.Length, preview.arrBossAC.Length));
        Assert.All(AllActors(preview), a => Assert.False(a.SceneObject.ActiveSelf));
        Assert.False(camera.Enabled);
        Assert.Equal(UiLayers.PreviewMask, camera.CullingMask);
        Assert.False(Camera.Main!.DrawsLayer(UiLayers.Preview));
        Assert.All(AllActors(preview), a => Assert.Equal(UiLayers.Preview, a.SceneObject.Layer));
        Assert.Same(camera.TargetTexture, preview.Picture!.RenderTexture);

        preview.SetHero(MonsterType.Ranged, 3, true, HeroActionType.Victory);
        Assert.True(camera.Enabled);
        Assert.Equal([preview.arrRangedAC[3]], AllActors(preview).Where(a => a.SceneObject.ActiveSelf));
        Assert.True(preview.arrRangedAC[3].Animator!.IsInState("Victory"));
        Assert.Equal(270f, Yaw(preview.stage!), 1);
        Time.TimeScale = 2f;
        game.Host.StepSeconds(0.25);
        Time.TimeScale = 1f;
        Assert.Equal(270f + 45f, Yaw(preview.stage!), 0);

        preview.SetBoss(3, false, HeroActionType.Idle);
        Assert.Equal([preview.arrBossAC[1]], AllActors(preview).Where(a => a.SceneObject.ActiveSelf));
        game.Host.StepSeconds(0.3);
        Assert.Equal(0f, Yaw(preview.stage!), 3);

        // A level the scene holds no actor for is refused with a line in the log; the shown actor stays.
        preview.SetHero(MonsterType.Melee, LevelResource.MAX_LEVEL, true, HeroActionType.Idle);
        Assert.Same(preview.arrBossAC[1], preview.ac);
        Assert.Contains(game.LogLines.Errors, e => e.Contains("no Melee actor of level 13"));
    }

    [Fact]
    public void On_the_headless_host_each_kind_has_a_placeholder_avatar_per_level()
    {
        using var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0)));
        var resource = game.Game.monsterResource;
        Assert.Equal(LevelResource.MAX_LEVEL, resource.meleeAvatars.Count);
        Assert.Equal(LevelResource.MAX_LEVEL, resource.rangedAvatars.Count);
        Assert.All(resource.meleeAvatars.Concat(resource.rangedAvatars), s => Assert.Equal(SpriteKind.Pixels, s.Kind));
        Assert.NotEqual(resource.meleeAvatars[0].Pixels, resource.rangedAvatars[0].Pixels);
    }

    /// <summary>Stands in for the window's renderer: a picture of one colour per capture, and what it was asked.</summary>
    sealed class FakeRenderer : IRenderBackend
    {
        public readonly List<int> Masks = new();

        public ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground)
        {
            Masks.Add(camera.CullingMask);
            var image = new ImageData(width, height);
            image.Fill(new Color(0.1f * (Masks.Count % 10), 0.5f, 0.9f, transparentBackground ? 0.5f : 1f));
            return image;
        }
    }

    [Fact]
    public void With_a_renderer_the_avatars_are_rendered_once_kept_as_pictures_in_the_data_folder_and_read_back_at_the_next_start()
    {
        string oldFolder = Device.DataFolder;
        Device.DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-avatars-" + Guid.NewGuid().ToString("N"));
        var renderer = new FakeRenderer();
        Graphics.SetBackend(renderer);
        try
        {
            byte[] melee3;
            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
            {
                Assert.Equal(2 * LevelResource.MAX_LEVEL, renderer.Masks.Count);
                Assert.All(renderer.Masks, m => Assert.Equal(UiLayers.PreviewMask, m));
                melee3 = game.Game.monsterResource.meleeAvatars[3].Pixels!;
            }
            var files = Directory.GetFiles(AvatarPortraits.Folder, "*.png");
            Assert.Equal(2 * LevelResource.MAX_LEVEL, files.Length);

            // A damaged picture is rendered again; the others are read back as they were written.
            var damaged = Directory.GetFiles(AvatarPortraits.Folder, "Melee_5_*.png").Single();
            File.WriteAllBytes(damaged, [1, 2, 3]);
            renderer.Masks.Clear();
            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
            {
                Assert.Single(renderer.Masks);
                Assert.Equal(melee3, game.Game.monsterResource.meleeAvatars[3].Pixels);
                Assert.Contains(game.LogLines.Lines, l => l.Message.Contains("cannot be read") && l.Message.Contains("Melee_5_"));
            }
            Assert.Equal(files.OrderBy(f => f), Directory.GetFiles(AvatarPortraits.Folder, "*.png").OrderBy(f => f));
        }
        finally
        {
            Graphics.SetBackend(null);
            Directory.Delete(Device.DataFolder, recursive: true);
            Device.DataFolder = oldFolder;
        }
    }
}
