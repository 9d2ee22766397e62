/*
 * Runs the photographer inside a PhotoStudio, whose fake renderer notes each capture, and checks
 * the pictures, their order and the way a run ends. Building the studio loads the scene, and
 * RunToEnd then steps the host until the run reports a result. Tests that put an obstacle in the
 * way do so between those two steps, before the first picture is taken. A failed run has to report
 * false and log an error, not hang or throw out of the host.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Tools;

public sealed class PhotographerTests
{
    /// <summary>
    /// 13 melee, 13 ranged and 2 boss portraits make 28 names. They are sorted ordinally to match
    /// PhotoStudio.Files, which puts Melee_10.png before Melee_2.png and MeleeBoss_0.png before
    /// Melee_0.png.
    /// </summary>
    static readonly string[] everyPortrait =
        Enumerable.Range(0, 13).Select(l => $"Melee_{l}.png")
            .Concat(Enumerable.Range(0, 13).Select(l => $"Ranged_{l}.png"))
            .Concat(["MeleeBoss_0.png", "RangedBoss_0.png"])
            .Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Every_level_of_every_template_is_photographed_alone_at_full_size_into_its_own_file()
    {
        using var studio = new PhotoStudio();
        studio.RunToEnd();

        Assert.True(studio.Result);
        Assert.Equal(everyPortrait, studio.Files());
        var captures = studio.Renderer.Captures;
        Assert.Equal(everyPortrait.Length, captures.Count);
        // Pictures are taken template by template with levels in numeric order, which differs from
        // the sorted file names, so the order gets an expectation of its own.
        var expectedOrder = Enumerable.Range(0, 13).Select(l => ("Melee", l)).Concat(Enumerable.Range(0, 13).Select(l => ("Ranged", l)))
            .Concat([("MeleeBoss", 0), ("RangedBoss", 0)]);
        // Assert.Single fails unless exactly one monster was active at the capture, and returns
        // its name for the comparison.
        Assert.Equal(expectedOrder, captures.Select(c => (Assert.Single(c.Shown), c.Level)));
        Assert.All(captures, c =>
        {
            Assert.Same(Camera.Main, c.Camera);
            Assert.Equal((256, 256, true), (c.Width, c.Height, c.Transparent));
            Assert.True(c.BarsHidden, $"{c.Shown[0]} {c.Level} was photographed with its bar or label");
        });
        // Heroes at natural size; a boss's built-in figure has no driver scale to reset.
        Assert.All(captures.Where(c => !c.Shown[0].Contains("Boss")), c => Assert.Equal(1f, c.AppearanceScale));
        Assert.Empty(studio.Log.Errors);

        // The fake renderer paints only the middle half of each side, pixels 64 to 191 of 256. The
        // corner must therefore stay clear and the centre solid, which shows that alpha survives
        // the trip through the PNG file.
        var knight = PngDecoder.Load(Path.Combine(studio.OutputFolder, "Melee_2.png"));
        Assert.Equal(0f, knight.GetPixel(0, 0).A);
        Assert.Equal(1f, knight.GetPixel(128, 128).A);
    }

    [Fact]
    public void A_second_run_overwrites_the_same_files()
    {
        using var studio = new PhotoStudio(delay: 0f);
        studio.RunToEnd();

        // Reloading runs the studio's scene callback again, which makes a new photographer and
        // sets Result back to null. Without that, the second RunToEnd would be satisfied by the
        // first run's result.
        studio.Host.World.ReloadScene();
        studio.Renderer.Shade = 90;
        studio.RunToEnd();

        Assert.True(studio.Result);
        Assert.Equal(everyPortrait, studio.Files());
        // The first run painted shade 200 and the second 90, so a red of 90/255, about 0.353, in
        // every file proves that each was written again.
        Assert.All(Directory.GetFiles(studio.OutputFolder), f => Assert.Equal(90f / 255f, PngDecoder.Load(f).GetPixel(128, 128).R, 3));
    }

    [Fact]
    public void With_no_delay_the_shots_are_still_one_frame_apart()
    {
        using var studio = new PhotoStudio(delay: 0f);
        studio.RunToEnd();

        var frames = studio.Renderer.Captures.Select(c => c.Frame).ToArray();
        Assert.Equal(everyPortrait.Length, frames.Length);
        // Zipping the list with itself shifted by one pairs each capture with the next: 28
        // captures give 27 gaps, each exactly one frame.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(1, p.Second - p.First));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_ends_the_run_with_the_error_in_the_log()
    {
        using var studio = new PhotoStudio(delay: 0f);
        // A file where the "Game" folder should go.
        File.WriteAllText(Path.Combine(studio.DataFolder, "Game"), "in the way");
        studio.RunToEnd();

        Assert.False(studio.Result);
        // The folder is needed before the first picture, so nothing is captured when it cannot be
        // made.
        Assert.Empty(studio.Renderer.Captures);
        Assert.Contains(studio.Log.Errors, e => e.Contains("cannot create the folder", StringComparison.Ordinal) && e.Contains(studio.OutputFolder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_ends_the_run_and_keeps_the_files_written_before()
    {
        using var studio = new PhotoStudio(delay: 0f);
        // A folder by the name of the fourth portrait: the picture cannot replace it.
        Directory.CreateDirectory(Path.Combine(studio.OutputFolder, "Melee_3.png"));
        studio.RunToEnd();

        Assert.False(studio.Result);
        // The fourth picture is captured and only then fails to be written, hence four captures
        // but three files. Files lists no directories, so the folder named Melee_3.png does not
        // show up there.
        Assert.Equal(4, studio.Renderer.Captures.Count);
        Assert.Equal(["Melee_0.png", "Melee_1.png", "Melee_2.png"], studio.Files());
        Assert.True(Directory.Exists(Path.Combine(studio.OutputFolder, "Melee_3.png")));
        Assert.Contains(studio.Log.Errors, e => e.Contains("Melee_3.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transparent_screenshot_leaves_the_camera_as_it_found_it(bool rendererFails)
    {
        using var studio = new PhotoStudio();
        studio.Host.Step();
        var camera = Camera.Main!;
        var target = new RenderTexture(64, 64);
        // These three settings differ from the ones the meddling renderer leaves behind, so
        // finding them afterwards means they were put back.
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClear.DepthOnly;
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        studio.Renderer.Meddle = true;
        // The fake renderer changes the camera before it throws, so in the failing case the
        // settings must be restored on the exception's way out.
        studio.Renderer.Fail = rendererFails;
        string path = Path.Combine(studio.DataFolder, "shot.png");

        // Record.Exception returns null when nothing is thrown, which lets both cases share the
        // assertions below.
        var thrown = Record.Exception(() => Photographer.TakeTransparentScreenshot(camera, 32, 32, path));

        Assert.Equal(rendererFails, thrown != null);
        Assert.Equal(!rendererFails, File.Exists(path));
        Assert.Same(target, camera.TargetTexture);
        Assert.Equal(CameraClear.DepthOnly, camera.ClearFlags);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), camera.BackgroundColor);
    }

    [Fact]
    public void A_failing_renderer_ends_the_run_instead_of_leaving_it_hanging()
    {
        using var studio = new PhotoStudio(delay: 0f);
        studio.Renderer.Fail = true;
        studio.RunToEnd();

        Assert.False(studio.Result);
        // Files throws if the output folder is missing, so this also relies on the folder being
        // made before the first capture.
        Assert.Empty(studio.Files());
        Assert.Contains(studio.Log.Errors, e => e.Contains("lost its context", StringComparison.Ordinal));
    }

    // Things in the way of a picture's temporary file; whether the run writes every picture all the same; what is said.
    public static TheoryData<string, Action<string>, bool, string> InTheWayOfAPicture => new()
    {
        { "a FIFO", Faults.SpecialFiles.MakeFifo, true, "Melee_3.png.tmp was a FIFO, not a regular file; removed it" },
        { "a link to /dev/null", Faults.SpecialFiles.LinkToDevNull, true, "Melee_3.png.tmp was a symbolic link, not a regular file; removed it" },
        { "a directory", Faults.SpecialFiles.MakeDirectory, false, "Melee_3.png.tmp is a directory, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(InTheWayOfAPicture))]
    public async Task Something_at_a_pictures_temporary_path_never_blocks_the_run_nor_is_written_through(string name, Action<string> put, bool everyPicture, string said)
    {
        // Opening a FIFO can block for ever when nobody holds the other end, so the whole run goes
        // under a time limit. The result, file names and log lines are collected inside, before
        // the studio is disposed and its folder deleted.
        var (result, files, lines) = await Faults.SpecialFiles.WithinAWhile(() =>
        {
            using var studio = new PhotoStudio(delay: 0f);
            Directory.CreateDirectory(studio.OutputFolder);
            put(Path.Combine(studio.OutputFolder, "Melee_3.png.tmp"));
            studio.RunToEnd();
            var lines = studio.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToArray();
            return (studio.Result, studio.Files(), lines);
        }, "the run");

        Assert.Equal(everyPicture, result);
        // Where the obstacle can be removed, the exact list also shows that no .tmp file stays
        // behind. A directory stops the run at the fourth portrait and leaves the three before it.
        Assert.Equal(everyPicture ? everyPortrait : ["Melee_0.png", "Melee_1.png", "Melee_2.png"], files);
        Assert.True(lines.Any(l => l.Contains(said, StringComparison.Ordinal)), $"{name}: no line saying \"{said}\":\n" + string.Join("\n", lines));
    }
}
