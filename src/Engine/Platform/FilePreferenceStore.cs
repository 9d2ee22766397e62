using System.Text;

namespace Cellbrawl.Engine;

/// <summary>
/// The preference store kept in one JSON file. Changes stay in memory and reach the file at the end of a frame in
/// which something changed (at most one write per frame), on <see cref="Flush"/> and at shutdown. Every write
/// replaces the file atomically. A file that cannot be read is moved aside, never deleted; a folder that cannot
/// be written keeps the values in memory and the game running.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IEngineSystem
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds between attempts after a failed write, so a read-only folder is not hammered every frame.</summary>
    public const double RetryDelaySeconds = 2.0;

    /// <summary>Anything larger was not written by this store (a record takes a few kilobytes).</summary>
    public const long MaxFileBytes = 16 * SafeFile.MiB;

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);
    readonly StringBuilder text = new();
    readonly HashSet<string> reportedFailures = new();
    byte[] buffer = new byte[4096];
    bool dirty;
    bool writeBlocked;
    double retryAt = double.NegativeInfinity;
    int failedWrites;

    public FilePreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Successful writes of the file since the store was made.</summary>
    public int WriteCount { get; private set; }

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>
    /// Why the last write failed, in a few words for the player ("the disk is full"); null once a write goes through.
    /// Writes keep being retried meanwhile.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Runs between the temporary file reaching the disk and the rename; tests throw from it to play a crash.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>Loads (or starts) the store in <paramref name="dataFolder"/>, makes it the game's store and lets the
    /// frame loop write it.</summary>
    public static FilePreferenceStore Install(World world, string dataFolder)
    {
        var existing = world.GetSystem<FilePreferenceStore>();
        if (existing != null)
        {
            Log.Warning($"preferences: a store ({existing.FilePath}) is already installed; keeping it");
            return existing;
        }
        var store = world.AddSystem(new FilePreferenceStore(Path.Combine(dataFolder, FileName)));
        Prefs.Use(store);
        return store;
    }

    /// <summary>
    /// The entries of a preference file in a store of their own in memory, for tools that must leave the folder as
    /// they found it; an empty store when there is no file, null with the problem when the game could not use it.
    /// </summary>
    public static MemoryPreferenceStore? ReadCopy(string filePath, out string? problem)
    {
        var copy = new MemoryPreferenceStore();
        problem = null;
        var read = SafeFile.Read(filePath, MaxFileBytes);
        if (!read.Found) return copy;
        if (!read.Ok)
        {
            problem = read.Problem;
            return null;
        }
        try
        {
            foreach (var (key, entry) in PreferenceFile.Read(read.Bytes))
            {
                if (entry.IsText) copy.SetString(key, entry.Text!);
                else copy.SetInt(key, entry.Number);
            }
        }
        catch (PreferenceFileException e)
        {
            problem = e.Message;
            return null;
        }
        return copy;
    }

    // ---- IPreferenceStore ----

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public string? GetString(string key)
    {
        lock (gate) return entries.TryGetValue(key, out var e) ? e.Text : null;
    }

    public int? GetInt(string key)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && !e.IsText ? e.Number : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceEntry.Of(value));
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, PreferenceEntry.Of(value));
    }

    void Set(string key, PreferenceEntry entry)
    {
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old) && old == entry) return;
            entries[key] = entry;
            dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (entries.Remove(key)) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            dirty = true;
        }
    }

    public void Flush() => WriteIfChanged(ignoreRetryDelay: true);

    // ---- IEngineSystem ----

    void IEngineSystem.OnFrameEnd() => WriteIfChanged(ignoreRetryDelay: false);

    void IEngineSystem.OnShutdown()
    {
        WriteIfChanged(ignoreRetryDelay: true);
        // A later world must not keep writing into a store whose owner is gone.
        if (Prefs.Store == this) Prefs.Use(new MemoryPreferenceStore());
    }

    // ---- the file ----

    void WriteIfChanged(bool ignoreRetryDelay)
    {
        lock (gate)
        {
            if (!dirty) return;
            if (writeBlocked)
            {
                SaveProblem = $"{FileName} could not be moved aside";
                ReportFailure("blocked", $"preferences: {FilePath} was left in place because it could not be moved aside; changes are kept in memory only");
                return;
            }
            if (!ignoreRetryDelay && Time.RealtimeSinceStartupAsDouble < retryAt) return;

            int length = Serialize();
            try
            {
                // The next start would set such a file aside unread.
                if (length > MaxFileBytes)
                    throw new IOException($"the preferences have grown to {length} bytes, more than the {MaxFileBytes} they may take");
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                AtomicFile.Write(FilePath, buffer.AsSpan(0, length), BeforeRename);
            }
            catch (Exception e)
            {
                failedWrites++;
                retryAt = Time.RealtimeSinceStartupAsDouble + RetryDelaySeconds;
                SaveProblem = WriteFailure.Describe(e, FilePath);
                ReportFailure(e.GetType().Name + ":" + e.HResult,
                    $"preferences: cannot write {FilePath}: {e.Message}; values are kept in memory and the write is retried");
                return;
            }
            dirty = false;
            WriteCount++;
            retryAt = double.NegativeInfinity;
            SaveProblem = null;
            if (failedWrites > 0)
            {
                Log.Info($"preferences: {FilePath} written again after {failedWrites} failed attempt(s)");
                failedWrites = 0;
                reportedFailures.Clear();
            }
        }
    }

    int Serialize()
    {
        text.Clear();
        PreferenceFile.Write(text, entries);
        int needed = utf8.GetMaxByteCount(text.Length);
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int length = 0;
        foreach (var chunk in text.GetChunks()) length += utf8.GetBytes(chunk.Span, buffer.AsSpan(length));
        return length;
    }

    void ReportFailure(string kind, string message)
    {
        if (reportedFailures.Add(kind)) Log.Error(message);
    }

    void Load()
    {
        var read = SafeFile.Read(FilePath, MaxFileBytes);
        if (!read.Found)
        {
            if (File.Exists(AtomicFile.TempPathFor(FilePath)))
                Log.Warning($"preferences: {FilePath} is missing and an unfinished write was left beside it; starting empty");
            return;
        }
        if (!read.Ok)
        {
            SetAside(read.Status == SafeFileStatus.Failed ? "unreadable" : "corrupt", read.Problem);
            return;
        }

        try
        {
            foreach (var (key, entry) in PreferenceFile.Read(read.Bytes)) entries[key] = entry;
        }
        catch (PreferenceFileException e)
        {
            SetAside("corrupt", e.Message);
        }
    }

    void SetAside(string reason, string problem)
    {
        try
        {
            string aside = AtomicFile.MoveAside(FilePath, reason);
            Log.Error($"preferences: {FilePath} is not usable ({problem}); moved aside to {aside}; starting with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy of whatever the file holds.
            writeBlocked = true;
            Log.Error($"preferences: {FilePath} is not usable ({problem}) and cannot be moved aside ({e.Message}); "
                + "starting with empty preferences that are kept in memory only");
        }
    }
}
