using System.Globalization;
using System.Text;

namespace Cellbrawl.Engine;

/// <summary>
/// Appends log lines to a file, each flushed as it is written so a crash keeps everything up to it. Above
/// <see cref="MaxBytes"/> the file is renamed to "….1" (replacing the previous one) and a new file begun. Colour
/// tags are taken out; debug lines are kept only when <see cref="ShowDebug"/> is on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly StringBuilder line = new();
    StreamWriter? writer;
    long length;
    long rollAt;
    bool failed, disposed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, bool showDebug = false)
    {
        ShowDebug = showDebug;
        FilePath = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        rollAt = MaxBytes;
        // A first open that fails is the owner's to report, through its other sinks.
        if (TryOpen() is { } e) Problem = Describe("cannot open", e);
    }

    /// <summary>"{data folder}/logs/cellbrawl.log".</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "logs", "cellbrawl.log");

    public string FilePath { get; }

    public bool ShowDebug { get; }

    public string RolledPath => FilePath + ".1";

    public long MaxBytes { get; }

    /// <summary>False when the file could not be opened; the sink then drops lines.</summary>
    public bool IsOpen
    {
        get { lock (gate) return writer != null; }
    }

    /// <summary>Why the file could not be opened or written, once that happened; null while all is well.</summary>
    public string? Problem { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !ShowDebug) return;
        message = ColourTags.Strip(message);
        lock (gate)
        {
            if (writer == null) return;
            line.Clear();
            line.Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ');
            line.Append(ConsoleLogSink.Prefix(level)).Append(message).Append('\n');
            try
            {
                foreach (var chunk in line.GetChunks()) writer.Write(chunk.Span);
                writer.Flush();
                foreach (var chunk in line.GetChunks()) length += utf8.GetByteCount(chunk.Span);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail("cannot write", e);
                return;
            }
            if (length > rollAt) Roll();
        }
    }

    /// <summary>Opens the file to write at its end; only a regular file is opened (a FIFO would block every line).</summary>
    Exception? TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var stream = SafeFile.OpenForAppend(FilePath);
            length = stream.Length;
            writer = new StreamWriter(stream, utf8);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    void Roll()
    {
        writer!.Dispose();
        writer = null;
        try
        {
            File.Move(FilePath, RolledPath, overwrite: true);
            rollAt = MaxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending; try again after another MaxBytes rather than on every line.
            rollAt = length + MaxBytes;
            Console.Error.WriteLine($"[error] log file: cannot roll {FilePath}: {e.Message}");
        }
        if (TryOpen() is { } failure) Fail("cannot open", failure);
    }

    void Fail(string what, Exception e)
    {
        writer?.Dispose();
        writer = null;
        Problem ??= Describe(what, e);
        // The log cannot report its own failure through itself; say it once on the terminal.
        if (failed) return;
        failed = true;
        Console.Error.WriteLine($"[error] log file: {Describe(what, e)}; file logging is off");
    }

    string Describe(string what, Exception e) => $"{what} {FilePath} ({e.Message})";

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            writer?.Dispose();
            writer = null;
        }
    }
}
