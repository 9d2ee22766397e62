/*
 * Checks the turning 3D preview of heroes and bosses, and the portraits used as hero avatars, in
 * the real game scene. Without a renderer the avatars are placeholders; with FakeRenderer set as
 * the backend they are captured once, kept as files in the data folder and read back at the next
 * start. The portrait tests therefore start the game twice over one temporary folder, damaging or
 * blocking something in between, and count the captures to see what was made again. Data folder,
 * backend and art cache are shared static state, so these tests put them back in a finally block.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Ui;

/// <summary>The 3D preview and the hero avatars in the real game scene.</summary>
public sealed class PreviewAndAvatarTests
{
    // The actors made so far: each is made when first shown.
    static IEnumerable<ActionController> AllActors(Hero3DOnUI p) => p.arrMeleeAC.Concat(p.arrRangedAC).Concat(p.arrBossAC).OfType<ActionController>();

    /// <summary>
    /// The stage's turn about the vertical axis, in degrees.
    /// </summary>
    static float Yaw(SceneObject o) => Rot.ToEuler(o.LocalRotation).Y;

    [Fact]
    public void The_preview_shows_one_posed_actor_at_a_time_made_when_first_shown_on_its_own_layer_turning_at_90_degrees_a_second_of_game_time()
    {
        using var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0)));
        var preview = Hero3DOnUI.I!;
        var camera = preview.previewCamera!;
        // The arrays have their full length from the start, but their slots stay null until an
        // actor is first shown, which is why AllActors filters them.
        Assert.Equal((LevelResource.MAX_LEVEL, LevelResource.MAX_LEVEL, 2), (preview.arrMeleeAC.Length, preview.arrRangedAC.Length, preview.arrBossAC.Length));
        Assert.Empty(AllActors(preview));
        Assert.False(camera.Enabled);
        Assert.Equal(UiLayers.PreviewMask, camera.CullingMask);
        // The main camera must leave the preview's layer out, or the posed actors would also
        // appear in the level.
        Assert.False(Camera.Main!.DrawsLayer(UiLayers.Preview));
        // The HUD's picture shows the very texture the preview camera draws into.
        Assert.Same(camera.TargetTexture, preview.Picture!.RenderTexture);

        // Shown again, an actor is the one made the first time.
        preview.SetHero(MonsterType.Ranged, 3, false, HeroActionType.Idle);
        var ranged3 = preview.arrRangedAC[3];
        preview.SetHero(MonsterType.Melee, 5, false, HeroActionType.Idle);
        preview.SetHero(MonsterType.Ranged, 3, true, HeroActionType.Victory);
        Assert.Same(ranged3, preview.ac);
        // Three calls, two actors: the third asked for a level already made.
        Assert.Equal(2, AllActors(preview).Count());
        Assert.True(camera.Enabled);
        Assert.Equal([ranged3], AllActors(preview).Where(a => a.SceneObject.ActiveSelf));
        Assert.True(ranged3!.Animator!.IsInState("Victory"));
        Assert.Equal("Ranged 3", ranged3.SceneObject.Name);
        // With the third argument true the stage begins at 270 degrees and turns from there.
        Assert.Equal(270f, Yaw(preview.stage!), 1);
        Time.TimeScale = 2f;
        game.Host.StepSeconds(0.25);
        Time.TimeScale = 1f;
        // A quarter of a second at double speed is half a second of game time, and 90 degrees a
        // second makes that 45 degrees. Turning by real time would give only 22.5. The comparison
        // is to whole degrees.
        Assert.Equal(270f + 45f, Yaw(preview.stage!), 0);

        preview.SetBoss(3, false, HeroActionType.Idle);
        // Boss 3 is held in slot 1, and showing it hides the hero shown before.
        Assert.Equal([preview.arrBossAC[1]], AllActors(preview).Where(a => a.SceneObject.ActiveSelf));
        var renderers = new List<MeshRenderer>();
        // Inactive children must be included, because at most one of the actors is active.
        foreach (var a in AllActors(preview)) a.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.Equal(UiLayers.Preview, r.SceneObject.Layer));
        game.Host.StepSeconds(0.3);
        // With the third argument false the stage faces 0 degrees and is still there after 0.3
        // seconds, so it does not turn.
        Assert.Equal(0f, Yaw(preview.stage!), 3);

        // A level the scene holds no actor for is refused with a line in the log; the shown actor stays.
        preview.SetHero(MonsterType.Melee, LevelResource.MAX_LEVEL, true, HeroActionType.Idle);
        // The level indexes end at MAX_LEVEL - 1, so MAX_LEVEL itself is the first one refused.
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
        // Compares the pixels themselves: at the same level the two kinds must not look alike.
        Assert.NotEqual(resource.meleeAvatars[0].Pixels, resource.rangedAvatars[0].Pixels);
    }

    /// <summary>Stands in for the window's renderer: a picture of one colour per capture, and what it was asked.</summary>
    sealed class FakeRenderer : IRenderBackend
    {
        /// <summary>
        /// One entry per capture, so the count tells how many portraits were rendered since the
        /// list was last cleared.
        /// </summary>
        public readonly List<int> Masks = new();

        public ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground)
        {
            Masks.Add(camera.CullingMask);
            var image = new ImageData(width, height);
            // The red part follows the number of captures: 0.1 for the first, 0.3 for the third,
            // back to 0 at the tenth. Neighbouring captures thus differ in their pixels, which
            // lets a test tell portraits apart.
            image.Fill(new Color(0.1f * (Masks.Count % 10), 0.5f, 0.9f, transparentBackground ? 0.5f : 1f));
            return image;
        }
    }

    // Damaged and hostile files in place of one kept portrait; the expected words of the log line.
    public static TheoryData<string, Action<string>, string> KeptPortraitFaults => new()
    {
        { "three bytes", path => File.WriteAllBytes(path, [1, 2, 3]), "not a PNG file" },
        { "one bit flipped in its image data", path => Flip(path, 200), "damaged" },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]), "cannot be read" },
        { "a bigger picture", path => File.WriteAllBytes(path, PngEncoder.Encode(new ImageData(400, 400))), "larger than allowed" },
        { "a small file claiming a huge picture", path => File.WriteAllBytes(path, Engine.PngFiles.Assemble(8000, 8000, 6, [], 4, 0, idat: [])), "larger than allowed" },
        { "data that inflates far beyond one pixel", path => File.WriteAllBytes(path, Engine.PngFiles.Assemble(1, 1, 6, new byte[4], 4, 0, idat: Engine.PngFiles.Deflate(new byte[4 << 20]))), "holds more than" },
        { "a file larger than any portrait", path => File.WriteAllBytes(path, new byte[3 << 20]), "more than the" },
        { "a FIFO", path => { File.Delete(path); Faults.SpecialFiles.MakeFifo(path); }, "FIFO" },
        { "a link to /dev/zero", path => { File.Delete(path); File.CreateSymbolicLink(path, "/dev/zero"); }, "character device" },
        { "a folder", path => { File.Delete(path); Directory.CreateDirectory(path); }, "could not keep" },
    };

    /// <summary>
    /// Changes a single bit and keeps the file's length, so only a check of the contents can notice
    /// it.
    /// </summary>
    static void Flip(string path, int at)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0x08;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The first start renders and keeps the whole set, one file is then damaged, and the second
    /// start must render that portrait alone. The folder's name is new for each row, so no row
    /// finds portraits left by another.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptPortraitFaults))]
    public void With_a_renderer_the_avatars_are_rendered_once_kept_in_the_data_folder_read_back_and_a_bad_one_rendered_again(string name, Action<string> damage, string said)
    {
        string oldFolder = Device.DataFolder;
        Device.DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-avatars-" + Guid.NewGuid().ToString("N"));
        var renderer = new FakeRenderer();
        // The backend must be set before the game is built, because the portraits are made during
        // its start.
        Graphics.SetBackend(renderer);
        try
        {
            byte[] melee3;
            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
            {
                Assert.Equal(2 * LevelResource.MAX_LEVEL, renderer.Masks.Count);
                Assert.All(renderer.Masks, m => Assert.Equal(UiLayers.PreviewMask, m));
                // Taken from the first run to compare with what the second run reads back from the
                // file.
                melee3 = game.Game.monsterResource.meleeAvatars[3].Pixels!;
            }
            var files = Directory.GetFiles(AvatarPortraits.Folder, "*.png");
            Assert.Equal(2 * LevelResource.MAX_LEVEL, files.Length);

            // Single stops the test if the pattern does not match exactly one file, so the damage
            // cannot land on another portrait.
            damage(Directory.GetFiles(AvatarPortraits.Folder, "Melee_5_*.png").Single());
            renderer.Masks.Clear();
            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
            {
                // More than one capture would mean that sound files were rendered again, and none
                // would mean that the bad file was accepted.
                Assert.True(renderer.Masks.Count == 1, $"{name}: {renderer.Masks.Count} portraits rendered");
                Assert.Equal(melee3, game.Game.monsterResource.meleeAvatars[3].Pixels);
                // The log line must name the portrait and give the reason for refusing it, so a
                // refusal on other grounds fails too.
                Assert.True(game.LogLines.Lines.Any(l => l.Message.Contains("Melee_5_") && l.Message.Contains(said)),
                    $"{name}: no line saying \"{said}\":\n" + string.Join("\n", game.LogLines.Lines.Select(l => l.Message)));
            }
        }
        finally
        {
            Graphics.SetBackend(null);
            // DataFolder still names the temporary folder here, so the deletion must come before
            // the old value is put back.
            Directory.Delete(Device.DataFolder, recursive: true);
            Device.DataFolder = oldFolder;
        }
    }

    /// <summary>
    /// Here the art cache keeps the raw pixels beside the PNG files. The test shows the order in
    /// which a portrait is looked for: kept pixels first, then its file, then a placeholder.
    /// </summary>
    [Fact]
    public void With_their_pixels_kept_a_start_reads_a_portrait_only_when_first_asked_for_and_one_damaged_since_is_read_from_its_file_or_stands_in()
    {
        string oldFolder = Device.DataFolder;
        Device.DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-avatars-" + Guid.NewGuid().ToString("N"));
        ArtCache.Use(Device.DataFolder);
        var renderer = new FakeRenderer();
        Graphics.SetBackend(renderer);
        try
        {
            // Melee avatars come first, so indexes below MAX_LEVEL are melee levels: avatars[5] is
            // the melee hero of level 5.
            static List<Sprite> Avatars(HudGame game) => [.. game.Game.monsterResource.meleeAvatars, .. game.Game.monsterResource.rangedAvatars];
            byte[][] made;
            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
                made = Avatars(game).Select(a => a.Pixels!).ToArray();
            // Flushed between the two starts, so that the second finds the kept pixels on disk.
            ArtCache.Flush();
            renderer.Masks.Clear();

            using (var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0))))
            {
                var avatars = Avatars(game);
                // The second start neither renders nor loads a portrait; all of them are still
                // pending.
                Assert.Empty(renderer.Masks);
                Assert.All(avatars, a => Assert.True(a.PixelsPending, a.Name));
                Assert.Equal(made[3], avatars[3].Pixels);
                // Asking for one avatar's pixels loaded that one and left the rest pending.
                Assert.Single(avatars, a => !a.PixelsPending);

                // Its kept pixels damaged: read from its file. Both damaged: a placeholder of a portrait's size, said.
                string Kept(int level) => Directory.GetFiles(ArtCache.Folder!, $"portrait-Melee_{level}_*.rgba").Single();
                // The damage is done after the start but before these two are first asked for,
                // which works only because their pixels are still pending.
                File.WriteAllBytes(Kept(5), [1, 2, 3]);
                File.WriteAllBytes(Kept(6), [1, 2, 3]);
                File.WriteAllBytes(Directory.GetFiles(AvatarPortraits.Folder, "Melee_6_*.png").Single(), [1, 2, 3]);
                Assert.Equal(made[5], avatars[5].Pixels);
                // The placeholder has a portrait's size, at four bytes a pixel, so code that
                // expects that length still works with it.
                Assert.Equal(AvatarPortraits.SIZE * AvatarPortraits.SIZE * 4, avatars[6].Pixels!.Length);
                Assert.NotEqual(made[6], avatars[6].Pixels);
                Assert.Single(game.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Melee_6_") && l.Message.Contains("placeholder"));
            }
        }
        finally
        {
            // The cache is flushed and let go before its folder is deleted, so no write is left
            // for a folder that is gone.
            ArtCache.Flush();
            ArtCache.StopUsing();
            Graphics.SetBackend(null);
            Directory.Delete(Device.DataFolder, recursive: true);
            Device.DataFolder = oldFolder;
        }
    }

    // Things in the way of a portrait's temporary file; whether the portrait is kept all the same; what is said.
    public static TheoryData<string, Action<string>, bool, string> InTheWayOfAPortraitBeingKept => new()
    {
        { "a FIFO", Faults.SpecialFiles.MakeFifo, true, "was a FIFO, not a regular file; removed it" },
        { "a link to /dev/null", Faults.SpecialFiles.LinkToDevNull, true, "was a symbolic link, not a regular file; removed it" },
        { "a directory", Faults.SpecialFiles.MakeDirectory, false, "is a directory, not a regular file" },
    };

    /// <summary>
    /// A portrait is written to a path ending in .tmp first. This test deletes one portrait so that
    /// the next start must write it again, and puts an obstacle on that path. The FIFO and the link
    /// are removed and the portrait is kept; the directory is left alone and the portrait is not
    /// kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(InTheWayOfAPortraitBeingKept))]
    public async Task Something_at_a_portraits_temporary_path_never_blocks_nor_is_written_through(string name, Action<string> put, bool kept, string said)
    {
        string oldFolder = Device.DataFolder;
        Device.DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-avatars-" + Guid.NewGuid().ToString("N"));
        var renderer = new FakeRenderer();
        Graphics.SetBackend(renderer);
        try
        {
            // This start serves only to make the portraits, so that the name of the wanted file
            // can be looked up.
            using (new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0)))) { }
            string portrait = Directory.GetFiles(AvatarPortraits.Folder, "Melee_5_*.png").Single();
            File.Delete(portrait);
            put(portrait + ".tmp");
            renderer.Masks.Clear();

            // Opening a FIFO that nobody reads can wait for ever, so the start runs under a time
            // limit instead of hanging the test run.
            var lines = await Faults.SpecialFiles.WithinAWhile(() =>
            {
                using var game = new HudGame(HudGame.Roster(1, 0, (MonsterType.Melee, 0)));
                return game.LogLines.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToArray();
            }, "the start");

            // The portrait is rendered once whether or not it can be kept.
            Assert.True(renderer.Masks.Count == 1, $"{name}: {renderer.Masks.Count} portraits rendered");
            Assert.True(lines.Any(l => l.Contains("Melee_5_", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal)),
                $"{name}: no line saying \"{said}\":\n" + string.Join("\n", lines));
            Assert.Equal(kept, File.Exists(portrait));
            // Reading the file back shows that a whole portrait was written. In the directory's
            // case the file inside must still hold its text, so nothing in it was removed or
            // overwritten.
            if (kept) Assert.Equal(AvatarPortraits.SIZE, AvatarPortraits.Read(portrait).Width);
            else Assert.Equal("kept", File.ReadAllText(Path.Combine(portrait + ".tmp", "inside")));
        }
        finally
        {
            Graphics.SetBackend(null);
            Directory.Delete(Device.DataFolder, recursive: true);
            Device.DataFolder = oldFolder;
        }
    }
}
