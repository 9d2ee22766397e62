/*
 * Runs the art cache against a real temporary folder. Each request passes a maker that raises a
 * counter, so the count tells whether an entry was made or read back. The cache is static, so the
 * constructor points it at this fixture's folder and Dispose detaches it again. Tests call Flush
 * between requests so that the entry is on disk before the next step reads, damages or counts it.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cellbrawl-art-").FullName;

    public ArtCacheTests() => ArtCache.Use(data);

    public void Dispose()
    {
        // Pending writes must finish and the cache let go of the folder before it is deleted, or a
        // late write could meet a missing directory.
        ArtCache.Flush();
        ArtCache.StopUsing();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Different seeds give different pixels, so a result shows which maker it came from: seed 7
    /// starts 7, 14, 21 and seed 9 starts 9, 16, 23.
    /// </summary>
    static ImageData Picture(byte seed)
    {
        var image = new ImageData(3, 2);
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(seed + i * 7);
        return image;
    }

    /// <summary>
    /// Needs a folder in use, since the cache's Folder is taken as not null.
    /// </summary>
    static string EntryPath(string name, string extension) => Path.Combine(ArtCache.Folder!, name + extension);

    [Fact]
    public void What_was_made_is_read_back_as_it_was_at_the_next_start_instead_of_made_again()
    {
        int made = 0;
        var picture = ArtCache.Picture("test-picture", () => { made++; return Picture(7); });
        var sound = ArtCache.Sound("test-sound", () => { made++; return new AudioClip("s", 22050, 2, [0.5f, -0.25f, 1f, -1f]); });
        ArtCache.KeepText("test-text", "Melee_0 Melee_0_0badcafe.png\nRanged_3 Ranged_3_12345678.png");
        ArtCache.Flush();

        // These makers return other content than the first ones, so remaking an entry would fail
        // the comparisons as well as the count.
        var pictureAgain = ArtCache.Picture("test-picture", () => { made++; return Picture(9); });
        var soundAgain = ArtCache.Sound("test-sound", () => { made++; return new AudioClip("s", 8000, 1, [0f]); });

        Assert.Equal(2, made);
        Assert.Equal((picture.Width, picture.Height), (pictureAgain.Width, pictureAgain.Height));
        Assert.Equal(picture.Pixels, pictureAgain.Pixels);
        Assert.Equal((22050, 2), (soundAgain.SampleRate, soundAgain.Channels));
        // Read back as the 16-bit samples it is played as: the same file goes to the output.
        Assert.True(soundAgain.IsPcm16);
        Assert.Equal(WavEncoder.Encode(sound), WavEncoder.Encode(soundAgain));
        Assert.Equal("Melee_0 Melee_0_0badcafe.png\nRanged_3 Ranged_3_12345678.png", ArtCache.Text("test-text"));
        Assert.Null(ArtCache.Text("test-never-kept"));
    }

    /// <summary>
    /// Each function takes the whole file of a good entry and returns the bytes to write in its
    /// place; several change the array they were given.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..^3] },
        { "empty", _ => [] },
        { "another format's mark", b => { b[5] ^= 1; return b; } },
        { "a sound's entry under a picture's name", b => { b[8] = 2; return b; } },
        { "a size the pixels do not fill", b => { b[9] = 200; return b; } },
        { "a width too large to be a picture", b => { b[12] = 0x40; return b; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_made_again_and_kept_anew(string damage, Func<byte[], byte[]> change)
    {
        ArtCache.Picture("test-damaged", () => Picture(7));
        ArtCache.Flush();
        string path = EntryPath("test-damaged", ".rgba");
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));

        // Counting starts after the first making. The damaged entry forces seed 9 to be made,
        // which raises the count to 1; the third request must then read that back, so seed 11
        // never appears.
        int made = 0;
        var read = ArtCache.Picture("test-damaged", () => { made++; return Picture(9); });
        ArtCache.Flush();
        var third = ArtCache.Picture("test-damaged", () => { made++; return Picture(11); });

        // Asserted with a message so that a failure names the kind of damage.
        Assert.True(made == 1, damage);
        Assert.Equal(Picture(9).Pixels, read.Pixels);
        Assert.Equal(Picture(9).Pixels, third.Pixels);
    }

    [Fact]
    public void A_sound_whose_samples_are_not_numbers_is_made_again()
    {
        // The NaN sample is what must keep this clip from answering the next request.
        ArtCache.Sound("test-noise", () => new AudioClip("n", 22050, 1, [0.1f, float.NaN]));
        ArtCache.Flush();
        int made = 0;
        var clip = ArtCache.Sound("test-noise", () => { made++; return new AudioClip("n", 22050, 1, [0.1f, 0.2f]); });
        Assert.Equal(1, made);
        Assert.Equal([0.1f, 0.2f], clip.Samples);
    }

    [Fact]
    public void Without_a_folder_everything_is_made_each_time_and_nothing_is_written()
    {
        // Undoes the constructor's Use. Dispose will call StopUsing again, so it has to bear being
        // called twice.
        ArtCache.StopUsing();
        int made = 0;
        ArtCache.Picture("test-loose", () => { made++; return Picture(1); });
        ArtCache.Flush();
        ArtCache.Picture("test-loose", () => { made++; return Picture(1); });
        Assert.Equal(2, made);
        // The cache's folders lie below "Game", so its absence shows that nothing was written.
        Assert.False(Directory.Exists(Path.Combine(data, "Game")));
    }

    [Fact]
    public void Each_build_keeps_its_own_folder_and_the_folders_of_all_but_the_two_latest_other_builds_go()
    {
        string root = Path.Combine(data, "Game", "Art");
        var others = new[] { "oldest", "older", "old", "recent" };
        for (int i = 0; i < others.Length; i++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, others[i]));
            File.WriteAllText(Path.Combine(folder.FullName, "picture-Coin.rgba"), "kept by another build");
            // Dates the folders 10, 9, 8 and 7 days back, in array order. It comes after the file
            // is written, because adding a file would renew the folder's time.
            folder.LastWriteTimeUtc = DateTime.UtcNow.AddDays(i - 10);
        }

        ArtCache.Picture("test-this-build", () => Picture(3));
        ArtCache.Flush();

        Assert.Equal(Path.Combine(root, ArtCache.BuildName), ArtCache.Folder);
        // Both sides are sorted because the directory listing promises no order.
        Assert.Equal(new[] { ArtCache.BuildName, "old", "recent" }.Order(), Directory.GetDirectories(root).Select(Path.GetFileName).Order());
    }

    // Things in the way of an entry's temporary file; whether the entry is kept all the same; what is said.
    public static TheoryData<string, Action<string>, bool, string> InTheWayOfAnEntry => new()
    {
        { "a FIFO", Faults.SpecialFiles.MakeFifo, true, "was a FIFO, not a regular file; removed it" },
        { "a link to /dev/null", Faults.SpecialFiles.LinkToDevNull, true, "was a symbolic link, not a regular file; removed it" },
        { "a directory", Faults.SpecialFiles.MakeDirectory, false, "test-in-the-way.rgba.tmp is a directory, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(InTheWayOfAnEntry))]
    public async Task Something_at_an_entrys_temporary_path_never_holds_the_exit_nor_is_written_through(string name, Action<string> put, bool kept, string said)
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken off again in the outer
        // finally.
        Log.AddSink(log);
        try
        {
            // Nothing has been written yet, so the folder must be created before an obstacle can
            // be put in it.
            Directory.CreateDirectory(ArtCache.Folder!);
            string temp = EntryPath("test-in-the-way", ".rgba") + ".tmp";
            put(temp);
            int made = 0;

            try
            {
                // Opening a FIFO for writing can block until a reader comes, so the work runs
                // under a time limit.
                await Faults.SpecialFiles.WithinAWhile(() =>
                {
                    ArtCache.Picture("test-in-the-way", () => { made++; return Picture(5); });
                    ArtCache.Flush();
                    return made;
                }, "keeping the entry");
            }
            finally
            {
                // The fixture waits for the cache's writes when it ends.
                Faults.SpecialFiles.ReleaseFifo(temp);
            }
            ArtCache.Picture("test-in-the-way", () => { made++; return Picture(5); });

            // A kept entry answers the second request from disk, leaving the count at 1; one that
            // could not be written is made again, giving 2.
            Assert.True(made == (kept ? 1 : 2), $"{name}: made {made} times");
            Assert.True(log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("test-in-the-way", StringComparison.Ordinal) && l.Message.Contains(said, StringComparison.Ordinal)),
                $"{name}: no line saying \"{said}\"");
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
