using Cellbrawl.Engine;
using static Cellbrawl.Tests.Faults.SpecialFiles;

namespace Cellbrawl.Tests.Engine;

/// <summary>
/// What can stand where the game writes a file, written through each way the game opens one (a file made afresh,
/// a file appended to, the lock file), on both ways of opening it.
/// </summary>
public sealed class PlatformSafeFileWriteTests : IDisposable
{
    public enum Open { Fresh, Append, Locked }

    readonly PrefsTestFolder folder = new();
    readonly MemoryLogSink log = new();

    public PlatformSafeFileWriteTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    /// <param name="Written">The ways that write (the others refuse), by whether the row runs on the portable path too.</param>
    /// <param name="Noted">A way made afresh says in the log what it removed.</param>
    public sealed record Row(Action<string> Put, Open[] Written, Open[] Refused, bool Portable, bool Noted = true);

    static readonly Open[] all = [Open.Fresh, Open.Append, Open.Locked];

    static readonly Dictionary<string, Row> rows = new()
    {
        ["nothing"] = new(_ => { }, all, [], true, Noted: false),
        // A temporary file left by a crash: replaced without a word.
        ["a regular file"] = new(p => File.WriteAllText(p, "old;"), all, [], true, Noted: false),
        // Appended through (a log kept elsewhere); never written through when made afresh or locked.
        ["a link to a file elsewhere"] = new(p => File.CreateSymbolicLink(p, Elsewhere(p)), [Open.Fresh, Open.Append], [Open.Locked], true),
        ["a link to nothing"] = new(p => File.CreateSymbolicLink(p, p + ".gone"), [Open.Fresh], [Open.Locked], true),
        ["a directory"] = new(MakeDirectory, [], all, true),
        ["a link to /dev/null"] = new(LinkToDevNull, [Open.Fresh], [Open.Append, Open.Locked], false),
        // Opening a FIFO for writing waits for a reader; only the Linux path avoids it.
        ["a FIFO"] = new(MakeFifo, [Open.Fresh], [Open.Append, Open.Locked], false),
    };

    static string Elsewhere(string path)
    {
        string target = path + ".elsewhere";
        File.WriteAllText(target, "someone else's;");
        return target;
    }

    public static TheoryData<string, Open, bool> Cases()
    {
        var data = new TheoryData<string, Open, bool>();
        foreach (var (name, row) in rows)
        foreach (var way in row.Written.Concat(row.Refused))
        {
            data.Add(name, way, false);
            if (row.Portable) data.Add(name, way, true);
        }
        return data;
    }

    static FileStream OpenBy(Open way, string path, bool portable) => way switch
    {
        Open.Fresh => SafeFile.CreateFresh(path, 4096, portable),
        Open.Append => SafeFile.OpenForAppend(path, 4096, portable),
        _ => SafeFile.OpenLocked(path, portable),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_a_regular_file_is_written_and_never_through_a_link_unless_appended_to(string name, Open way, bool portable)
    {
        var row = rows[name];
        string path = folder.File("file");
        row.Put(path);
        string before = Faults.DataFolder.Describe(path);
        string? elsewhere = File.Exists(path + ".elsewhere") ? File.ReadAllText(path + ".elsewhere") : null;
        var read = SafeFile.Read(path, 1000);
        string kept = way == Open.Append && read.Ok ? read.Text() : "";
        bool writes = row.Written.Contains(way);

        var thrown = await WithinAWhile(() => Record.Exception(() =>
        {
            using var stream = OpenBy(way, path, portable);
            if (way == Open.Locked) stream.SetLength(0);
            stream.Write("new"u8);
        }), "the open");

        if (!writes)
        {
            Assert.Equal(SafeFileStatus.NotRegular, Assert.IsType<SafeFileException>(thrown).Status);
            Assert.Equal(before, Faults.DataFolder.Describe(path));
        }
        else
        {
            Assert.Null(thrown);
            Assert.Equal(kept + "new", File.ReadAllText(path));
            if (way == Open.Fresh)
            {
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal(row.Noted, log.Contains(path + " was "));
            }
        }
        if (elsewhere != null && way != Open.Append) Assert.Equal(elsewhere, File.ReadAllText(path + ".elsewhere"));
    }

    [Fact]
    public void A_FIFO_that_something_reads_is_not_appended_to_either()
    {
        string path = folder.File("fifo");
        MakeFifo(path);
        using var reader = LinuxOpen.OpenForReading(path, out _);
        Assert.NotNull(reader);

        var e = Assert.Throws<SafeFileException>(() => SafeFile.OpenForAppend(path).Dispose());
        Assert.Equal("it is a FIFO, not a regular file", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_file_cannot_be_locked_again_until_it_is_closed(bool portable)
    {
        string path = folder.File("lock");
        using (SafeFile.OpenLocked(path, portable))
        {
            var e = Assert.ThrowsAny<IOException>(() => SafeFile.OpenLocked(path, portable).Dispose());
            Assert.IsNotType<SafeFileException>(e);
            Assert.Equal(11, e.HResult);
        }
        SafeFile.OpenLocked(path, portable).Dispose();
    }
}
