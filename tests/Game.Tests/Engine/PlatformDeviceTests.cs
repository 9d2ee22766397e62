/*
 * Checks the facts the game learns about its device and itself: a stable identifier, the data
 * folder and the version text. DeviceIdentifier.Resolve is given a data folder and a list of
 * machine-id files, so the tests steer it with files in a temporary folder. It tries those files
 * in order, then an identifier kept in the data folder, and reports the device as unidentified if
 * none can be kept. Each test gets its own folder and log sink, which Dispose takes away again.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformDeviceTests : IDisposable
{
    /// <summary>
    /// Has the 32 lowercase hex digits of a usable machine id, the same shape as the resolved
    /// identifier, so the shape alone cannot tell the two apart.
    /// </summary>
    const string RawMachineId = "0123456789abcdef0123456789abcdef";
    readonly PrefsTestFolder folder = new();
    readonly MemoryLogSink log = new();

    public PlatformDeviceTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    string MachineIdFile(string content, string name = "machine-id")
    {
        string p = folder.File(name);
        File.WriteAllText(p, content);
        return p;
    }

    /// <summary>
    /// Only a path: the folder does not exist until a test or Resolve creates it.
    /// </summary>
    string DataFolder => Path.Combine(folder.Path, "data");

    [Fact]
    public void The_identifier_is_stable_and_never_the_raw_machine_id()
    {
        var paths = new[] { MachineIdFile(RawMachineId + "\n") };

        string first = DeviceIdentifier.Resolve(DataFolder, paths);
        string second = DeviceIdentifier.Resolve(DataFolder, paths);

        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.NotEqual(RawMachineId, first);
        // Even the first eight digits must not show through, which rules out an identifier that
        // merely rearranges or extends the raw one while keeping its start.
        Assert.DoesNotContain(RawMachineId[..8], first);
        // The other id differs in its first digit only, f in place of 0, and must still give a
        // different identifier.
        Assert.NotEqual(first, DeviceIdentifier.Resolve(DataFolder, new[] { MachineIdFile("f" + RawMachineId[1..], "other") }));
        // With a usable machine id nothing needs to be kept, so Resolve must leave no identifier
        // file behind.
        Assert.False(File.Exists(Path.Combine(DataFolder, DeviceIdentifier.FileName)));
    }

    [Fact]
    public void This_machines_identifier_hides_its_machine_id()
    {
        // Reads the real files of the machine running the test. Where none exists raw is null, and
        // only stability and a known identifier are checked.
        string? raw = DeviceIdentifier.MachineIdPaths.Where(File.Exists).Select(p => File.ReadAllText(p).Trim()).FirstOrDefault();
        string id = DeviceIdentifier.Resolve(DataFolder);
        Assert.Equal(id, DeviceIdentifier.Resolve(DataFolder));
        Assert.NotEqual(Device.UnknownIdentifier, id);
        if (raw != null) Assert.DoesNotContain(raw, id);
    }

    /// <summary>
    /// The last case is exactly 32 characters long, so checking the length alone would wrongly
    /// accept it.
    /// </summary>
    [Theory]
    [InlineData("uninitialized\n")]
    [InlineData("")]
    [InlineData("not hex not hex not hex not hex!")]
    public void An_unusable_machine_id_is_passed_over_for_the_next_file(string content)
    {
        var paths = new[] { MachineIdFile(content, "first"), MachineIdFile(RawMachineId, "second") };
        // The expected value comes from the second file alone, so equality shows that the first
        // one had no influence on the result.
        Assert.Equal(DeviceIdentifier.Resolve(DataFolder, new[] { paths[1] }), DeviceIdentifier.Resolve(DataFolder, paths));
    }

    [Fact]
    public void Without_a_machine_id_one_is_made_once_and_kept_in_the_data_folder()
    {
        // The path is never created, so Resolve finds no machine id and has to make an identifier
        // of its own.
        var none = new[] { folder.File("absent") };

        string made = DeviceIdentifier.Resolve(DataFolder, none);
        string again = DeviceIdentifier.Resolve(DataFolder, none);

        Assert.Matches("^[0-9a-f]{32}$", made);
        Assert.Equal(made, again);
        // The second call can only agree with the first through this file, so its content must be
        // the identifier that was returned.
        Assert.Equal(made, File.ReadAllText(Path.Combine(DataFolder, DeviceIdentifier.FileName)).Trim());
    }

    [Fact]
    public void A_damaged_kept_identifier_is_moved_aside_and_replaced()
    {
        Directory.CreateDirectory(DataFolder);
        string kept = Path.Combine(DataFolder, DeviceIdentifier.FileName);
        File.WriteAllText(kept, "garbage");

        string id = DeviceIdentifier.Resolve(DataFolder, new[] { folder.File("absent") });

        Assert.Matches("^[0-9a-f]{32}$", id);
        // Single also demands that there is exactly one file set aside. The old content survives
        // there, while the new identifier takes the usual name.
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(DataFolder, DeviceIdentifier.FileName + ".corrupt-*"))));
        Assert.Contains(log.Errors, e => e.Contains(kept));
    }

    [Fact]
    public void When_nothing_can_be_kept_the_device_is_unidentified_on_every_run()
    {
        // A regular file stands where a parent folder is needed, so the data folder below it
        // cannot be created, whatever rights the user has.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var none = new[] { folder.File("absent") };

        Assert.Equal(Device.UnknownIdentifier, DeviceIdentifier.Resolve(Path.Combine(blocker, "data"), none));
        // A freshly made identifier that is not kept would change on each run, so the fixed
        // unknown value is returned both times and the failure is logged.
        Assert.Equal(Device.UnknownIdentifier, DeviceIdentifier.Resolve(Path.Combine(blocker, "data"), none));
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. Unset, empty and relative values fall
    /// back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Cellbrawl")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Cellbrawl")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Cellbrawl")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Cellbrawl")]
    public void The_default_data_folder_follows_the_XDG_rules(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolders.Default(xdgDataHome, home));

    [Fact]
    public void A_requested_data_folder_wins_and_becomes_a_full_path()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolders.Resolve("some/dir"));
        Assert.Equal(DataFolders.Default(), DataFolders.Resolve(null));
        // Blank text counts as no request. Taken as a path it would name a folder made of spaces
        // below the current one.
        Assert.Equal(DataFolders.Default(), DataFolders.Resolve("  "));
    }

    /// <summary>
    /// The text is cut at the plus sign, so 2.0.0-beta.1+build.5 keeps its pre-release part. When
    /// nothing stands before the plus the result is null, not an empty version.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+3f2a9c0d1e", "1.2.0")]
    [InlineData("2.0.0-beta.1+build.5", "2.0.0-beta.1")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("+abc", null)]
    [InlineData("", null)]
    public void The_version_text_drops_build_metadata(string informational, string? expected) =>
        Assert.Equal(expected, AppVersion.FromInformational(informational));

    [Fact]
    public void The_game_assemblys_version_text_is_its_release_version() =>
        Assert.Equal("1.0.0", AppVersion.Of(typeof(Cellbrawl.Program).Assembly));
}
