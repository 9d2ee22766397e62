using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Cellbrawl.Engine;
using Microsoft.Win32.SafeHandles;

namespace Cellbrawl;

/// <summary>
/// Pictures and sounds the game's code makes, kept in the data folder ({data}/Game/Art/BUILD) once made, so that
/// a later start reads them instead of drawing and synthesising them again (most of the work of a start). BUILD
/// names the build of the code that made them (its assemblies' version ids), so a build whose art code differs
/// makes and keeps its own; the folders of older builds are removed. An entry that cannot be read as it was
/// written is made again and written anew. Until <see cref="Use"/> names a folder (the headless host, the tests)
/// everything is made and nothing is kept.
/// </summary>
public static class ArtCache
{
    // "CBART" and a format version; then the kind, and the entry's numbers.
    static ReadOnlySpan<byte> Magic => "CBART\u00011"u8;
    const byte PictureKind = 1, SoundKind = 2, TextKind = 3, DataKind = 4;
    const int MaxTextBytes = 64 * 1024;
    const int HeaderBytes = 8 + 1 + 12;
    const int MaxPictureSide = 2048;
    const int MaxSoundSamples = 48000 * 2 * 120;
    // Builds whose art stays on disk, so switching between two builds (the development and the native one) does
    // not make everything again at each start.
    const int KeptBuilds = 3;

    static string? folder;
    static int pendingWrites, removedOlder, refusedWrites;

    /// <summary>Where the entries of this build are kept; null when nothing is kept.</summary>
    public static string? Folder => folder;

    /// <summary>The name of this build's folder: the version ids of the assemblies that hold the art code.</summary>
    public static string BuildName =>
        typeof(ArtCache).Module.ModuleVersionId.ToString("N")[..12] + "-" + typeof(ImageData).Module.ModuleVersionId.ToString("N")[..12];

    /// <summary>Keeps the art under <paramref name="dataFolder"/> from now on.</summary>
    public static void Use(string dataFolder)
    {
        folder = Path.Combine(dataFolder, "Game", "Art", BuildName);
        Volatile.Write(ref removedOlder, 0);
        Volatile.Write(ref refusedWrites, 0);
    }

    internal static void StopUsing() => folder = null;

    /// <summary>The kept picture named <paramref name="name"/>, or a freshly made one, kept for the next start.</summary>
    public static ImageData Picture(string name, Func<ImageData> make)
    {
        string? path = PathOf(name, ".rgba");
        if (path != null && Read(path, PictureKind, ToPicture) is { } picture) return picture;
        var made = make();
        if (path != null) Write(path, PictureKind, made.Width, made.Height, 0, (byte[])made.Pixels.Clone());
        return made;
    }

    /// <summary>
    /// Whether a picture of that size is kept under that name, as far as its header and length say: its pixels are
    /// read, and checked, by <see cref="Picture"/> when they are needed.
    /// </summary>
    public static bool HasPicture(string name, int width, int height) =>
        PathOf(name, ".rgba") is { } path && Read(path, PictureKind, entry => entry.A == width && entry.B == height && entry.BodyBytes == (long)width * height * 4);

    /// <summary>Keeps a picture made elsewhere (a portrait just rendered), to be read by <see cref="Picture"/> at a later start.</summary>
    public static void Keep(string name, ImageData picture)
    {
        if (PathOf(name, ".rgba") is { } path) Write(path, PictureKind, picture.Width, picture.Height, 0, (byte[])picture.Pixels.Clone());
    }

    /// <summary>The kept sound named <paramref name="name"/>, or a freshly made one, kept for the next start.</summary>
    public static AudioClip Sound(string name, Func<AudioClip> make)
    {
        string? path = PathOf(name, ".pcm");
        if (path != null && Read(path, SoundKind, entry => ToSound(name, entry)) is { } sound) return sound;
        var made = make();
        if (path != null) Write(path, SoundKind, made.SampleRate, made.Channels, made.Samples.Length, MemoryMarshal.AsBytes(made.Samples.AsSpan()).ToArray());
        return made;
    }

    /// <summary>A short text kept by this build (what it learned making its art), or null.</summary>
    public static string? Text(string name)
    {
        string? path = PathOf(name, ".txt");
        return path == null ? null : Read(path, TextKind, ToText);
    }

    public static void KeepText(string name, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        if (bytes.Length <= MaxTextBytes && PathOf(name, ".txt") is { } path) Write(path, TextKind, bytes.Length, 0, 0, bytes);
    }

    /// <summary>Keeps <paramref name="body"/> (not copied: the caller leaves it alone) to be read back by <see cref="Kept"/>.</summary>
    public static void KeepData(string name, byte[] body)
    {
        if (PathOf(name, ".bin") is { } path) Write(path, DataKind, body.Length, 0, 0, body);
    }

    /// <summary>
    /// The kept entry named <paramref name="name"/>, checked as <see cref="Kept"/> checks it and open at its body,
    /// for a caller that reads it into memory of its own; an empty stream when something is there that is no such
    /// entry, null when nothing is.
    /// </summary>
    public static Stream? OpenData(string name)
    {
        string? path = PathOf(name, ".bin");
        if (path == null || !File.Exists(path)) return null;
        try
        {
            if (Open(path, DataKind) is not { } entry) return Stream.Null;
            if (entry.A != entry.BodyBytes)
            {
                entry.Handle.Dispose();
                return Stream.Null;
            }
            return new FileStream(entry.Handle, FileAccess.Read, bufferSize: 0) { Position = HeaderBytes };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Stream.Null;
        }
    }

    /// <summary>
    /// The kept <paramref name="what"/> named <paramref name="name"/> as <paramref name="read"/> makes it from its bytes
    /// (null: refused, and said once), or a freshly made one, kept as <paramref name="write"/> gives it.
    /// </summary>
    internal static T Kept<T>(string name, string what, Func<T> make, ReadBody<T> read, Func<T, byte[]> write) where T : class
    {
        string? path = PathOf(name, ".bin");
        if (path != null && Read(path, DataKind, entry => ToData(entry, read)) is { } done) return done;
        if (path != null && File.Exists(path))
            Log.Warning($"art: the kept {what} could not be read; it is made again");
        var made = make();
        if (folder != null) KeepData(name, write(made));
        return made;
    }

    /// <summary>What a kept entry's body reads as, or null when refused; the bytes are lent for the call only.</summary>
    internal delegate T? ReadBody<T>(ReadOnlySpan<byte> body) where T : class;

    /// <summary>Whether this build keeps an entry of that name (not whether it reads: that is learned on reading it).</summary>
    internal static bool HasData(string name) => PathOf(name, ".bin") is { } path && File.Exists(path);

    /// <summary>An entry's name: <paramref name="kind"/> and the thing's name, anything but letters and digits made a dash.</summary>
    internal static string EntryName(string kind, string name)
    {
        var b = new System.Text.StringBuilder(kind, kind.Length + name.Length);
        foreach (char c in name) b.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        return b.ToString();
    }

    /// <summary>Waits until what was made this run is on disk (a tool about to exit, the tests).</summary>
    public static void Flush()
    {
        while (Volatile.Read(ref pendingWrites) > 0) Thread.Sleep(1);
    }

    static string? PathOf(string name, string extension) => folder == null ? null : Path.Combine(folder, name + extension);

    // An entry's header and its open file, for its body to be read straight into the arrays that keep it.
    readonly record struct Entry(SafeFileHandle Handle, long Length, int A, int B, int C)
    {
        public long BodyBytes => Length - HeaderBytes;

        /// <summary>Fills <paramref name="into"/> with the whole body: false when the body is not exactly that long.</summary>
        public bool ReadBody(Span<byte> into) => into.Length == BodyBytes && ReadPart(0, into) && EndsAt(into.Length);

        /// <summary>Fills <paramref name="into"/> with the body's bytes from <paramref name="offset"/> on: false when the file ends first.</summary>
        public bool ReadPart(long offset, Span<byte> into)
        {
            long at = HeaderBytes + offset;
            while (!into.IsEmpty)
            {
                int n = RandomAccess.Read(Handle, into, at);
                if (n == 0) return false;
                into = into[n..];
                at += n;
            }
            return true;
        }

        /// <summary>Whether the file ends where a body of <paramref name="bodyBytes"/> ends.</summary>
        public bool EndsAt(long bodyBytes)
        {
            // A file that grew since its length was taken is not the entry that was written.
            Span<byte> past = stackalloc byte[1];
            return RandomAccess.Read(Handle, past, HeaderBytes + bodyBytes) == 0;
        }
    }

    // What the entry at path reads as, or null when there is no usable entry.
    static T? Read<T>(string path, byte kind, Func<Entry, T?> body)
    {
        try
        {
            if (Open(path, kind) is not { } entry) return default;
            using (entry.Handle) return body(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    // The entry at path with its header checked and its file open (the caller's to close), or null when there is
    // no entry of that kind. Throws IOException or UnauthorizedAccessException.
    static Entry? Open(string path, byte kind)
    {
        // Looked at before it is opened: a FIFO, whose open would wait for a writer, has no length.
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < HeaderBytes || info.Length > HeaderBytes + (long)MaxSoundSamples * sizeof(float)) return null;
        var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            long length = RandomAccess.GetLength(file);
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (length == info.Length && RandomAccess.Read(file, head, 0) == HeaderBytes && head.StartsWith(Magic) && head[8] == kind)
            {
                int a = BinaryPrimitives.ReadInt32LittleEndian(head[9..]);
                int b = BinaryPrimitives.ReadInt32LittleEndian(head[13..]);
                int c = BinaryPrimitives.ReadInt32LittleEndian(head[17..]);
                return new Entry(file, length, a, b, c);
            }
        }
        catch
        {
            file.Dispose();
            throw;
        }
        file.Dispose();
        return null;
    }

    static ImageData? ToPicture(Entry entry)
    {
        var (_, _, width, height, _) = entry;
        if (width is < 1 or > MaxPictureSide || height is < 1 or > MaxPictureSide || entry.BodyBytes != width * height * 4) return null;
        var picture = new ImageData(width, height);
        return entry.ReadBody(picture.Pixels) ? picture : null;
    }

    // Kept as floats, as made; held as the 16-bit samples they are played as, half the memory (the theme tune alone
    // is over 2 MB of floats). Read a piece at a time, so the floats never sit in memory whole.
    static AudioClip? ToSound(string name, Entry entry)
    {
        var (_, _, rate, channels, count) = entry;
        if (rate is < 1000 or > 192000 || channels is < 1 or > 2 || count is < 0 or > MaxSoundSamples || count % channels != 0
            || entry.BodyBytes != count * sizeof(float)) return null;
        var pcm = new short[count];
        Span<float> piece = stackalloc float[4096];
        for (int done = 0; done < count;)
        {
            var part = piece[..Math.Min(piece.Length, count - done)];
            if (!entry.ReadPart(done * sizeof(float), MemoryMarshal.AsBytes(part))) return null;
            foreach (float s in part)
            {
                if (!float.IsFinite(s)) return null;
                pcm[done++] = WavEncoder.ToPcm16(s);
            }
        }
        return entry.EndsAt(entry.BodyBytes) ? AudioClip.FromPcm16(name, rate, channels, pcm) : null;
    }

    static string? ToText(Entry entry)
    {
        if (entry.A is < 0 or > MaxTextBytes || entry.BodyBytes != entry.A) return null;
        var bytes = new byte[entry.A];
        if (!entry.ReadBody(bytes)) return null;
        try
        {
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    // The body is lent to the reader, which copies out what it keeps. Its buffer is freed as soon as it is read: a
    // pooled array of a map's size would stay in the heap for good, a plain one until the next collection.
    static T? ToData<T>(Entry entry, ReadBody<T> read) where T : class
    {
        if (entry.A != entry.BodyBytes) return null;
        using var buffer = new NativeBytes(entry.A);
        var body = buffer.Span;
        return entry.ReadBody(body) ? read(body) : null;
    }

    // Written on a worker, whole or not at all: a start never waits for the disk, and a cut write leaves no half entry.
    static void Write(string path, byte kind, int a, int b, int c, byte[] body)
    {
        Interlocked.Increment(ref pendingWrites);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                var bytes = new byte[HeaderBytes + body.Length];
                Magic.CopyTo(bytes);
                bytes[8] = kind;
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9), a);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(13), b);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(17), c);
                body.CopyTo(bytes.AsSpan(HeaderBytes));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Made afresh: a FIFO left at the temporary path would hold this worker, and the exit that waits for it, for good.
                string temp = path + ".tmp";
                using (var stream = SafeFile.CreateFresh(temp)) stream.Write(bytes);
                File.Move(temp, path, overwrite: true);
                RemoveOlderBuilds(Path.GetDirectoryName(Path.GetDirectoryName(path))!, Path.GetFileName(Path.GetDirectoryName(path))!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once a run: a folder that cannot be written refuses every entry alike.
                if (Interlocked.Exchange(ref refusedWrites, 1) == 0)
                    Log.Warning($"art: could not keep {Path.GetFileName(path)} ({e.Message}); it is made again at the next start");
                else Log.Debug($"art: could not keep {Path.GetFileName(path)} ({e.Message})");
            }
            finally
            {
                Interlocked.Decrement(ref pendingWrites);
            }
        }, null);
    }

    static void RemoveOlderBuilds(string root, string current)
    {
        if (Interlocked.Exchange(ref removedOlder, 1) != 0) return;
        var others = new DirectoryInfo(root).GetDirectories()
            .Where(d => d.Name != current)
            .OrderByDescending(d => d.LastWriteTimeUtc)
            .Skip(KeptBuilds - 1);
        foreach (var old in others)
        {
            try
            {
                old.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next start that makes something.
            }
        }
    }
}
