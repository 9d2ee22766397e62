/*
 * Checks the stored switches of SettingData, the volumes and sounds that follow from them, the
 * shake at the end of a fight, and the camera's field of view. Tests of stored values open a
 * StoreScope and compare the raw integers with what SettingData reports. Tests that need sound or
 * a fight build a GameSceneFixture, whose Sound records the audio requests. Switches set in the
 * fixture's record callback are already in force when the scene starts.
 */
using Cellbrawl.Engine;
using Cellbrawl.Tests.Foundation;
using Cellbrawl.Tests.Scene;

namespace Cellbrawl.Tests.Game;

public sealed class SettingsAndSoundTests
{
    [Fact]
    public void On_a_fresh_install_every_switch_is_on_and_nothing_is_stored()
    {
        using var store = new StoreScope();

        Assert.True(SettingData.MusicEnable && SettingData.SoundEnable && SettingData.VibrationEnable);
        // Checked after the switches were read, so a getter that wrote its default to the store
        // would show.
        Assert.False(store.Store.HasKey("MusicEnable") || store.Store.HasKey("SoundEnable") || store.Store.HasKey("VibrationEnable"));
    }

    /// <summary>
    /// The test is "above 0", not "other than 0": 7 is on and -3 is off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-3, false)]
    public void A_stored_switch_reads_as_on_when_above_0(int stored, bool on)
    {
        using var store = new StoreScope();
        store.Store.SetInt("SoundEnable", stored);

        Assert.Equal(on, SettingData.SoundEnable);
        // The default passed is the opposite of the expected value, so falling back to it would
        // fail.
        Assert.Equal(on, SettingData.GetBool("SoundEnable", !on));
    }

    /// <summary>
    /// "Other" has no property of its own and goes through GetBool and SetBool; the other three
    /// keys use their properties.
    /// </summary>
    public static TheoryData<string, bool> Switches => new()
    {
        { "MusicEnable", false }, { "MusicEnable", true },
        { "SoundEnable", false }, { "SoundEnable", true },
        { "VibrationEnable", false }, { "VibrationEnable", true },
        { "Other", false }, { "Other", true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_is_written_as_1_or_0_and_reads_back_the_same_after_a_restart(string key, bool on)
    {
        using var store = new StoreScope();
        // The opposite first, so that a switch that stays at one value shows.
        Set(key, !on);
        Set(key, on);

        Assert.Equal(on ? 1 : 0, store.Store.GetInt(key));
        // Stands for a restart between writing and reading, so the value must come back from the
        // store and not from memory.
        StoreScope.NewProcess();
        Assert.Equal(on, key switch
        {
            "MusicEnable" => SettingData.MusicEnable,
            "SoundEnable" => SettingData.SoundEnable,
            "VibrationEnable" => SettingData.VibrationEnable,
            _ => SettingData.GetBool(key, !on),
        });
    }

    /// <summary>
    /// Writes through the property that belongs to the key, or through SetBool for a key without
    /// one.
    /// </summary>
    static void Set(string key, bool on)
    {
        switch (key)
        {
            case "MusicEnable": SettingData.MusicEnable = on; break;
            case "SoundEnable": SettingData.SoundEnable = on; break;
            case "VibrationEnable": SettingData.VibrationEnable = on; break;
            default: SettingData.SetBool(key, on); break;
        }
    }

    [Fact]
    public void A_switch_never_set_reads_as_its_default()
    {
        using var store = new StoreScope();
        Assert.True(SettingData.GetBool("Missing", true));
        Assert.False(SettingData.GetBool("Missing", false));
    }

    [Fact]
    public void With_music_off_the_tune_starts_silently_and_switching_it_on_does_not_restart_it()
    {
        using var scene = new GameSceneFixture(record: _ => SettingData.MusicEnable = false);

        // The clip is assigned and looping even at volume 0; the switch decides how loud the tune
        // is, not whether it plays.
        Assert.Same(AudioManager.I!.backgroundMusic, scene.Sound.MusicClip);
        Assert.True(scene.Sound.MusicLoops);
        Assert.Equal(0f, Audio.MusicVolume);

        SettingData.MusicEnable = true;
        // The property stores the choice, and SetMusic brings the live volume in line. The volume
        // must stay at 1 through the scene reload that follows.
        AudioManager.SetMusic(true);
        Assert.Equal(1f, Audio.MusicVolume);
        scene.Host.World.ReloadScene();
        scene.Step();

        Assert.Equal(1f, Audio.MusicVolume);
        // One start request in all, counted over the scene's start, the switch and the reload.
        Assert.Single(scene.Sound.RequestsOf(AudioRequestKind.PlayMusic));
    }

    [Fact]
    public void With_sound_off_a_click_is_started_but_silent_and_switching_on_affects_the_next_sounds()
    {
        using var scene = new GameSceneFixture(record: _ => SettingData.SoundEnable = false);
        Assert.Equal((0f, 0f), (Audio.SoundVolume, Audio.UiSoundVolume));

        AudioManager.PlayClick();
        // The click is still requested with sound off; only the volumes, both 0, keep it silent.
        Assert.Equal(AudioManager.I!.buttonClick, scene.Sound.RequestsOf(AudioRequestKind.PlaySound).Last().Clip);

        AudioManager.SetSound(true);
        Assert.Equal((1f, 1f), (Audio.SoundVolume, Audio.UiSoundVolume));
    }

    [Fact]
    public void Random_hit_and_death_sounds_come_from_their_lists_and_all_of_them_get_picked()
    {
        using var scene = new GameSceneFixture();
        var audio = AudioManager.I!;

        // Enough draws to make a missing clip practically impossible: with 5 clips picked evenly,
        // one given clip stays out with a chance of 0.8 to the power 200, about 4e-20.
        var hits = Enumerable.Range(0, 200).Select(_ => audio.GetRandomHitSound()).ToHashSet();
        var deaths = Enumerable.Range(0, 200).Select(_ => audio.GetRandomDieSound()).ToHashSet();

        Assert.Equal(audio.hitSounds.ToHashSet(), hits!);
        Assert.Equal(audio.dieSounds.ToHashSet(), deaths!);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_end_of_a_fight_shakes_the_camera_only_when_vibration_is_on(bool vibration, bool shakes)
    {
        using var scene = new GameSceneFixture(GameSceneFixture.Level(GameSceneFixture.Enemy(MonsterType.Melee, 0, 0, 3)),
            u => { u.units = [GameSceneFixture.Hero(MonsterType.Melee, 9, 0, 2)]; SettingData.VibrationEnable = vibration; });
        var camera = Camera.Main!;
        // The position before the fight, against which the shake is measured.
        var rest = camera.SceneObject.Position;
        int vibrations = 0;
        // Kept in a variable so that the same delegate can be removed again; the event is static
        // and would otherwise hold on to it after the test.
        Action count = () => vibrations++;
        Device.Vibrated += count;
        try
        {
            scene.FightToEnd();
            var offsets = new List<float>();
            // Over 90 frames the largest offset tells whether the camera shook, and the last one
            // must be back at 0 in both cases.
            for (int i = 0; i < 90; i++)
            {
                scene.Step();
                offsets.Add((camera.SceneObject.Position - rest).Length());
            }

            Assert.Equal(shakes ? 1 : 0, vibrations);
            Assert.Equal(shakes, offsets.Max() > 0.01f);
            Assert.Equal(0f, offsets[^1], 5);
        }
        finally
        {
            Device.Vibrated -= count;
        }
    }

    /// <summary>
    /// A width of 32 degrees means a height of 2 * atan(tan(16°) / aspect): for 0.5625 that is 2 *
    /// atan(0.5098) = 54.02. The limit 30 / 53 is about 0.56604, and just above it the angle drops
    /// from 53.73 straight to the fixed 50.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 50f)]
    [InlineData(0.5625f, 54.02f)]
    [InlineData(0.5f, 59.67f)]
    [InlineData(0.5660378f, 53.73f)]
    [InlineData(0.5661f, 50f)]
    public void The_camera_keeps_a_32_degree_width_on_screens_narrower_than_30_to_53(float aspect, float fov)
    {
        Assert.Equal(fov, FixWidthCamera.VerticalFieldOfView(aspect), 0.01f);
    }

    /// <summary>
    /// 540 by 960 has the aspect 0.5625 and gets the widened angle; 1280 by 800 is 1.6 and keeps
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 54.02f)]
    [InlineData(1280, 800, 50f)]
    public void The_level_controller_fits_the_main_camera_when_it_is_created(int width, int height, float fov)
    {
        using var store = new StoreScope();
        using var host = new HeadlessHost(width, height);
        host.World.LoadScene(Cellbrawl.Scene.GameScene.Name, Cellbrawl.Scene.GameScene.Build);

        Assert.Equal(fov, Camera.Main!.FieldOfView, 0.01f);
    }
}
