/*
 * Checks the console and file log sinks, and the buffer that holds lines logged before the
 * platform has set up its sinks. Most tests write to a sink directly and read back the text or the
 * file in a temporary folder. They cover level prefixes, shortened exceptions, appending, rolling
 * over by size, many threads and a file that cannot be opened. The last test goes through the
 * static Log and Platform.Install, so it swaps Console.Out and must restore it.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformLogTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string[] ReadLines(string path)
    {
        // The sink may still hold the file open for writing, so this reader has to share write and
        // delete access; with stricter sharing the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info] ", false)]
    [InlineData(LogLevel.Warning, "[warning] ", false)]
    [InlineData(LogLevel.Error, "[error] ", true)]
    public void The_console_sink_prefixes_the_level_and_sends_errors_to_stderr(LogLevel level, string prefix, bool toErrors)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        new ConsoleLogSink(output, errors).Write(level, "line");

        Assert.Equal(prefix + "line" + Environment.NewLine, (toErrors ? errors : output).ToString());
        // The other writer must stay empty, so a line sent to both places fails here.
        Assert.Equal("", (toErrors ? output : errors).ToString());
    }

    [Fact]
    public void The_console_shows_an_exception_as_its_first_line_and_the_log_file_keeps_the_trace()
    {
        // The exception is really thrown because one that was only constructed has no stack trace,
        // and the file check below looks for this method's name in it.
        string trace;
        try
        {
            throw new InvalidDataException("the record is damaged");
        }
        catch (InvalidDataException e)
        {
            trace = e.ToString();
        }
        var errors = new StringWriter();
        new ConsoleLogSink(TextWriter.Null, errors).Write(LogLevel.Error, trace);
        string path = FileLogSink.PathIn(folder.Path);
        using (var file = new FileLogSink(path)) file.Write(LogLevel.Error, trace);

        Assert.Equal("[error] System.IO.InvalidDataException: the record is damaged (details in the log file)" + Environment.NewLine, errors.ToString());
        Assert.Contains(ReadLines(path), l => l.Contains(nameof(The_console_shows_an_exception_as_its_first_line_and_the_log_file_keeps_the_trace)));
    }

    [Fact]
    public void The_file_sink_appends_each_line_readable_at_once_across_sessions()
    {
        string path = FileLogSink.PathIn(folder.Path);
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "first session");
            // Read while the sink is still open: a line held in a buffer until closing would be
            // missing here, and would be lost in a crash.
            Assert.EndsWith("[info] first session", Assert.Single(ReadLines(path)));
        }
        // Opening the same path again must append, so the first session's line remains and this
        // one comes second.
        using var second = new FileLogSink(path);
        second.Write(LogLevel.Error, "second session");

        var lines = ReadLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[error] second session", lines[1]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[1]);
    }

    [Fact]
    public void The_file_sink_rolls_to_dot_one_when_the_file_grows_too_big()
    {
        string path = FileLogSink.PathIn(folder.Path);
        // Each line takes about 81 bytes: 24 for the time, 7 for the level, 49 for the text and a
        // line end. A file thus holds about 50 of them, and 200 lines roll it over several times.
        using var sink = new FileLogSink(path, maxBytes: 4096);
        for (int i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));

        Assert.True(File.Exists(sink.RolledPath));
        // The extra 100 bytes leave room for one line beyond the limit.
        Assert.True(new FileInfo(path).Length <= 4096 + 100);
        // The rolled file holds the older lines, so it is read first to keep the numbers rising.
        var all = ReadLines(sink.RolledPath).Concat(ReadLines(path)).ToArray();
        // Only the newest lines are kept, without gaps or torn lines.
        Assert.Equal("line 199", all[^1].Split(' ')[3] + " " + all[^1].Split(' ')[4]);
        // Split at spaces, a line gives date, time, level, the word line and then its number, at
        // index 4.
        var numbers = all.Select(l => int.Parse(l.Split(' ')[4])).ToArray();
        // Counting up from the first surviving number must reproduce the list, so a line lost or
        // doubled where the file rolled over shows up.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void Lines_written_from_many_threads_are_never_torn()
    {
        string path = FileLogSink.PathIn(folder.Path);
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++) sink.Write(LogLevel.Warning, $"thread {t} line {i} end");
            });
        }

        // Eight threads with 200 lines each give 1600. The count catches lost lines, and the
        // pattern catches two lines mixed into one.
        var lines = ReadLines(path);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"\[warning\] thread \d line \d+ end$", l));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_turns_file_logging_off_without_throwing()
    {
        // The log's folder is a regular file here, so no log file can be created below it.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        using var sink = new FileLogSink(FileLogSink.PathIn(blocker));

        Assert.False(sink.IsOpen);
        // Writing to a closed sink must do nothing; an exception here would fail the test.
        sink.Write(LogLevel.Error, "dropped");
    }

    [Fact]
    public void Lines_written_during_the_start_reach_every_sink_added_until_the_platform_has_set_up_its_own()
    {
        Log.KeepEarlyLinesForTests();
        Log.Error("font refused");
        // One line is held already, so with a limit of N the buffer takes early 0 to early N-2.
        // Early N-1 no longer fits, nor does the warning logged below, which makes the two dropped
        // lines.
        for (int i = 0; i < Log.EarlyLineLimit; i++) Log.Info("early " + i);
        var before = new MemoryLogSink();
        // Added before the platform is set up, so it is given the held lines at once and the
        // warning live, each a single time.
        Log.AddSink(before);
        Log.Warning("audio device missing");
        var console = new StringWriter();
        var standardOut = Console.Out;
        // Must come before Install, so that the console sink set up there writes to this writer.
        Console.SetOut(console);
        try
        {
            using var host = new HeadlessHost();
            Platform.Install(host.World, new PlatformOptions { DataFolder = folder.Path, ConsoleLog = true, FileLog = true, MachineIdPaths = [] });
            var file = ReadLines(FileLogSink.PathIn(folder.Path));
            // Added once the platform has its own sinks. By then the early lines are no longer
            // handed out, so this sink must stay empty.
            var after = new MemoryLogSink();
            Log.AddSink(after);
            Log.RemoveSink(after);

            Assert.Contains(file, l => l.EndsWith("[error] font refused"));
            Assert.Contains(file, l => l.EndsWith("early " + (Log.EarlyLineLimit - 2)));
            Assert.DoesNotContain(file, l => l.EndsWith("early " + (Log.EarlyLineLimit - 1)));
            Assert.Contains(file, l => l.Contains("2 line(s) written before the log was set up were dropped"));
            Assert.Contains("early 0", console.ToString());
            Assert.Single(before.Lines, l => l.Message == "font refused");
            Assert.Single(before.Lines, l => l.Message == "audio device missing");
            Assert.Empty(after.Lines);
        }
        finally
        {
            Log.RemoveSink(before);
            Console.SetOut(standardOut);
        }
    }
}
