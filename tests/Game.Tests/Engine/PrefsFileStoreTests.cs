/*
 * Tests the file-backed preference store both on its own and installed behind the static Prefs,
 * where the host's frames drive the writes. Direct tests change one store, flush it and open a
 * second on the same path, because a fresh store shows what reached the disk and not what memory
 * still holds. Each test gets its own folder and a log sink, which Dispose takes out of the static
 * log again. Failure tests also check that unsaved values survive in memory and that errors are
 * logged without repetition.
 */
using System.Text;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PrefsFileStoreTests : IDisposable
{
    readonly PrefsTestFolder folder = new();
    readonly MemoryLogSink log = new();
    readonly string path;

    public PrefsFileStoreTests()
    {
        path = folder.File(FilePreferenceStore.FileName);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    /// <summary>
    /// The pattern is appended to the preference file's name, so ".corrupt-*" finds the copies set
    /// aside but not the file itself.
    /// </summary>
    string[] FilesBesidePrefs(string pattern) => Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + pattern);

    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "empty", "" },
        { "quotes and backslashes", "say \"hi\" \\ C:\\dir\\ \\u0041" },
        { "line breaks and controls", "a\nb\r\nc\td\u0000e\u0001\u001f" },
        { "non-ASCII", "héllo – 日本語 😀 \u2028 \uFEFF" },
        { "lone surrogates", "x\uD800y\uDC00z\uDBFF" },
        { "JSON lookalike", "{\"format\":2,\"entries\":[]}" },
        { "long Base64", Convert.ToBase64String(Enumerable.Range(0, 30_000).Select(i => (byte)(i * 7)).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Awkward_texts_round_trip_as_values_and_as_keys(string label, string text)
    {
        var store = new FilePreferenceStore(path);
        store.SetString("value", text);
        // The text serves as a key too, so the empty row also covers an empty key. No row equals
        // "value", which keeps the two entries apart.
        store.SetString(text, label);
        store.Flush();

        var reloaded = new FilePreferenceStore(path);
        Assert.Equal(text, reloaded.GetString("value"));
        Assert.Equal(label, reloaded.GetString(text));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Integers_and_texts_stay_apart_through_the_file()
    {
        var store = new FilePreferenceStore(path);
        int[] numbers = { int.MinValue, -1, 0, 1, int.MaxValue };
        foreach (int n in numbers) store.SetInt("n" + n, n);
        store.SetString("looks numeric", "42");
        store.SetInt("was text", 1);
        // The later write replaces the type along with the value, so the key must not keep its
        // integer as well.
        store.SetString("was text", "now text");
        store.Flush();

        var reloaded = new FilePreferenceStore(path);
        foreach (int n in numbers)
        {
            Assert.Equal(n, reloaded.GetInt("n" + n));
            // Asking for the other type gives null instead of a conversion, in both directions: 42
            // stored as text is not an integer either.
            Assert.Null(reloaded.GetString("n" + n));
        }
        Assert.Equal("42", reloaded.GetString("looks numeric"));
        Assert.Null(reloaded.GetInt("looks numeric"));
        Assert.Equal("now text", reloaded.GetString("was text"));
        Assert.False(reloaded.HasKey("missing"));
    }

    [Fact]
    public void Deletions_reach_the_file()
    {
        var store = new FilePreferenceStore(path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // A deletion alone has to count as an unsaved change; otherwise the next flush would write
        // nothing and a new store would still find the key.
        store.DeleteKey("a");
        store.Flush();
        Assert.False(new FilePreferenceStore(path).HasKey("a"));
        Assert.True(new FilePreferenceStore(path).HasKey("b"));

        store.DeleteAll();
        store.Flush();
        Assert.False(new FilePreferenceStore(path).HasKey("b"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_intact_and_loadable()
    {
        var store = new FilePreferenceStore(path);
        store.SetString("record", "first");
        store.Flush();
        byte[] before = File.ReadAllBytes(path);

        store.SetString("record", "second");
        // The hook fires once the new content is ready but before it replaces the real file. The
        // exception does not leave Flush; it ends up in the log, and the store keeps the new value
        // marked as unsaved.
        store.BeforeRename = () => throw new IOException("power cut");
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal("first", new FilePreferenceStore(path).GetString("record"));
        Assert.Equal("second", store.GetString("record"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Errors, e => e.Contains(path) && e.Contains("power cut"));

        store.BeforeRename = null;
        // Nothing was set since the failure, so this flush writes only because the failed one left
        // its change pending.
        store.Flush();
        Assert.Equal("second", new FilePreferenceStore(path).GetString("record"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_is_never_read()
    {
        var store = new FilePreferenceStore(path);
        store.SetInt("level", 7);
        store.Flush();
        // What a crash mid-write leaves: a half-written temporary file beside the real one.
        File.WriteAllText(path + ".tmp", "{\"format\":1,\"entries\":{\"level\":99");

        // The leftover claims level 99, so reading 7 shows that the real file was used. The next
        // write goes through the same temporary name and leaves nothing behind.
        var reloaded = new FilePreferenceStore(path);
        Assert.Equal(7, reloaded.GetInt("level"));
        reloaded.SetInt("level", 8);
        reloaded.Flush();
        Assert.Equal(8, new FilePreferenceStore(path).GetInt("level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The rows fail at different stages: decoding, parsing, overall shape or the type of a value.
    /// 4294967296 is 2 to the 32nd and cannot fit an int, and 0xC3 opens a two-byte UTF-8 sequence
    /// that 0x28 cannot complete. The garbage row holds a complete document first, which must not
    /// be accepted on its own.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles()
    {
        byte[] valid = Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\n\"a\":\"some text\",\n\"b\":5\n}}\n");
        return new TheoryData<string, byte[]>
        {
            { "not JSON", Encoding.UTF8.GetBytes("this is not json") },
            { "empty", Array.Empty<byte>() },
            { "zero-filled", new byte[4096] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "top level is an array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "entries missing", Encoding.UTF8.GetBytes("{\"format\":1}") },
            { "unknown format", Encoding.UTF8.GetBytes("{\"format\":2,\"entries\":{}}") },
            { "fractional number", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"a\":1.5}}") },
            { "number beyond 32 bits", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"a\":4294967296}}") },
            { "boolean entry", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"a\":true}}") },
            { "trailing garbage", valid.Concat(Encoding.UTF8.GetBytes("garbage")).ToArray() },
            { "invalid UTF-8", Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"a\":\"").Concat(new byte[] { 0xC3, 0x28 }).Concat(Encoding.UTF8.GetBytes("\"}}")).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_logged_and_the_store_starts_empty(string label, byte[] content)
    {
        File.WriteAllBytes(path, content);

        // Constructing the store is enough to read the file, reject it, move it and log it; no
        // flush is involved.
        var store = new FilePreferenceStore(path);

        // Several rows hold a readable entry "a" before the damage, so this also rules out a
        // partial load.
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(path));
        string aside = Assert.Single(FilesBesidePrefs(".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        string error = Assert.Single(log.Errors);
        Assert.Contains(path, error);
        Assert.Contains(aside, error);

        // The store goes on working, and the kept copy is left alone.
        store.SetString("a", label);
        store.Flush();
        Assert.Equal(label, new FilePreferenceStore(path).GetString("a"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        File.WriteAllText(path, "junk one");
        // The constructor moves the junk away, which frees the path for the second file. Both
        // normally happen within one second, so a name built from the time in seconds alone would
        // collide.
        _ = new FilePreferenceStore(path);
        File.WriteAllText(path, "junk two");
        _ = new FilePreferenceStore(path);

        // Sorted because the order in which a directory lists its files is not guaranteed.
        var kept = FilesBesidePrefs(".corrupt-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "junk one", "junk two" }, kept);
    }

    [Fact]
    public void The_frame_loop_writes_at_most_once_per_frame_and_only_after_a_change()
    {
        using var host = new HeadlessHost();
        var store = FilePreferenceStore.Install(host.World, folder.Path);
        Assert.Same(store, Prefs.Store);

        for (int frame = 0; frame < 5; frame++)
        {
            // A hundred and one changes in one frame must end in a single write that carries the
            // last of them.
            for (int i = 0; i < 100; i++) Prefs.SetString("record", $"frame {frame} save {i}");
            Prefs.SetInt("coins", frame);
            host.Step();
            Assert.Equal(frame + 1, store.WriteCount);
            Assert.Equal($"frame {frame} save 99", new FilePreferenceStore(path).GetString("record"));
        }

        // Ten idle frames write nothing, and neither does setting coins to 4, the value the loop
        // left there. The count therefore stays at the 5 writes of the loop.
        host.StepFrames(10);
        Prefs.SetInt("coins", 4);
        host.Step();
        Assert.Equal(5, store.WriteCount);
    }

    [Fact]
    public void Shutdown_writes_what_changed_since_the_last_frame()
    {
        var host = new HeadlessHost();
        FilePreferenceStore.Install(host.World, folder.Path);
        host.Step();
        // Both values are set after the last step, so no frame has had the chance to write them;
        // disposing the host must do it.
        Prefs.SetInt("MusicEnable", 0);
        Prefs.SetString("record", "saved at exit");

        host.Dispose();

        var reloaded = new FilePreferenceStore(path);
        Assert.Equal(0, reloaded.GetInt("MusicEnable"));
        Assert.Equal("saved at exit", reloaded.GetString("record"));
        // Prefs is static, so shutdown swaps the file store for one in memory and later code does
        // not write into this folder.
        Assert.IsType<MemoryPreferenceStore>(Prefs.Store);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_values_in_memory_and_logs_each_failure_kind_once()
    {
        // A regular file where the folder should be: no user, root included, can create the folder.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var host = new HeadlessHost();
        var store = FilePreferenceStore.Install(host.World, Path.Combine(blocker, "data"));

        // The value changes on every frame, so there is always something to save. Even so, the 600
        // frames and the explicit flush may leave only one error in the log.
        for (int frame = 0; frame < 600; frame++)
        {
            Prefs.SetInt("coins", frame);
            host.Step();
        }
        store.Flush();

        Assert.Equal(599, Prefs.GetInt("coins"));
        Assert.Equal(0, store.WriteCount);
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(store.FilePath, Assert.Single(log.Errors));
    }

    /// <summary>Damage that makes the next write fail, and its mend.</summary>
    public sealed record WriteBlock(Action<string, IPreferenceStore> Block, Action<string, IPreferenceStore> Mend, string Said);

    /// <summary>
    /// The theory passes only the row's name and looks the delegates up here. The last row's text
    /// alone is as long as the whole file may be, so the JSON around it takes the total over the
    /// limit.
    /// </summary>
    static readonly Dictionary<string, WriteBlock> writeBlocks = new()
    {
        ["a folder where the temporary file goes"] = new(
            (p, _) => Directory.CreateDirectory(AtomicFile.TempPathFor(p)), (p, _) => Directory.Delete(AtomicFile.TempPathFor(p)), "prefs.json.tmp is a folder"),
        ["a folder where the file was"] = new(
            (p, _) => { File.Delete(p); Directory.CreateDirectory(p); }, (p, _) => Directory.Delete(p), "prefs.json is a folder"),
        ["more entries than the game reads back"] = new(
            (_, s) => s.SetString("huge", new string('x', (int)FilePreferenceStore.MaxFileBytes)), (_, s) => s.DeleteKey("huge"), "more than the 16777216 they may take"),
    };

    public static TheoryData<string> WriteBlocks => new(writeBlocks.Keys);

    [Theory]
    [MemberData(nameof(WriteBlocks))]
    public void A_failed_write_is_reported_until_a_retry_goes_through_and_the_old_file_stays(string name)
    {
        var row = writeBlocks[name];
        using var host = new HeadlessHost();
        var store = FilePreferenceStore.Install(host.World, folder.Path);
        Prefs.SetInt("coins", 1);
        host.Step();
        Assert.Null(Prefs.SaveProblem);
        byte[] saved = File.ReadAllBytes(path);

        // The damage comes after one good write, so there is an old file for the failed writes to
        // leave untouched.
        row.Block(path, store);
        Prefs.SetInt("coins", 2);
        // The first attempt fails at once and the retries fail after one and two delays, which
        // makes three failures within 2.5 delays.
        host.StepSeconds(FilePreferenceStore.RetryDelaySeconds * 2.5);

        Assert.Contains(row.Said, Prefs.SaveProblem, StringComparison.Ordinal);
        // One row puts a folder in the file's place. File.Exists is false for a folder, so there
        // is no old content to compare there.
        if (File.Exists(path)) Assert.Equal(saved, File.ReadAllBytes(path));

        row.Mend(path, store);
        // The next retry is due about half a delay after the mend, so 1.5 delays are enough for it
        // to succeed without any new change to the settings.
        host.StepSeconds(FilePreferenceStore.RetryDelaySeconds * 1.5);

        Assert.Null(Prefs.SaveProblem);
        Assert.Equal(2, new FilePreferenceStore(path).GetInt("coins"));
        // Every retry met the damage: the first failure and at least two more.
        Assert.Contains(log.Lines, l => l.Message.Contains("written again after 3 failed attempt(s)", StringComparison.Ordinal));
    }
}
