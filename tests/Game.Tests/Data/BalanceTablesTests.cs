/*
 * Covers how Deserializer fills the static data sheets from the asset tables and from an encrypted
 * override in the store. StoreScope supplies the store and the captured log for each test, and
 * Dispose closes it again. As the sheets are static, each test that reads one calls Deserialize
 * first. An override must be stored before that call, because that is when it is read.
 */
using Cellbrawl.Engine;
using Cellbrawl.Tests.Foundation;
using Tamarin;

namespace Cellbrawl.Tests.Data;

public sealed class BalanceTablesTests : IDisposable
{
    readonly StoreScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Level 1 stands before level 0 in the melee table, so code that took the level for an array
    /// index would return 250 hp for level 0 instead of 100. Each call builds new rows.
    /// </summary>
    static SerializableSet Asset() => new()
    {
        MeleeDatas = [new() { level = 1, hp = 250, damage = 25 }, new() { level = 0, hp = 100, damage = 10 }],
        RangedDatas = [new() { level = 0, hp = 50, damage = 12 }],
        SummonDatas = [new() { level = 0, price = 2 }],
    };

    /// <summary>
    /// Uses the table cipher, and reads OverrideKey at the moment of the call, so the entry belongs
    /// to the version set at that time.
    /// </summary>
    void StoreOverride(string json) => scope.Store.SetString(Deserializer.OverrideKey, Quillon.Security.Encrypt(json));

    [Fact]
    public void Get_finds_the_row_of_a_level_wherever_it_stands_and_raises_for_a_missing_one()
    {
        Deserializer.Deserialize(Asset());
        Assert.Equal(100, MeleeDataSheet.Get(0).hp);
        Assert.Equal(25, MeleeDataSheet.Get(1).damage);
        Assert.Equal(2, SummonDataSheet.Get(0).price);
        // The ranged table holds only level 0. A missing level must throw with the sheet's name,
        // without logging anything.
        var e = Assert.Throws<KeyNotFoundException>(() => RangedDataSheet.Get(1));
        Assert.Contains("RangedDataSheet", e.Message, StringComparison.Ordinal);
        Assert.Empty(scope.LogLines.Lines);
    }

    /// <summary>A whole table of an override (a row for every hero level), with the level-0 row given.</summary>
    static string Whole(string levelZeroMembers) =>
        "[" + string.Join(",", Enumerable.Range(0, AssetChecks.HeroLevels).Select(l => l == 0 ? $"{{\"level\":0,{levelZeroMembers}}}" : $"{{\"level\":{l}}}")) + "]";

    /// <summary>
    /// The numbers are the level-0 melee hp, ranged hp and price expected afterwards. In the first
    /// row only melee changes, to 7, while 50 and 2 still come from the asset. A null table counts
    /// as not given, and an unknown member is ignored.
    /// </summary>
    public static TheoryData<string, long, long, long> PartialOverrides => new()
    {
        { $"{{\"MeleeDatas\":{Whole("\"hp\":7,\"damage\":3")}}}", 7L, 50L, 2L },
        { $"{{\"MeleeDatas\":null,\"RangedDatas\":{Whole("\"hp\":9")},\"SummonDatas\":null}}", 100L, 9L, 2L },
        { $"{{\"SummonDatas\":{Whole("\"price\":99")},\"Unknown\":1}}", 100L, 50L, 99L },
    };

    [Theory]
    [MemberData(nameof(PartialOverrides))]
    public void An_override_replaces_only_the_tables_it_holds(string json, long meleeHp, long rangedHp, long price)
    {
        StoreOverride(json);
        Deserializer.Deserialize(Asset());
        Assert.Equal(meleeHp, MeleeDataSheet.Get(0).hp);
        Assert.Equal(rangedHp, RangedDataSheet.Get(0).hp);
        Assert.Equal(price, SummonDataSheet.Get(0).price);
        Assert.Empty(scope.LogLines.Errors);
    }

    [Fact]
    public void An_empty_override_array_empties_its_table()
    {
        // Unlike null, an empty array is a table in its own right and replaces the asset's rows
        // with none.
        StoreOverride("{\"MeleeDatas\":[]}");
        Deserializer.Deserialize(Asset());
        Assert.Empty(MeleeDataSheet.GetDictionary());
        Assert.Single(RangedDataSheet.GetDictionary());
    }

    [Fact]
    public void The_override_key_belongs_to_the_application_version()
    {
        StoreOverride("{\"MeleeDatas\":[]}");
        string old = Device.AppVersion;
        try
        {
            // The override was stored under the key of the previous version, so after this change
            // it is no longer found and both melee rows of the asset remain.
            Device.AppVersion = "9.9.9";
            Deserializer.Deserialize(Asset());
            Assert.Equal(2, MeleeDataSheet.GetDictionary().Count);
        }
        finally
        {
            // The version is static and would otherwise leak into later tests.
            Device.AppVersion = old;
        }
    }

    /// <summary>
    /// The rows fail at successive stages: text that is not Base64, three bytes that cannot fill a
    /// cipher block, JSON of the wrong shape, and then a repeated level, a null row and a level
    /// that is not a number.
    /// </summary>
    public static TheoryData<string> BrokenOverrides => new()
    {
        "not base64!",
        Convert.ToBase64String(new byte[] { 1, 2, 3 }),
        Quillon.Security.Encrypt("[1,2,3]"),
        Quillon.Security.Encrypt("{\"MeleeDatas\":[{\"level\":0},{\"level\":0}]}"),
        Quillon.Security.Encrypt("{\"MeleeDatas\":[null]}"),
        Quillon.Security.Encrypt("{\"MeleeDatas\":[{\"level\":\"zero\"}]}"),
    };

    [Theory]
    [MemberData(nameof(BrokenOverrides))]
    public void An_override_that_cannot_be_read_is_logged_and_every_table_comes_from_the_asset(string stored)
    {
        // Stored as it stands, since StoreOverride would encrypt it once more.
        scope.Store.SetString(Deserializer.OverrideKey, stored);
        Deserializer.Deserialize(Asset());
        Assert.Single(scope.LogLines.Errors);
        Assert.Equal(100, MeleeDataSheet.Get(0).hp);
        // Two melee rows show that nothing of the failed override was mixed into the asset's
        // table.
        Assert.Equal(2, MeleeDataSheet.GetDictionary().Count);
        Assert.Equal(50, RangedDataSheet.Get(0).hp);
    }

    [Fact]
    public void The_table_cipher_keeps_the_padding_on_decrypted_text_and_differs_from_the_record_cipher()
    {
        string cipher = Quillon.Security.Encrypt("abc");
        // Three characters are filled up with 13 zero characters to a block of 16, and decrypting
        // leaves them in place, so whoever parses the text has to cope with them.
        Assert.Equal("abc" + new string('\0', 13), Quillon.Security.Decrypt(cipher));
        Assert.NotEqual(Tamarin.Security.Encrypt("abc"), cipher);
    }

    [Fact]
    public void Deserialize_replaces_each_table_whole()
    {
        Deserializer.Deserialize(Asset());
        var before = MeleeDataSheet.GetDictionary();
        Deserializer.Deserialize(new SerializableSet { MeleeDatas = [new() { level = 5, hp = 1 }], RangedDatas = [], SummonDatas = [] });
        Assert.NotSame(before, MeleeDataSheet.GetDictionary());
        // The old dictionary keeps its two rows because a new one takes its place; code still
        // holding the old reference does not see it change.
        Assert.Equal(2, before.Count);
        Assert.Equal(new[] { 5 }, MeleeDataSheet.GetDictionary().Keys);
    }
}
