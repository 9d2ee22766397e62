using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

/// <summary>
/// Texts stored by an earlier build with the key material in assets/settings.json. Any change to that material
/// (one byte of a table, a factor) makes every player's record unreadable, and these stop loading.
/// </summary>
public sealed class KnownAnswerTests
{
    const string DeviceId = "known-answer-device-7";

    static string Stored(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Foundation", "KnownAnswer", name));

    [Fact]
    public void A_record_stored_by_an_earlier_build_loads_to_the_same_record_with_the_same_device_tag()
    {
        using var scope = new StoreScope(DeviceId);
        string stored = Stored("record.stored");
        scope.Store.SetString("D2C8EE3E63700390", stored);

        var record = UserData.Load();

        Assert.Equal("D2C8EE3E63700390", LocalData.GetKey(nameof(UserData)));
        Assert.Equal("WwROD", stored.Substring((stored.Length - LocalData.UID_LENGTH) / 3 * 2, LocalData.UID_LENGTH));
        Assert.Equal("""{"coin":1234567,"gem":89,"level":41,"adsCount":3,"claimIdleRewardTime":638712345678901234,"dailyRewardIndex":4,"claimDailyRewardTime":638712340000000000,"units":[{"type":0,"level":7,"xzPos":{"x":-2,"y":2}},{"type":1,"level":12,"xzPos":{"x":1,"y":0}},{"type":0,"level":0,"xzPos":{"x":0,"y":1}}]}""",
            JsonWrapper.ToJson(record));
        Assert.DoesNotContain(scope.LogLines.Lines, l => l.Level != LogLevel.Info);
        // The game's own save of it is the same text again.
        record.Save();
        Assert.Equal(stored, scope.Store.GetString("D2C8EE3E63700390"));
    }

    [Fact]
    public void A_balance_override_stored_by_an_earlier_build_replaces_the_tables_it_holds()
    {
        using var scope = new StoreScope(DeviceId);
        scope.Store.SetString(Deserializer.OverrideKey, Stored("balance-override.stored"));
        var shipped = AssetsLoader.LoadBalance();
        try
        {
            Deserializer.Deserialize(shipped);

            // Whole tables: an override lacking a level is refused.
            Assert.Equal((4321L, 87L), ((long)MeleeDataSheet.Get(0).hp, (long)MeleeDataSheet.Get(0).damage));
            Assert.Equal((16321L, 207L), ((long)MeleeDataSheet.Get(12).hp, (long)MeleeDataSheet.Get(12).damage));
            Assert.Equal(55L, (long)SummonDataSheet.Get(0).price);
            Assert.Equal(115L, (long)SummonDataSheet.Get(12).price);
            Assert.Equal(shipped.RangedDatas!.Length, RangedDataSheet.GetDictionary().Count);
            Assert.DoesNotContain(scope.LogLines.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            scope.Store.DeleteAll();
            Deserializer.Deserialize(shipped);
        }
    }
}
