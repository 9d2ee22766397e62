/*
 * Runs Program.Main inside the test process, once for each row of Failures, and examines its exit
 * code and what it wrote to standard error. The rows are delegates because their paths depend on
 * the temporary folder, which exists only once a test instance does; the test passes itself to the
 * delegate to get the arguments. The console writers belong to the whole process, so they are
 * swapped just before the call and put back after it.
 */
namespace Cellbrawl.Tests.Game;

/// <summary>Options that cannot do their work end the process with one line saying why and a non-zero exit.</summary>
public sealed class ProgramFailureTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so each row works in a folder of its own, which
    /// Dispose deletes.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cellbrawl-program-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns the path of an existing file, which the rows use where a folder is needed: as the
    /// data folder itself or as the parent of a path.
    /// </summary>
    string AFile()
    {
        string path = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(path, "x");
        return path;
    }

    /// <summary>
    /// Each row holds a name for the failure message, a function that builds the arguments, and a
    /// fragment that the error line must contain.
    /// </summary>
    public static TheoryData<string, Func<ProgramFailureTests, string[]>, string> Failures => new()
    {
        { "level table into a missing folder", t => ["--write-level-table", Path.Combine(t.folder, "missing", "levels.json")], "the level table cannot be written" },
        { "icon below a file", t => ["--write-icon", Path.Combine(t.AFile(), "cellbrawl.png")], "the icon cannot be written" },
        { "data folder that is a file, headless", t => ["--headless", "--frames", "1", "--data-dir", t.AFile()], "is a file, not a folder" },
        { "data folder that is a file, window", t => ["--frames", "1", "--data-dir", t.AFile()], "is a file, not a folder" },
        { "data folder below a file", t => ["--headless", "--data-dir", Path.Combine(t.AFile(), "saves")], "the data folder cannot be used" },
        { "bot told to play in a file", t => ["--autoplay", "1", "--headless", "--data-dir", t.AFile()], "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_option_prints_one_line_and_exits_non_zero(string name, Func<ProgramFailureTests, string[]> args, string expected)
    {
        var (output, errors) = (Console.Out, Console.Error);
        var captured = new StringWriter();
        // Normal output is discarded; only standard error counts towards the one line.
        Console.SetOut(TextWriter.Null);
        Console.SetError(captured);
        int code;
        try
        {
            code = Program.Main(args(this));
        }
        finally
        {
            // Restored even if Main throws, because later tests in the process would otherwise
            // write into these writers.
            Console.SetOut(output);
            Console.SetError(errors);
        }

        // Dropping empty entries removes the piece after the final line break, so "text\n" counts
        // as one line and not two.
        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code != 0, $"{name}: exit code 0");
        Assert.True(lines.Length == 1 && lines[0].Contains(expected, StringComparison.Ordinal), $"{name}:\n{captured}");
    }
}
