/*
 * Puts a folder where the preference store writes its temporary file, buys a unit through the HUD,
 * and steps simulated time so that saving fails. Removing the folder then lets a retry succeed,
 * which must hide the banner.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Scene;
using Tamarin;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Ui;

/// <summary>The game scene on a preference file that stops taking writes, as a player meets it: a purchase that cannot be saved.</summary>
public sealed class SaveProblemBannerTests
{
    [Fact]
    public void A_purchase_that_cannot_be_saved_shows_the_banner_until_a_retry_saves_it()
    {
        using var scene = new GameSceneFixture(record: u =>
        {
            u.level = 2;
            u.AddCoin(5000, "test");
            u.units = [Hero(MonsterType.Melee, 0, 0, 2)];
        });
        var store = FilePreferenceStore.Install(scene.Host.World, scene.DataFolder);
        UserData.Cache.Save();
        scene.Step();
        var banner = scene.Host.World.FindFirst<SaveProblemBanner>()!;
        Assert.False(banner.IsShown);
        string temp = AtomicFile.TempPathFor(store.FilePath);
        // A file cannot be created under a name a folder holds, so saves fail until the folder is
        // deleted.
        Directory.CreateDirectory(temp);

        Assert.True(scene.Host.ClickButton(HudBottomBar.BuyButtonName(MonsterType.Melee)));
        scene.Host.StepSeconds(FilePreferenceStore.RetryDelaySeconds * 2);

        Assert.True(banner.IsShown);
        Assert.Equal("Progress cannot be saved: prefs.json.tmp is a folder", banner.label!.Content);
        // One seeded unit plus the bought one: the purchase survives in memory though unsaved.
        Assert.Equal(2, UserData.Load().units.Count);

        Directory.Delete(temp);
        // One and a half delays leaves room for a full retry interval.
        scene.Host.StepSeconds(FilePreferenceStore.RetryDelaySeconds * 1.5);

        Assert.False(banner.IsShown);
        // A second store on the same path reads the file itself, not the first store's memory.
        var onDisk = new FilePreferenceStore(store.FilePath);
        string key = LocalData.GetKey(nameof(UserData));
        Assert.Equal(store.GetString(key), onDisk.GetString(key));
    }
}
