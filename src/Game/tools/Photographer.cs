using System.Collections;
using System.Globalization;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Developer tool for unit portraits: shows one unit of <see cref="monsters"/> at a time, steps it through every
/// level it has and writes each as "{data folder}{folder}/{name}_{level}.png" with a transparent background.
/// One run per scene start. A folder or file that cannot be written ends the run with the error in the log;
/// the files written until then stay.
/// </summary>
public sealed class Photographer : Component
{
    public const string DEFAULT_FOLDER = "/Game/Screenshots";

    public string folder = DEFAULT_FOLDER;

    /// <summary>Seconds of game time before the run and before every shot, so the model has settled.</summary>
    public float delay = 0.5f;

    public Monster[] monsters = [];

    /// <summary>Called once when the run ends: true when every unit was done.</summary>
    public Action<bool>? onFinished;

    /// <summary>Files written by this run, in order.</summary>
    public IReadOnlyList<string> Written => written;

    public bool IsFinished { get; private set; }

    readonly List<string> written = new();

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.Seconds(delay);
        string folderPath = Device.DataFolder + folder;
        if (!TryCreateFolder(folderPath))
        {
            Finish(false);
            yield break;
        }
        foreach (var unit in monsters)
        {
            foreach (var other in monsters) other.SceneObject.SetActive(other == unit);
            int levels = LevelLimit(unit);
            for (int level = 0; level < levels && unit.PrepareToPhoto(level); level++)
            {
                yield return Wait.Seconds(delay);
                string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}_{2}.png", folderPath, unit.Name, level);
                if (!TryShoot(path))
                {
                    Finish(false);
                    yield break;
                }
            }
        }
        Log.Info($"photographer: {written.Count} portraits written to {folderPath}");
        Finish(true);
    }

    // Stops before the level the unit would refuse, so a finished run logs no "Max level". A unit without an
    // appearance list wears one built-in look (a boss), and its preparation accepts any level, so it would never
    // say no by itself.
    static int LevelLimit(Monster unit) => Math.Max(1, unit.arrActionControllerTemplate.Length);

    static bool TryCreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"photographer: cannot create the folder {path}: {e.Message}");
            return false;
        }
    }

    bool TryShoot(string path)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error("photographer: the scene has no main camera; nothing can be photographed");
            return false;
        }
        try
        {
            TakeTransparentScreenshot(camera, Screen.Width, Screen.Height, path);
            written.Add(path);
            return true;
        }
        catch (Exception e)
        {
            // Whatever stopped this shot (storage or the renderer) stops the run; a routine that threw would leave
            // the tool hanging instead.
            Log.Error($"photographer: cannot write {path}: {e.Message}");
            return false;
        }
    }

    void Finish(bool ok)
    {
        IsFinished = true;
        onFinished?.Invoke(ok);
    }

    /// <summary>
    /// Renders <paramref name="cam"/> once off-screen with a fully transparent background and writes the picture as
    /// PNG to <paramref name="savePath"/>, replacing any file of that name. The camera is left as it was found.
    /// </summary>
    public static void TakeTransparentScreenshot(Camera cam, int width, int height, string savePath)
    {
        var target = cam.TargetTexture;
        var clear = cam.ClearFlags;
        var background = cam.BackgroundColor;
        ImageData image;
        try
        {
            image = Graphics.CaptureCamera(cam, width, height, transparentBackground: true);
        }
        finally
        {
            cam.TargetTexture = target;
            cam.ClearFlags = clear;
            cam.BackgroundColor = background;
        }
        PngEncoder.Save(image, savePath);
    }
}
