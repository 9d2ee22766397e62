/*
 * Takes a preference file or player record through one kind of damage and two starts of the game.
 * A row's Damage writes the store, the test notes what is on disk, GameStart.Run plays a first
 * start that saves, and the switch on Outcome checks the log, the kept copy and the resulting
 * record. A second start must then give the same record without new warnings. The helpers above
 * the table differ in how deep they reach: raw file bytes, single entries, cipher text, or the
 * plain JSON inside the record.
 */
using System.Text;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// Damaged preference files and player records, one row each: the game starts without a crash, keeps what can be
/// kept, says what was wrong, and the damaged content survives the game's next save (moved aside as a file, or
/// kept under the record's backup key), so the next start goes on cleanly.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>What the game does with a damage.</summary>
    public enum Outcome
    {
        /// <summary>The preference file is moved aside whole; the game starts a new player.</summary>
        FileMovedAside,
        /// <summary>The record cannot be decoded: an error, the stored text kept aside, a new player.</summary>
        RecordUnreadable,
        /// <summary>The record is not this device's (or not a text): a warning, the stored text kept aside, a new player.</summary>
        RecordForeign,
        /// <summary>The record is read but holds what the game cannot use: that part is dropped or reset, with a warning and a copy.</summary>
        RecordRepaired,
        /// <summary>The record is read as it stands.</summary>
        RecordKept,
        /// <summary>The entry holds nothing that could be kept: a new player, quietly.</summary>
        NothingToKeep,
        /// <summary>The balance override cannot be used: an error, the shipped tables, the record untouched.</summary>
        OverrideRejected,
    }

    /// <summary>
    /// Expect sees the record as it is after Play. Said is a piece of text that the log must
    /// contain, and Play takes the place of the plain save, so it has to save by itself.
    /// </summary>
    public sealed record Row(Action<DataFolder> Damage, Outcome Outcome, Action<UserData>? Expect = null, string? Said = null,
        Action<UserData>? Play = null);

    /// <summary>
    /// The damage helpers write under the same key the game reads, so the damage is met on an
    /// ordinary start.
    /// </summary>
    static readonly string recordKey = LocalData.GetKey(nameof(UserData));
    /// <summary>
    /// Rows with invalid text encode the good parts with this and put the bad bytes between them,
    /// as a string could not carry them through encoding.
    /// </summary>
    static readonly UTF8Encoding utf8 = new(false);

    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    // ---- the stores the rows start from ----

    static MonsterIngameData Hero(MonsterType type, int level, int x, int y) => new() { type = type, level = level, xzPos = new MyVector2Int(x, y) };

    /// <summary>
    /// Four heroes on different cells of the player's half, with known kinds and levels from 0 to
    /// 12, so nothing here needs a repair. Static fields are initialised from top to bottom: this
    /// one must stay above goodUnits and goodJson, which are built from it.
    /// </summary>
    static readonly MonsterIngameData[] goodRoster =
    [
        Hero(MonsterType.Melee, 3, 0, 2), Hero(MonsterType.Ranged, 2, 1, 1), Hero(MonsterType.Melee, 0, -2, 0), Hero(MonsterType.Ranged, 5, 2, 2),
    ];

    /// <summary>
    /// The roster as JSON without the surrounding brackets, so rows can put bad entries before or
    /// after it.
    /// </summary>
    static readonly string goodUnits = string.Join(",", goodRoster.Select(JsonWrapper.ToJson));

    /// <summary>
    /// Builds a new record on each call, so a row that saves or changes one does not alter the
    /// record another row starts from.
    /// </summary>
    static UserData GoodRecord()
    {
        var r = new UserData { level = 7, adsCount = 3, claimIdleRewardTime = 638000000000000000, dailyRewardIndex = 2, claimDailyRewardTime = 638000000000000001 };
        r.AddCoin(5400, "test");
        r.AddGem(12, "test");
        r.units.AddRange(goodRoster);
        return r;
    }

    /// <summary>
    /// What the record must still look like, letter for letter, after a start that only had a bad
    /// balance override to deal with.
    /// </summary>
    static readonly string goodJson = JsonWrapper.ToJson(GoodRecord());

    static void SaveGood(DataFolder f) => GameStart.Write(f.Path, () => GoodRecord().Save());

    static void StoreRecordJson(DataFolder f, string json) => StoreRecordBytes(f, utf8.GetBytes(json));

    /// <summary>
    /// Encrypts and tags the given bytes just as a real record is stored. Cipher and tag are
    /// therefore in order, and the damage only shows when the content is read.
    /// </summary>
    static void StoreRecordBytes(DataFolder f, byte[] plain) =>
        GameStart.Write(f.Path, () => LocalData.SaveWithId(recordKey, Convert.ToBase64String(Security.Encrypt(plain))));

    /// <summary>Writes the record's cipher text (tag removed) changed by <paramref name="change"/>, tagged again.</summary>
    static void ChangeCipherText(DataFolder f, Func<string, string> change)
    {
        // A good record has to be stored first, as the change works on its real cipher text.
        // Because the result is tagged again, the game takes it for its own and fails only at
        // decoding.
        SaveGood(f);
        GameStart.Write(f.Path, () => LocalData.SaveWithId(recordKey, change(LocalData.LoadWithId(recordKey)!)));
    }

    /// <summary>
    /// Goes straight to the store, past the tagging in LocalData, which lets a row leave an entry
    /// with a strange tag, with almost no text, or of another type.
    /// </summary>
    static void StoreValue(DataFolder f, Action<IPreferenceStore> set) => GameStart.Write(f.Path, () => set(Prefs.Store));

    static void ChangeFile(DataFolder f, Func<byte[], byte[]> change)
    {
        // The bytes come from a file the game itself wrote, so a cut or a flipped bit hits real
        // content. In the flipped brace row, 0x7B becomes 0x79, the letter y, and the file no
        // longer starts as JSON.
        SaveGood(f);
        File.WriteAllBytes(f.PrefsPath, change(File.ReadAllBytes(f.PrefsPath)));
    }

    static void WriteFile(DataFolder f, string text)
    {
        SaveGood(f);
        File.WriteAllText(f.PrefsPath, text);
    }

    /// <summary>
    /// Bits are counted from the lowest bit of the first byte: 5 changes byte 0 by 0x20, and 9
    /// changes byte 1 by 0x02. The text is decoded first so that the result is still valid Base64
    /// and the damage lies in the cipher bytes.
    /// </summary>
    static string FlipBit(string base64, int bit)
    {
        var bytes = Convert.FromBase64String(base64);
        bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// A good record is saved beside the override, so the test can show that a bad override leaves
    /// the player's data alone. The value is computed inside GameStart.Write, together with the
    /// store it goes into.
    /// </summary>
    static void StoreOverride(DataFolder f, Func<string> value)
    {
        SaveGood(f);
        GameStart.Write(f.Path, () => Prefs.SetString(Deserializer.OverrideKey, value()));
    }

    /// <summary>
    /// Joins the entries without brackets, so more can be added around them. The row with gaps
    /// writes levels 4 and 9 as 24 and 29: it still has 13 entries, so a check on their number
    /// alone would pass it.
    /// </summary>
    static string Units(int count, Func<int, string> unit) => string.Join(",", Enumerable.Range(0, count).Select(unit));

    /// <summary>
    /// Compares the order as well as the heroes, so a repair that shuffles the roster fails.
    /// </summary>
    static void RosterIs(UserData r, params MonsterIngameData[] expected) => Assert.Equal(expected, r.units);

    /// <summary>
    /// A repair of one part of the record must not touch the others; these two values stand for the
    /// rest.
    /// </summary>
    static void GoodValuesKept(UserData r)
    {
        Assert.Equal(5400, r.Coin);
        Assert.Equal(7, r.level);
    }

    // ---- the rows ----

    static readonly Dictionary<string, Row> rows = new()
    {
        // The preference file itself.
        ["file empty"] = new(f => ChangeFile(f, _ => []), Outcome.FileMovedAside),
        ["file zero-filled at full length"] = new(f => ChangeFile(f, b => new byte[b.Length]), Outcome.FileMovedAside),
        ["file truncated to half"] = new(f => ChangeFile(f, b => b[..(b.Length / 2)]), Outcome.FileMovedAside),
        ["file truncated by its last three bytes"] = new(f => ChangeFile(f, b => b[..^3]), Outcome.FileMovedAside),
        ["file with one bit flipped in its first brace"] = new(f => ChangeFile(f, b => { b[0] ^= 0x02; return b; }), Outcome.FileMovedAside),
        ["file not JSON"] = new(f => WriteFile(f, "this is not a preference file"), Outcome.FileMovedAside),
        ["file JSON of the wrong shape"] = new(f => WriteFile(f, "[{\"format\":1}]"), Outcome.FileMovedAside),
        ["file entries of the wrong shape"] = new(f => WriteFile(f, "{\"format\":1,\"entries\":[\"" + recordKey + "\"]}"), Outcome.FileMovedAside),
        ["file of a later format"] = new(f => WriteFile(f, "{\"format\":2,\"entries\":{}}"), Outcome.FileMovedAside),
        ["file entry with a number beyond 32 bits"] = new(f => WriteFile(f, "{\"format\":1,\"entries\":{\"x\":99999999999999999999}}"), Outcome.FileMovedAside),
        ["file text not UTF-8"] = new(f => ChangeFile(f, b => [.. utf8.GetBytes("{\"format\":1,\"entries\":{\"x\":\""), 0xC3, 0x28, .. utf8.GetBytes("\"}}")]), Outcome.FileMovedAside),

        // The record's stored text in a readable file.
        ["record with one bit flipped in its first cipher block"] = new(f => ChangeCipherText(f, c => FlipBit(c, 5)), Outcome.RecordUnreadable),
        ["record with one bit flipped in its last cipher block"] = new(f => ChangeCipherText(f, c => FlipBit(c, (Convert.FromBase64String(c).Length - 3) * 8)), Outcome.RecordUnreadable),
        ["record cipher text not whole blocks"] = new(f => ChangeCipherText(f, c => Convert.ToBase64String(Convert.FromBase64String(c)[..^5])), Outcome.RecordUnreadable),
        ["record text not Base64"] = new(f => ChangeCipherText(f, c => "%" + c[1..]), Outcome.RecordUnreadable),
        ["record not JSON"] = new(f => StoreRecordJson(f, "level 7, 5400 coins"), Outcome.RecordUnreadable),
        ["record JSON of the wrong shape"] = new(f => StoreRecordJson(f, "[5400,12,7]"), Outcome.RecordUnreadable),
        ["record member of the wrong type"] = new(f => StoreRecordJson(f, "{\"coin\":\"lots\",\"units\":[" + goodUnits + "]}"), Outcome.RecordUnreadable),
        ["record roster of the wrong shape"] = new(f => StoreRecordJson(f, "{\"coin\":5400,\"units\":{\"type\":0}}"), Outcome.RecordUnreadable),
        ["record number beyond 64 bits"] = new(f => StoreRecordJson(f, "{\"coin\":123456789012345678901234567890}"), Outcome.RecordUnreadable),
        // Read leniently, the bad bytes would become U+FFFD in a member the game ignores, and the record would pass.
        ["record text not UTF-8 in a member the game does not know"] = new(
            f => StoreRecordBytes(f, [.. utf8.GetBytes(goodJson[..^1] + ",\"note\":\"a"), 0xC3, 0x28, .. utf8.GetBytes("\"}")]), Outcome.RecordUnreadable),

        ["record tagged by another device"] = new(f => StoreValue(f, s => s.SetString(recordKey, "AAAAAAAAAAAAAAAA" + "zzzzz" + "AAAAAAAA")), Outcome.RecordForeign),
        ["record copied from another machine"] = new(f => GameStart.Write(f.Path, () =>
        {
            // The record itself is good. LocalData is reset between the new identifier and the
            // save so that the tag is made for the other machine, and the start then meets a
            // record that is not its own.
            Device.UniqueIdentifier = "another-machine";
            LocalData.ResetForTests();
            GoodRecord().Save();
        }), Outcome.RecordForeign),
        ["record entry an integer"] = new(f => StoreValue(f, s => s.SetInt(recordKey, 5400)), Outcome.RecordForeign),

        ["record entry an empty text"] = new(f => StoreValue(f, s => s.SetString(recordKey, "")), Outcome.NothingToKeep),
        ["record entry of five characters"] = new(f => StoreValue(f, s => s.SetString(recordKey, "ABCDE")), Outcome.NothingToKeep),

        // Records that read, holding values the game cannot use.
        ["record with negative counts"] = new(
            f => StoreRecordJson(f, "{\"coin\":-500,\"gem\":-3,\"level\":-4,\"adsCount\":-1,\"claimIdleRewardTime\":-5,\"dailyRewardIndex\":-2," +
                "\"claimDailyRewardTime\":-9223372036854775808,\"units\":[" + goodUnits + "]}"),
            Outcome.RecordRepaired,
            r =>
            {
                // Balances are kept: a negative one blocks purchases, clearing it would hand out coins.
                Assert.Equal(-500, r.Coin);
                Assert.Equal(-3, r.Gem);
                // All five were stored negative, the last as the smallest long. They come back as
                // zero, unlike the two balances.
                Assert.Equal((0, 0, 0, 0L, 0L), (r.level, r.adsCount, r.dailyRewardIndex, r.claimIdleRewardTime, r.claimDailyRewardTime));
                RosterIs(r, goodRoster);
            },
            "level was -4; set to 0"),
        ["record with claim times beyond the calendar"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"claimIdleRewardTime\":9223372036854775807,\"units\":[" + goodUnits + "]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // The stored value is positive, so a check for negative numbers alone would let it
                // through.
                Assert.Equal(0, r.claimIdleRewardTime);
            },
            "claimIdleRewardTime was 9223372036854775807, not a time"),
        ["record with the largest numbers"] = new(
            f => StoreRecordJson(f, "{\"coin\":9223372036854775807,\"gem\":9223372036854775807,\"level\":2147483647,\"adsCount\":2147483647,\"units\":[" + goodUnits + "]}"),
            Outcome.RecordKept,
            r =>
            {
                // A won level's reward must not wrap the balance round to a negative one.
                Assert.Equal(long.MaxValue, r.Coin);
                Assert.Equal(long.MaxValue, r.Gem);
                // The level stays too, so the reward in Play is worked out for the largest int.
                Assert.Equal(int.MaxValue, r.level);
            },
            Play: r =>
            {
                // The balance is already long.MaxValue, where an unchecked addition of 1 gives
                // long.MinValue. Expect runs afterwards and still wants long.MaxValue, so both
                // additions have to stop at the top.
                r.AddCoin(r.GetReward(true), "WinGameXCoin");
                r.AddGem(1, "WinGame");
                r.Save();
            }),
        ["record heroes off the board"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[{\"type\":0,\"level\":1,\"xzPos\":{\"x\":7,\"y\":9}},{\"type\":1,\"level\":0,\"xzPos\":{\"x\":0,\"y\":4}}," +
                "{\"type\":0,\"level\":3,\"xzPos\":{\"x\":0,\"y\":2}},{\"type\":1,\"level\":2,\"xzPos\":{\"x\":-2147483648,\"y\":2147483647}}]}"),
            Outcome.RecordKept,
            r =>
            {
                GoodValuesKept(r);
                // The level flow places heroes saved off the player's half (and says so); the record keeps them.
                Assert.Equal(4, r.units.Count);
                // Cell (7, 9) is well outside the board and comes back as stored. RecordKept also
                // demands a log without warnings, so the reading of the record may not complain
                // about it.
                Assert.Equal(new MyVector2Int(7, 9), r.units[0].xzPos);
            }),
        // Found by the record fuzz target: more heroes than cells, the extra one saved off the player's half.
        ["record with a full half and a hero off it"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[" + Units(15, i => $"{{\"type\":{i % 2},\"level\":{i % 13},\"xzPos\":{{\"x\":{i % 5 - 2},\"y\":{i / 5}}}}}") +
                ",{\"type\":1,\"level\":4,\"xzPos\":{\"x\":0,\"y\":5}}]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // The first 15 entries take each cell once: x is i % 5 - 2, from -2 to 2, and y is
                // i / 5, from 0 to 2. The hero at (0, 5) is entry 15 and finds no free cell to
                // move to.
                Assert.Equal(Cell.AllMyPos.Count, r.units.Count);
                Assert.All(r.units, u => Assert.True(Cell.InMyRange(u.xzPos)));
            },
            "1 hero(es) dropped: the player's half is full (first units[15]: cell (0, 5))"),
        ["record heroes on one cell"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[" + Units(3, i => $"{{\"type\":{i % 2},\"level\":{i},\"xzPos\":{{\"x\":2,\"y\":0}}}}") + "]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // All three were saved on (2, 0). The first keeps it, and the others move to the
                // next free cells, (1, 0) and then (0, 0), without losing kind, level or order.
                RosterIs(r, Hero(MonsterType.Melee, 0, 2, 0), Hero(MonsterType.Ranged, 1, 1, 0), Hero(MonsterType.Melee, 2, 0, 0));
            },
            "2 hero(es) on a taken cell moved to a free cell"),
        ["record heroes of unknown kinds"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[{\"type\":5,\"level\":0,\"xzPos\":{\"x\":1,\"y\":0}},{\"type\":-1,\"level\":1,\"xzPos\":{\"x\":0,\"y\":0}}," + goodUnits + "]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // Kinds 5 and -1 stood before the good heroes, so this also shows that dropping
                // them leaves the order of the rest alone.
                RosterIs(r, goodRoster);
            },
            "2 hero(es) of an unknown kind or level dropped (first units[0]: kind 5, level 0)"),
        ["record heroes of unknown levels"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[" + goodUnits + ",{\"type\":0,\"level\":13,\"xzPos\":{\"x\":1,\"y\":0}}," +
                "{\"type\":1,\"level\":-1,\"xzPos\":{\"x\":0,\"y\":0}},{\"type\":0,\"level\":2147483647,\"xzPos\":{\"x\":-1,\"y\":0}}]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // Levels run from 0 to 12, so 13 and -1 are the nearest values outside on either
                // side. The warning names units[4] because four good heroes come first.
                RosterIs(r, goodRoster);
            },
            "3 hero(es) of an unknown kind or level dropped (first units[4]: kind 0, level 13)"),
        ["record with empty roster entries"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[null," + goodUnits + ",null]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // The null entries stand at both ends of the list, and neither may stop the heroes
                // between them from being read.
                RosterIs(r, goodRoster);
            },
            "2 empty roster entries dropped"),
        ["record with thousands of heroes"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[" + Units(5000, i => $"{{\"type\":{i % 2},\"level\":{i % 13},\"xzPos\":{{\"x\":0,\"y\":0}}}}") + "]}"),
            Outcome.RecordRepaired,
            r =>
            {
                GoodValuesKept(r);
                // The first 15 fill the half: the first keeps its cell, the next 14 take the free ones.
                Assert.Equal(Cell.AllMyPos.Count, r.units.Count);
                // Kinds alternate in the stored list, so this order shows that the first 15 of the
                // 5000 were kept, not some other 15; 4985 are left to drop.
                Assert.Equal(Enumerable.Range(0, 15).Select(i => (MonsterType)(i % 2)), r.units.Select(u => u.type));
                // Compared as sets because the order of filling does not matter here. Together
                // with the count of 15 it shows that no cell is used twice.
                Assert.Equal(Cell.AllMyPos.ToHashSet(), r.units.Select(u => (Vector2Int)u.xzPos).ToHashSet());
            },
            "4985 hero(es) dropped: the player's half is full"),
        ["record with no usable hero"] = new(
            f => StoreRecordJson(f, "{\"coin\":5400,\"level\":7,\"units\":[{\"type\":9,\"level\":0,\"xzPos\":{\"x\":0,\"y\":0}}]}"),
            Outcome.RecordRepaired,
            r =>
            {
                // An empty roster gets the first level's starter hero and coins, as a new player does.
                Assert.Equal(5400 + GameStart.StarterCoins, r.Coin);
                // Kind 9 was the only hero, so its removal empties the roster and the starter
                // takes its place.
                RosterIs(r, Hero(MonsterType.Melee, 0, 0, 2));
            },
            "1 hero(es) of an unknown kind or level dropped"),

        // The balance override beside the record.
        ["balance override not Base64"] = new(f => StoreOverride(f, () => "%%% not base64 %%%"), Outcome.OverrideRejected),
        ["balance override with one bit flipped"] = new(f => StoreOverride(f, () => FlipBit(Quillon.Security.Encrypt("{\"MeleeDatas\":[{\"level\":0,\"hp\":1,\"damage\":1}]}"), 9)), Outcome.OverrideRejected),
        ["balance override JSON of the wrong shape"] = new(f => StoreOverride(f, () => Quillon.Security.Encrypt("{\"MeleeDatas\":{\"level\":0}}")), Outcome.OverrideRejected),
        ["balance override holding a level twice"] = new(f => StoreOverride(f, () => Quillon.Security.Encrypt(
            "{\"MeleeDatas\":[" + Units(13, l => $"{{\"level\":{l},\"hp\":1,\"damage\":1}}") + ",{\"level\":3,\"hp\":1,\"damage\":1}]}")), Outcome.OverrideRejected),
        ["balance override with a null row"] = new(f => StoreOverride(f, () => Quillon.Security.Encrypt("{\"RangedDatas\":[null]}")), Outcome.OverrideRejected),
        ["balance override lacking the top level"] = new(f => StoreOverride(f, () => Quillon.Security.Encrypt(
            "{\"MeleeDatas\":[" + Units(12, l => $"{{\"level\":{l},\"hp\":1,\"damage\":1}}") + "]}")), Outcome.OverrideRejected, Said: "MeleeDatas has no row for level 12"),
        ["balance override lacking levels between others"] = new(f => StoreOverride(f, () => Quillon.Security.Encrypt(
            "{\"SummonDatas\":[" + Units(13, l => l is 4 or 9 ? $"{{\"level\":{l + 20},\"price\":1}}" : $"{{\"level\":{l},\"price\":1}}") + "]}")), Outcome.OverrideRejected,
            Said: "SummonDatas has no row for levels 4, 9"),
    };

    /// <summary>
    /// Passes only the names, which show up in the test results, while the rows themselves hold
    /// delegates. A new entry in the dictionary becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Rows => new(rows.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_game_starts_keeps_what_it_can_says_what_was_wrong_and_keeps_a_copy(string name)
    {
        var row = rows[name];
        row.Damage(folder);
        // Read before the game starts, since the start moves the file aside or its save replaces
        // it.
        byte[] damagedFile = File.ReadAllBytes(folder.PrefsPath);
        // Null when the file as a whole cannot be read; the record's value is then null as well
        // and only the moved file is checked.
        var damagedEntries = TryRead(damagedFile);
        // An integer entry is turned into text, as in the row with 5400, because the copy is kept
        // and looked up as text.
        string? damagedValue = damagedEntries?.GetValueOrDefault(recordKey) is { } e ? e.Text ?? e.Number.ToString() : null;

        // The player's first purchase or fight saves the record; by then the damaged value must be kept.
        var start = GameStart.Run(folder.Path, row.Play ?? (r => r.Save()));

        var after = TryRead(File.ReadAllBytes(folder.PrefsPath));
        Assert.True(after != null, "the game left a preference file it cannot read");
        // Reading the record twice in one start has to give the same content, so a repair or a new
        // player may not depend on which read came first.
        Assert.Equal(start.FirstReadJson, start.SecondReadJson);
        if (row.Outcome != Outcome.FileMovedAside) Assert.Empty(folder.MovedAside());
        // Only these three outcomes leave a copy inside the preference file. A file moved aside is
        // its own copy, and in the other cases a backup entry would be a false alarm.
        bool keepsCopy = row.Outcome is Outcome.RecordUnreadable or Outcome.RecordForeign or Outcome.RecordRepaired;
        if (!keepsCopy) Assert.DoesNotContain(after!.Keys, k => k.Contains(".damaged-", StringComparison.Ordinal));
        // A rejected override is reported as an error, what is wrong with the record as a warning,
        // so the text is looked for in the matching list.
        if (row.Said != null)
            Assert.Contains(row.Outcome == Outcome.OverrideRejected ? start.Errors : start.Warnings, w => w.Contains(row.Said, StringComparison.Ordinal));

        switch (row.Outcome)
        {
            case Outcome.FileMovedAside:
                // The moved file must match byte for byte, and there must be exactly one.
                Assert.Equal(damagedFile, File.ReadAllBytes(Assert.Single(folder.MovedAside())));
                Assert.Contains(start.Errors, m => m.Contains("moved aside", StringComparison.Ordinal));
                AssertNewPlayer(start.Record);
                break;
            case Outcome.RecordUnreadable:
            case Outcome.RecordForeign:
                // Both outcomes lose the record and keep a copy, but only undecodable content
                // counts as an error. A record from another device stays at a warning.
                Assert.Equal(row.Outcome == Outcome.RecordUnreadable ? 1 : 0, start.Errors.Count());
                AssertKeptAside(start, after!, damagedValue!);
                AssertNewPlayer(start.Record);
                break;
            case Outcome.RecordRepaired:
                // No check for a new player here: the usable part of the record lives on, and the
                // row's Expect says what that is.
                Assert.Empty(start.Errors);
                AssertKeptAside(start, after!, damagedValue!);
                break;
            case Outcome.RecordKept:
            case Outcome.NothingToKeep:
                Assert.Empty(start.Errors);
                // Silence is part of the result: a record read as it stands, or an entry with
                // nothing in it, must not alarm anybody.
                Assert.Empty(start.Warnings);
                if (row.Outcome == Outcome.NothingToKeep) AssertNewPlayer(start.Record);
                break;
            case Outcome.OverrideRejected:
                // One bad override gives one error, even if several tables could have been read
                // from it.
                Assert.Single(start.Errors);
                Assert.Equal(goodJson, start.RecordJson);
                // Nothing in the game writes the override: it stays as it was found.
                var (overrideKey, overrideEntry) = Assert.Single(damagedEntries!, kv => kv.Key != recordKey);
                // The entry is compared whole, type and value, with what was on disk before the
                // start.
                Assert.Equal(overrideEntry, after![overrideKey]);
                // The sheet in use must be the shipped one and not a half-applied override.
                // Dictionary order is not guaranteed, so its rows are sorted by level before the
                // hit points are compared.
                Assert.Equal(AssetsLoader.LoadBalance().MeleeDatas!.Select(r => r.hp), MeleeDataSheet.GetDictionary().Values.OrderBy(r => r.level).Select(r => r.hp));
                break;
        }
        // Runs for each outcome, after the general checks, on the record as it stands at the end
        // of the first start.
        row.Expect?.Invoke(start.Record);

        // The next start goes on from what this one kept, with nothing more to say.
        var next = GameStart.Run(folder.Path);
        // The repaired or new record was saved, so reading it again must change nothing: a repair
        // has to be complete in one go.
        Assert.Equal(start.RecordJson, next.RecordJson);
        // A bad override stays in the store and is reported again at each start, so it alone may
        // still log errors here.
        if (row.Outcome != Outcome.OverrideRejected) Assert.Empty(next.Errors);
        Assert.Empty(next.Warnings);
    }

    /// <summary>
    /// A new player has the starter coins, level 0 and a single melee hero of level 0 on cell (0,
    /// 2).
    /// </summary>
    static void AssertNewPlayer(UserData r)
    {
        Assert.Equal(GameStart.StarterCoins, r.Coin);
        Assert.Equal(0, r.level);
        RosterIs(r, Hero(MonsterType.Melee, 0, 0, 2));
    }

    /// <summary>
    /// The backup key is derived from the damaged text itself, so the test can work it out without
    /// searching. The copy must hold that text unchanged, and a warning must name the key so that
    /// the copy can be found.
    /// </summary>
    static void AssertKeptAside(StartReport start, Dictionary<string, PreferenceEntry> after, string damagedValue)
    {
        string backup = LocalData.GetBackupKey(nameof(UserData), damagedValue);
        Assert.Equal(damagedValue, after[backup].Text);
        Assert.Contains(start.Warnings, w => w.Contains(backup, StringComparison.Ordinal));
        // The game's own save replaced the damaged entry.
        Assert.NotEqual(damagedValue, after[recordKey].Text);
    }

    /// <summary>
    /// Turns only the reader's own exception into null. Any other exception passes through and
    /// fails the test, as the reader should not throw it for a bad file.
    /// </summary>
    static Dictionary<string, PreferenceEntry>? TryRead(byte[] file)
    {
        try
        {
            return PreferenceFile.Read(file);
        }
        catch (PreferenceFileException)
        {
            return null;
        }
    }
}
