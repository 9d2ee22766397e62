using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Foundation;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// The photographer's scene on the headless host with a data folder of its own and a stand-in renderer that notes
/// what was in front of the camera at every capture and returns a picture with a transparent frame.
/// </summary>
public sealed class PhotoStudio : IDisposable
{
    readonly StoreScope store = new();
    readonly string oldDataFolder = Device.DataFolder;

    public PhotoStudio(float? delay = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("cellbrawl-photo-").FullName;
        Device.DataFolder = DataFolder;
        Host = new HeadlessHost(256, 256);
        Graphics.SetBackend(Renderer);
        Host.World.LoadScene(ToolsPhotographerScene.Name, w =>
        {
            Result = null;
            Photographer = ToolsPhotographerScene.Create(w);
            if (delay != null) Photographer.delay = delay.Value;
            Photographer.onFinished = ok => Result = ok;
        });
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public string OutputFolder => DataFolder + Cellbrawl.Photographer.DEFAULT_FOLDER;

    public Photographer Photographer { get; private set; } = null!;

    public FakeRenderer Renderer { get; } = new();

    /// <summary>What the run reported when it ended; null while it runs.</summary>
    public bool? Result { get; private set; }

    public MemoryLogSink Log => store.LogLines;

    public void RunToEnd() => Assert.True(Host.StepUntil(() => Result != null, 120), "the photographer did not finish");

    public string[] Files() => Directory.GetFiles(OutputFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Graphics.SetBackend(null);
        Host.Dispose();
        Device.DataFolder = oldDataFolder;
        store.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public sealed record Capture(int Frame, Camera Camera, int Width, int Height, bool Transparent, string[] Shown, int Level, float AppearanceScale, bool BarsHidden);

    public sealed class FakeRenderer : IRenderBackend
    {
        public List<Capture> Captures { get; } = new();

        /// <summary>Grey level of the middle of the next pictures, so two runs can be told apart.</summary>
        public byte Shade { get; set; } = 200;

        /// <summary>Plays a careless renderer that leaves the camera changed, or one that fails.</summary>
        public bool Meddle { get; set; }

        public bool Fail { get; set; }

        public ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground)
        {
            if (Meddle)
            {
                camera.TargetTexture = new RenderTexture(width, height);
                camera.ClearFlags = CameraClear.Nothing;
                camera.BackgroundColor = Color.Clear;
            }
            if (Fail) throw new InvalidOperationException("the renderer lost its context");
            var shown = Monster.All.Where(m => m.SceneObject.ActiveInHierarchy).ToArray();
            var unit = shown.Length == 1 ? shown[0] : null;
            Captures.Add(new Capture(Time.FrameCount, camera, width, height, transparentBackground, shown.Select(m => m.Name).ToArray(),
                unit?.Level ?? -1, unit?.AC?.LocalScale.X ?? float.NaN,
                unit != null && !(unit.rootBar?.ActiveSelf ?? false) && !(unit.levelGO?.ActiveSelf ?? false)));
            var image = new ImageData(width, height);
            for (int y = height / 4; y < height * 3 / 4; y++)
                for (int x = width / 4; x < width * 3 / 4; x++)
                    image.SetPixel(x, y, new Color(Shade / 255f, Shade / 255f, Shade / 255f, 1f));
            return image;
        }
    }
}
