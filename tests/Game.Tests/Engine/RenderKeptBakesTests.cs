/*
 * Compares font bakes and the shape mask made from scratch with the same data read back from
 * entries on disk. Each test points the art cache at a temporary folder of its own and installs it
 * as the store for kept blobs. Bakes are copied into plain arrays and released at once, so results
 * can be compared after their buffers are gone. A typical test bakes, flushes the cache so that
 * the entry is on disk, changes something and bakes again, then looks at WasKept, the bytes and
 * the log. The store and the cache are shared static state, which is why Dispose has to undo them.
 */
using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Tests.Engine;

/// <summary>Fonts and the shape mask kept in the art folder, as the game installs them, read back instead of baked.</summary>
public sealed class RenderKeptBakesTests : IDisposable
{
    const int Size = 64;
    /// <summary>
    /// The file names, without extension, under which the cache keeps the two entries; the font's
    /// name contains the size, so it must change together with Size.
    /// </summary>
    const string FontEntry = "font-64-DejaVuSans-Bold", MaskEntry = "shape-mask-disc";

    static readonly int[] codepoints = Fonts.Codepoints();

    readonly string data = Directory.CreateTempSubdirectory("cellbrawl-bakes-").FullName;
    readonly MemoryLogSink log = new();

    /// <summary>
    /// The folder is chosen before the store is installed, because the store's two delegates work
    /// on whichever folder the cache is using.
    /// </summary>
    public RenderKeptBakesTests()
    {
        ArtCache.Use(data);
        KeptBlobs.Install(ArtCache.OpenData, ArtCache.KeepData);
        Log.AddSink(log);
    }

    /// <summary>
    /// The store is removed first so that nothing new is kept, then pending writes are flushed, and
    /// only then is the folder given up and deleted. Deleting it earlier could pull it from under a
    /// write.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        KeptBlobs.Uninstall();
        ArtCache.Flush();
        ArtCache.StopUsing();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Valid only while the cache has a folder, that is between Use and StopUsing.
    /// </summary>
    static string EntryPath(string name) => Path.Combine(ArtCache.Folder!, name + ".bin");

    // What a bake holds, copied out so the bake can be freed.
    sealed record Baked(bool WasKept, (int, int) Atlas, (int, int, int) Font, byte[] Glyphs, byte[] Recs, byte[] Chain);

    static Baked Bake(string path) => Copy(FontBake.Bake(path, Size, codepoints));

    /// <summary>
    /// Takes ownership of the bake: it is released even if copying throws, and the caller must not
    /// touch it afterwards. Read anything else needed from the bake, such as FileBytes, before
    /// calling this.
    /// </summary>
    static Baked Copy(FontBake bake)
    {
        try
        {
            var f = bake.Font;
            return new Baked(bake.WasKept, bake.Atlas, (f.BaseSize, f.GlyphCount, f.GlyphPadding), bake.GlyphTable.ToArray(), bake.RecTable.ToArray(), bake.Chain.ToArray());
        }
        finally
        {
            bake.Release();
        }
    }

    /// <summary>
    /// WasKept is left out on purpose, since a fresh bake and one read back differ in it while
    /// their contents must match.
    /// </summary>
    static void AssertSameBake(Baked expected, Baked actual)
    {
        Assert.Equal(expected.Atlas, actual.Atlas);
        Assert.Equal(expected.Font, actual.Font);
        Assert.True(expected.Glyphs.AsSpan().SequenceEqual(actual.Glyphs), "the glyph tables differ");
        Assert.True(expected.Recs.AsSpan().SequenceEqual(actual.Recs), "the glyph rectangles differ");
        Assert.True(expected.Chain.AsSpan().SequenceEqual(actual.Chain), "the atlas chains differ");
    }

    /// <summary>
    /// The chain is copied before its release, because the released buffer may no longer be read.
    /// </summary>
    static byte[] MaskChain()
    {
        var chain = ShapeMask.BuildChain();
        var copy = chain.ToArray();
        KeptBody.Release(chain);
        return copy;
    }

    /// <summary>
    /// Gives the reference result: with the store uninstalled, the font can be neither read from an
    /// entry nor written to one. The store is put back in the finally block, so a failed bake does
    /// not leave later steps without it.
    /// </summary>
    static Baked BakeWithNothingKept()
    {
        KeptBlobs.Uninstall();
        try
        {
            return Bake(Fonts.DefaultFontPath);
        }
        finally
        {
            KeptBlobs.Install(ArtCache.OpenData, ArtCache.KeepData);
        }
    }

    // The art folder hands out its files; a store may as well give any other stream.
    static Stream? ThroughAPlainStream(string name)
    {
        using var file = ArtCache.OpenData(name);
        if (file == null) return null;
        var copy = new MemoryStream();
        file.CopyTo(copy);
        // CopyTo leaves the position at the end, where a reader would find nothing.
        copy.Position = 0;
        return copy;
    }

    [Theory]
    [InlineData("read from the art folder's file")]
    [InlineData("read from a plain stream")]
    public void A_kept_font_and_mask_read_back_exactly_as_they_are_baked(string way)
    {
        if (way != "read from the art folder's file") KeptBlobs.Install(ThroughAPlainStream, ArtCache.KeepData);
        var fresh = BakeWithNothingKept();
        var first = Bake(Fonts.DefaultFontPath);
        var freshMask = MaskChain();
        // The next bake can find the entry only once it has been written, so the flush must stand
        // between the two bakes.
        ArtCache.Flush();
        var kept = Bake(Fonts.DefaultFontPath);
        var keptMask = MaskChain();

        Assert.False(first.WasKept);
        Assert.True(kept.WasKept, "the second bake was rasterised again");
        AssertSameBake(fresh, first);
        AssertSameBake(fresh, kept);
        Assert.True(freshMask.AsSpan().SequenceEqual(keptMask), "the kept mask differs");
        // The mask has a single channel, so its length is that of a one-channel mip chain.
        Assert.Equal(MipChain.ChainLength(ShapeMask.Size, ShapeMask.Size, 1), keptMask.Length);
    }

    // The art folder's own header, then the blob: its key's length, the key, the body's hash, the body.
    const int EntryHeader = 21, KeyStart = EntryHeader + 4;

    /// <summary>
    /// The key's length is an int at 21, the key starts at 25 and the hash takes 8 bytes. A key of
    /// 40 bytes would put the body at 25 + 40 + 8 = 73.
    /// </summary>
    static int BodyStart(byte[] entry) => KeyStart + BitConverter.ToInt32(entry, EntryHeader) + 8;

    // Cut to a length the art folder's header agrees with, so only the blob's own checks see it.
    static byte[] CutWithin(byte[] entry, int length)
    {
        var cut = entry[..length];
        // The int at offset 9 counts the bytes after the 21-byte header, so a cut to 55 bytes is
        // recorded as 34.
        BitConverter.TryWriteBytes(cut.AsSpan(9), length - EntryHeader);
        return cut;
    }

    /// <summary>
    /// Each row gives the damage, the entry it is done to, the change and words the log must
    /// contain. The words tell which check caught it: a plain cut disagrees with the cache's
    /// header, a changed body byte with the hash, and a changed key byte with the inputs asked for.
    /// XOR with a nonzero value is used because it is certain to alter the byte.
    /// </summary>
    public static TheoryData<string, string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "a font's entry cut short", FontEntry, b => b[..^1], "could not be read" },
        { "a font's atlas with one byte changed", FontEntry, b => { b[^100] ^= 0x10; return b; }, "is damaged" },
        { "a font's glyph offset with one bit changed", FontEntry, b => { b[BodyStart(b) + 24 + 4] ^= 1; return b; }, "is damaged" },
        { "a font's entry made from another file", FontEntry, b => { b[KeyStart + 16] ^= 1; return b; }, "made from other inputs" },
        { "a font's entry holding only a key's length", FontEntry, b => CutWithin(b, KeyStart + 4), "could not be read" },
        { "a font's entry cut inside its key", FontEntry, b => CutWithin(b, KeyStart + 30), "is cut short" },
        { "a font's body cut short, its header made to agree", FontEntry, b => CutWithin(b, b.Length - 1000), "is damaged" },
        { "the mask's entry emptied", MaskEntry, _ => [], "could not be read" },
        { "the mask with one byte changed", MaskEntry, b => { b[^1] ^= 0xFF; return b; }, "is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_refused_made_again_and_kept_anew(string damage, string entry, Func<byte[], byte[]> change, string said)
    {
        var fresh = BakeWithNothingKept();
        var freshMask = MaskChain();
        Bake(Fonts.DefaultFontPath);
        ArtCache.Flush();
        var whole = File.ReadAllBytes(EntryPath(entry));
        // The changes may write into the array they are given, so they get a clone; the untouched
        // bytes are needed below for comparison.
        File.WriteAllBytes(EntryPath(entry), change((byte[])whole.Clone()));

        var font = Bake(Fonts.DefaultFontPath);
        var mask = MaskChain();
        ArtCache.Flush();

        AssertSameBake(fresh, font);
        Assert.True(freshMask.AsSpan().SequenceEqual(mask), $"{damage}: the mask made again differs");
        // Only the damaged entry is made again: with a damaged mask, the font must still come from
        // its own entry.
        Assert.Equal(entry == FontEntry, !font.WasKept);
        Assert.True(log.Lines.Any(l => l.Level >= LogLevel.Info && l.Message.Contains(said, StringComparison.Ordinal)), $"{damage}: no line saying \"{said}\"");
        // Byte equality with the entry from before the damage also demands that baking and writing
        // give the same bytes each time.
        Assert.True(whole.AsSpan().SequenceEqual(File.ReadAllBytes(EntryPath(entry))), $"{damage}: the entry was not kept anew");
        Assert.True(Bake(Fonts.DefaultFontPath).WasKept, $"{damage}: the entry kept anew is not read");
    }

    [Fact]
    public void Two_sizes_begun_together_read_the_file_once_and_bake_as_each_does_alone()
    {
        // Without a store both sizes have to be rasterised, which needs the font file's bytes.
        // Both are begun before either is taken, so that they can share one read.
        KeptBlobs.Uninstall();
        FontBake.Begin(Fonts.DefaultFontPath, Size, codepoints);
        FontBake.Begin(Fonts.DefaultFontPath, 2 * Size, codepoints);
        var small = FontBake.Take(Fonts.DefaultFontPath, Size, codepoints);
        var large = FontBake.Take(Fonts.DefaultFontPath, 2 * Size, codepoints);

        // Same reference, not merely equal contents: two separate reads would give two arrays.
        // This is checked before Copy releases the bakes.
        Assert.Same(small.FileBytes, large.FileBytes);
        AssertSameBake(Copy(FontBake.Bake(Fonts.DefaultFontPath, Size, codepoints)), Copy(small));
        AssertSameBake(Copy(FontBake.Bake(Fonts.DefaultFontPath, 2 * Size, codepoints)), Copy(large));
    }

    public static TheoryData<string, Action<string>> InTheWayOfAnEntry => new()
    {
        { "a FIFO", Faults.SpecialFiles.MakeFifo },
        { "a link to /dev/null", Faults.SpecialFiles.LinkToDevNull },
        { "a directory", Faults.SpecialFiles.MakeDirectory },
    };

    [Theory]
    [MemberData(nameof(InTheWayOfAnEntry))]
    public async Task Something_in_the_place_of_a_kept_font_is_passed_over_without_waiting_on_it(string thing, Action<string> put)
    {
        var fresh = BakeWithNothingKept();
        // Nothing has been kept so far, so the folder may not exist yet, and the obstacle needs a
        // place to stand.
        Directory.CreateDirectory(ArtCache.Folder!);
        string path = EntryPath(FontEntry);
        put(path);
        try
        {
            // Opening a FIFO that has no writer can block for ever, so the bake runs under a time
            // limit and a hang becomes a failure.
            var font = await Faults.SpecialFiles.WithinAWhile(() => Bake(Fonts.DefaultFontPath), "baking the font");
            Assert.False(font.WasKept, thing);
            AssertSameBake(fresh, font);
        }
        finally
        {
            Faults.SpecialFiles.ReleaseFifo(path);
            ArtCache.Flush();
        }
    }

    [Fact]
    public void A_changed_font_file_is_baked_again_rather_than_read_from_the_old_entry()
    {
        string font = Path.Combine(data, "DejaVuSans-Bold.ttf");
        // Works on a copy, because the font file is altered below while its path stays the same.
        File.Copy(Fonts.DefaultFontPath, font);
        Bake(font);
        ArtCache.Flush();
        Assert.True(Bake(font).WasKept);

        // Bytes after the last table change nothing a rasteriser reads, yet the file is another one.
        File.AppendAllText(font, "\0\0\0\0");
        Assert.False(Bake(font).WasKept);
        ArtCache.Flush();
        Assert.True(Bake(font).WasKept);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../prefs")]
    [InlineData("font/64")]
    [InlineData("font 64")]
    public void A_blob_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => KeptBlobs.Read(name, [], "test"));
        // The key and the body are empty in both calls, which leaves the name as the reason for
        // refusal.
        Assert.Throws<ArgumentException>(() => KeptBlobs.Keep(name, KeptBlobs.NewBlob([], 0)));
    }
}
