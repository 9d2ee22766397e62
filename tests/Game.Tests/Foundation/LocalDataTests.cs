/*
 * Covers how a UserData record travels through LocalData: to JSON, encrypted, Base64 encoded,
 * tagged with the device and put in the store under a hashed key, and back again. StoreScope
 * supplies the store, the device identifier and the captured log. Once a record has been read or
 * saved, loads are served from memory, so tests that mean to read the stored text call
 * StoreScope.NewProcess first. The failure cases differ in outcome: a foreign tag is silent, while
 * a damaged cipher text logs one error.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class LocalDataTests : IDisposable
{
    readonly StoreScope scope = new();
    readonly string key = LocalData.GetKey(nameof(UserData));

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Builds on a fresh store, where the amounts start at 0, so the coins end at exactly 123456.
    /// The saved copy also stays in memory.
    /// </summary>
    static UserData SavedRecord()
    {
        var record = UserData.Load();
        record.AddCoin(123456, "test");
        record.AddGem(7, "test");
        record.level = 12;
        record.adsCount = 3;
        record.claimIdleRewardTime = 638000000000000000;
        record.dailyRewardIndex = 4;
        // Doubles of this size are 128 apart, so the final 1 survives only if ticks are written
        // and read as whole numbers.
        record.claimDailyRewardTime = 638000000000000001;
        record.units.Add(MonsterIngameData.FromMonster(MonsterType.Ranged, 3, new Vector2Int(1, 2)));
        record.units.Add(MonsterIngameData.FromMonster(MonsterType.Melee, 0, new Vector2Int(-2, 0)));
        record.Save();
        return record;
    }

    [Fact]
    public void Key_is_D_and_15_uppercase_hex_digits_of_the_prefixed_class_name_digest()
    {
        string k = LocalData.GetKey("UserData");
        Assert.Equal(16, k.Length);
        Assert.Equal("D" + Security.GetMD5("TamarinUserData")[..15], k);
        Assert.Matches("^D[0-9A-F]{15}$", LocalData.GetKey("AnyOtherRecord"));
    }

    [Fact]
    public void A_fresh_install_reads_a_new_record_and_writes_nothing_until_saved()
    {
        var record = UserData.Cache;
        Assert.Equal("{\"coin\":0,\"gem\":0,\"level\":0,\"adsCount\":0,\"claimIdleRewardTime\":0,\"dailyRewardIndex\":0,\"claimDailyRewardTime\":0,\"units\":[]}",
            JsonWrapper.ToJson(record));
        Assert.False(scope.Store.HasKey(key));
        Assert.Empty(scope.LogLines.Errors);
    }

    [Fact]
    public void A_saved_record_loads_back_equal_in_a_new_process()
    {
        string saved = JsonWrapper.ToJson(SavedRecord());
        // Without this step the load would be answered from memory and the stored text would go
        // unread.
        StoreScope.NewProcess();
        var loaded = UserData.Load();
        Assert.Equal(saved, JsonWrapper.ToJson(loaded));
        Assert.Equal(123456, loaded.Coin);
        Assert.Equal(new MyVector2Int(1, 2), loaded.units[0].xzPos);
        Assert.Same(loaded, UserData.Cache);
        Assert.Empty(scope.LogLines.Errors);
    }

    [Fact]
    public void Stored_value_is_the_base64_cipher_text_with_the_device_tag_at_two_thirds()
    {
        var record = SavedRecord();
        string stored = scope.Store.GetString(key)!;
        string plain = Convert.ToBase64String(Security.Encrypt(System.Text.Encoding.UTF8.GetBytes(JsonWrapper.ToJson(record))));
        // The division comes first and drops the remainder, so the order matters: 44 / 3 * 2 is
        // 28, whereas 44 * 2 / 3 would be 29.
        int at = plain.Length / 3 * 2;
        string tag = Security.Encrypt(StoreScope.DeviceId)[..5];
        Assert.Equal(plain[..at] + tag + plain[at..], stored);
        Assert.Equal(plain, LocalData.LoadWithId(key));
    }

    [Fact]
    public void A_record_whose_json_fills_whole_blocks_is_stored_without_padding()
    {
        var record = new UserData();
        // A new record is 122 characters, 10 past a block, so 6 more are needed; 10 to the 6th has
        // seven digits where "0" had one, which makes 128. The outer remainder keeps an already
        // whole length from asking for 16 more.
        int extraDigits = (16 - JsonWrapper.ToJson(record).Length % 16) % 16;
        record.AddCoin((long)Math.Pow(10, extraDigits), "fill");
        string json = JsonWrapper.ToJson(record);
        Assert.Equal(0, json.Length % 16);
        record.Save();
        // The JSON is plain ASCII, so characters equal bytes, and equal lengths prove that no
        // padding block was added.
        Assert.Equal(json.Length, Convert.FromBase64String(LocalData.LoadWithId(key)!).Length);
        StoreScope.NewProcess();
        Assert.Equal(json, JsonWrapper.ToJson(UserData.Load()));
    }

    /// <summary>
    /// 24 / 3 * 2 = 16 and 44 / 3 * 2 = 28. SaveWithId adds the tag without encrypting the value,
    /// so the letters around it stay readable.
    /// </summary>
    [Theory]
    [InlineData(24, 16)]
    [InlineData(44, 28)]
    public void Tag_index_follows_the_length_of_the_value(int length, int index)
    {
        string value = new('A', length);
        LocalData.SaveWithId("k", value);
        string stored = scope.Store.GetString("k")!;
        Assert.Equal(new string('A', index), stored[..index]);
        Assert.Equal(Security.Encrypt(StoreScope.DeviceId)[..5], stored.Substring(index, 5));
        Assert.Equal(value, LocalData.LoadWithId("k"));
    }

    [Fact]
    public void A_record_tagged_by_another_device_loads_as_new_without_an_error_and_stays_stored()
    {
        SavedRecord();
        string stored = scope.Store.GetString(key)!;
        // The five tag characters are taken off first, because the index is computed from the
        // length of the untagged value.
        int at = (stored.Length - 5) / 3 * 2;
        // Q becomes R and any other character becomes Q, so each of the five differs from the true
        // tag.
        string altered = stored[..at] + new string(stored.Substring(at, 5).Select(c => c == 'Q' ? 'R' : 'Q').ToArray()) + stored[(at + 5)..];
        scope.Store.SetString(key, altered);
        StoreScope.NewProcess();

        var loaded = UserData.Load();
        Assert.Equal(0, loaded.Coin);
        Assert.Empty(loaded.units);
        Assert.Empty(scope.LogLines.Errors);
        Assert.Equal(altered, scope.Store.GetString(key));
    }

    /// <summary>
    /// The stored text is untouched here; the tag no longer matches because the expected one is
    /// computed from the new identifier.
    /// </summary>
    [Fact]
    public void A_record_moved_to_another_device_identifier_is_not_read()
    {
        SavedRecord();
        Device.UniqueIdentifier = "another-machine";
        StoreScope.NewProcess();
        Assert.Equal(0, UserData.Load().Coin);
        Assert.Empty(scope.LogLines.Errors);
    }

    [Fact]
    public void An_altered_cipher_character_logs_an_error_and_loads_a_new_record()
    {
        SavedRecord();
        string plain = LocalData.LoadWithId(key)!;
        // Flip one character in the first block: it either decrypts to broken JSON or is no longer Base64-aligned.
        char c = plain[2] == 'A' ? 'B' : 'A';
        // SaveWithId puts a correct tag on the altered text, so it passes the device check and
        // fails later, in decrypting or parsing.
        LocalData.SaveWithId(key, plain[..2] + c + plain[3..]);
        StoreScope.NewProcess();

        var loaded = UserData.Load();
        Assert.Equal(0, loaded.Coin);
        Assert.Single(scope.LogLines.Errors);
    }

    /// <summary>
    /// The last two values are valid Base64 but decode to 3 and 4 bytes, not whole 16-byte blocks.
    /// Unlike the altered record above, an instance already exists here, so Load returns that same
    /// object with its unsaved coins.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("QUJD")]
    [InlineData("QUJDRA==")]
    public void Values_that_are_not_a_cipher_text_log_an_error_and_keep_the_previous_instance(string value)
    {
        var before = UserData.Cache;
        before.AddCoin(5, "unsaved");
        LocalData.SaveWithId(key, value);
        Assert.Same(before, UserData.Load());
        Assert.Single(scope.LogLines.Errors);
    }

    /// <summary>
    /// Five characters are the length of the tag alone, which leaves nothing for a value, so the
    /// entry counts as absent and not as damaged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDE")]
    public void Entries_of_five_characters_or_less_read_as_no_record(string stored)
    {
        scope.Store.SetString(key, stored);
        Assert.Null(LocalData.Load<UserData>());
        Assert.Empty(scope.LogLines.Errors);
    }

    /// <summary>
    /// Load rebuilds the record from the last saved text, so the extra 1000 put on the cached
    /// object is dropped.
    /// </summary>
    [Fact]
    public void Unsaved_changes_to_the_cached_record_disappear_at_the_next_load()
    {
        SavedRecord();
        UserData.Cache.AddCoin(1000, "unsaved");
        Assert.Equal(123456, UserData.Load().Coin);
    }

    /// <summary>
    /// Save leaves its text in memory, so neither the wipe nor the garbage written directly to the
    /// store is noticed.
    /// </summary>
    [Fact]
    public void After_the_first_read_loads_come_from_memory_not_the_store()
    {
        SavedRecord();
        scope.Store.DeleteAll();
        scope.Store.SetString(key, "garbage that would not decrypt");
        Assert.Equal(123456, UserData.Load().Coin);
        Assert.Empty(scope.LogLines.Errors);
    }

    /// <summary>
    /// Without encryption the tag is left out too, so the stored text is exactly the JSON. The
    /// reader has to pass the same flag.
    /// </summary>
    [Fact]
    public void Unencrypted_records_are_stored_as_plain_json()
    {
        var record = new UserData { level = 4 };
        LocalData.Save(record, encrypt: false);
        Assert.Equal(JsonWrapper.ToJson(record), scope.Store.GetString(key));
        Assert.Equal(4, LocalData.Load<UserData>(encrypt: false)!.level);
    }

    /// <summary>
    /// The log carries just the first 8 hex digits of the SHA-256 hash.
    /// </summary>
    [Fact]
    public void The_start_line_names_a_short_hash_of_the_device_never_the_identifier()
    {
        SavedRecord();
        var line = Assert.Single(scope.LogLines.Lines, l => l.Message.StartsWith("deviceUniqueIdentifier = ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal("deviceUniqueIdentifier = " + Security.GetSha256(StoreScope.DeviceId)[..8], line.Message);
        Assert.DoesNotContain(scope.LogLines.Lines, l => l.Message.Contains(StoreScope.DeviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_device_is_tagged_from_the_text_unsupported()
    {
        Device.UniqueIdentifier = Device.UnknownIdentifier;
        StoreScope.NewProcess();
        LocalData.SaveWithId("k", "0123456789");
        // Ten characters put the tag at 10 / 3 * 2 = 6.
        Assert.Equal(Security.Encrypt("unsupported")[..5], scope.Store.GetString("k")!.Substring(6, 5));
        Assert.Contains(scope.LogLines.Lines, l => l.Message == "deviceUniqueIdentifier = unsupported");
    }
}
