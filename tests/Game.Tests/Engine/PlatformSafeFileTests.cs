/*
 * Checks that SafeFile reads regular files up to a size cap and refuses whatever else may stand at
 * a path, with a status and a readable reason. A table pairs each situation with the code that
 * creates it, the expected status and whether the portable way of reading can handle it. One
 * theory runs the table through both ways; the other tests check the exact wording of problems and
 * the decoding of text. The table uses /proc, /dev and FIFOs, so it needs a Linux system.
 */
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Faults.SpecialFiles;

namespace Cellbrawl.Tests.Engine;

/// <summary>What can stand where the game expects a file, read through both ways of opening it.</summary>
public sealed class PlatformSafeFileTests : IDisposable
{
    /// <summary>
    /// Small enough that files at the cap, one byte over it and far beyond it are quick to write.
    /// </summary>
    const long Cap = 1000;

    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Puts something at the path; returns the bytes a read must give, or null.</summary>
    public delegate byte[]? Setup(string path);

    /// <summary>
    /// The cast keeps the low byte, giving 0, 31, 62 and so on. The pattern repeats only after 256
    /// bytes, so shifted or missing bytes show up in a comparison.
    /// </summary>
    static byte[] Bytes(int count) => Enumerable.Range(0, count).Select(i => (byte)(i * 31)).ToArray();

    /// <summary>
    /// Returns what it wrote so that a row can hand it on as the expected content. Rows for files
    /// that are too large drop it and return null.
    /// </summary>
    static byte[]? Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// The last value, Portable, says whether the row also runs the portable way. It is false for
    /// devices and FIFOs, where that way gives another status or may block for good.
    /// </summary>
    static readonly Dictionary<string, (Setup Setup, SafeFileStatus Status, bool Portable)> rows = new()
    {
        ["a small regular file"] = (p => Write(p, Bytes(10)), SafeFileStatus.Read, true),
        ["an empty file"] = (p => Write(p, []), SafeFileStatus.Read, true),
        ["a file of exactly the cap"] = (p => Write(p, Bytes((int)Cap)), SafeFileStatus.Read, true),
        ["a file one byte over the cap"] = (p => { Write(p, Bytes((int)Cap + 1)); return null; }, SafeFileStatus.TooLarge, true),
        ["a file of a hundred times the cap"] = (p => { Write(p, Bytes((int)Cap * 100)); return null; }, SafeFileStatus.TooLarge, true),
        ["a link to a regular file"] = (p => { var b = Write(p + ".target", Bytes(20)); File.CreateSymbolicLink(p, p + ".target"); return b; }, SafeFileStatus.Read, true),
        // The system's own files say they are empty: the read goes on past the size it was told.
        ["a file longer than its stated size"] = (p => { File.CreateSymbolicLink(p, "/proc/self/comm"); return File.ReadAllBytes("/proc/self/comm"); }, SafeFileStatus.Read, true),
        ["a file over the cap beyond its stated size"] = (p => { File.CreateSymbolicLink(p, "/proc/self/maps"); return null; }, SafeFileStatus.TooLarge, true),
        ["nothing"] = (_ => null, SafeFileStatus.Missing, true),
        ["a link to nothing"] = (p => { File.CreateSymbolicLink(p, p + ".gone"); return null; }, SafeFileStatus.Missing, true),
        ["a directory"] = (p => { Directory.CreateDirectory(p); return null; }, SafeFileStatus.NotRegular, true),
        ["a link to a directory"] = (p => { Directory.CreateDirectory(p + ".d"); File.CreateSymbolicLink(p, p + ".d"); return null; }, SafeFileStatus.NotRegular, true),
        // The portable path cannot tell a device from a file; the cap still ends the read.
        ["a link to /dev/zero"] = (p => { File.CreateSymbolicLink(p, "/dev/zero"); return null; }, SafeFileStatus.NotRegular, false),
        ["a link to /dev/null"] = (p => { File.CreateSymbolicLink(p, "/dev/null"); return null; }, SafeFileStatus.NotRegular, false),
        // Opening a FIFO for reading blocks until a writer comes, for good if none does; only the Linux path avoids it.
        ["a FIFO"] = (p => { MakeFifo(p); return null; }, SafeFileStatus.NotRegular, false),
        ["a link to a FIFO"] = (p => { MakeFifo(p + ".fifo"); File.CreateSymbolicLink(p, p + ".fifo"); return null; }, SafeFileStatus.NotRegular, false),
    };

    /// <summary>
    /// Gives only names to the test, which looks the row up again, since a row holds a delegate.
    /// Twelve of the sixteen rows are portable and run twice, which makes 28 cases.
    /// </summary>
    public static TheoryData<string, bool> Rows()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (name, row) in rows)
        {
            data.Add(name, false);
            if (row.Portable) data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task Only_regular_files_within_the_cap_are_read(string name, bool portable)
    {
        var row = rows[name];
        string path = folder.File("file");
        // Must run before the read, as it creates what stands at the path.
        byte[]? expected = row.Setup(path);

        var read = await WithinAWhile(() => SafeFile.Read(path, Cap, portable));

        Assert.Equal(row.Status, read.Status);
        // For a refused file the expected value is null, so part of a file that is too large must
        // not be handed out.
        Assert.Equal(expected, read.Bytes);
        if (read.Ok) return;
        Assert.False(string.IsNullOrEmpty(read.Problem));
        // ReadAllBytes must turn the same failure into an exception. A missing file keeps the
        // usual FileNotFoundException, so callers can tell it from a file that is there but
        // refused. Throws accepts only this exact type, not a derived one.
        Assert.Throws(read.Status == SafeFileStatus.Missing ? typeof(FileNotFoundException) : typeof(SafeFileException), () => SafeFile.ReadAllBytes(path, Cap));
    }

    [Fact]
    public void The_problem_says_what_stands_there()
    {
        string path = folder.File("fifo");
        MakeFifo(path);
        // No writer ever opens this FIFO, so the answer has to come without waiting for one.
        Assert.Equal("it is a FIFO, not a regular file", SafeFile.Read(path, Cap).Problem);
        File.CreateSymbolicLink(folder.File("zero"), "/dev/zero");
        Assert.Equal("it is a character device, not a regular file", SafeFile.Read(folder.File("zero"), Cap).Problem);
        // 1500 bytes against the cap of 1000; both numbers must appear in the message.
        File.WriteAllBytes(folder.File("big"), Bytes(1500));
        Assert.Equal("it is 1500 bytes long, more than the 1000 this kind of file may have", SafeFile.Read(folder.File("big"), Cap).Problem);
    }

    [Fact]
    public void Text_is_read_as_UTF8_without_its_byte_order_mark()
    {
        string path = folder.File("text");
        // The first three bytes are the UTF-8 byte order mark, which must not end up in the text.
        // The é takes two bytes, so decoding with a one-byte encoding would fail as well.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"é\":1}"u8]);
        Assert.Equal("{\"é\":1}", SafeFile.ReadAllText(path, Cap));
    }
}
