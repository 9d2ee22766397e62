using Cellbrawl.Engine;
using Cellbrawl.Tests.Foundation;
using Tamarin;

namespace Cellbrawl.Tests.Tools;

public sealed class RecordPrinterTests : IDisposable
{
    readonly StoreScope scope = new();
    readonly StringWriter output = new();
    readonly StringWriter error = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Prints_the_record_a_run_saved_as_plain_json()
    {
        var record = UserData.Load();
        record.AddCoin(1000, "start");
        record.units.Add(MonsterIngameData.FromMonster(MonsterType.Melee, 0, new Vector2Int(0, 2)));
        record.Save();
        StoreScope.NewProcess();

        Assert.Equal(0, RecordPrinter.Print(output, error));
        Assert.Equal("{\"coin\":1000,\"gem\":0,\"level\":0,\"adsCount\":0,\"claimIdleRewardTime\":0,\"dailyRewardIndex\":0,\"claimDailyRewardTime\":0,\"units\":[{\"type\":0,\"level\":0,\"xzPos\":{\"x\":0,\"y\":2}}]}" + Environment.NewLine,
            output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Says_so_when_there_is_no_record()
    {
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.StartsWith("no player record", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Says_so_when_the_record_belongs_to_another_device()
    {
        new UserData().Save();
        Device.UniqueIdentifier = "other";
        StoreScope.NewProcess();
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.Contains("not tagged for this device", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Says_so_when_the_record_cannot_be_decrypted_and_changes_nothing()
    {
        string key = LocalData.GetKey(nameof(UserData));
        LocalData.SaveWithId(key, "QUJD");
        string stored = scope.Store.GetString(key)!;
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.Contains("cannot be read", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(stored, scope.Store.GetString(key));
    }
}
