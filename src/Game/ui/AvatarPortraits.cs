using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Makes the hero avatars (<c>meleeAvatars</c>, <c>rangedAvatars</c>) when the scene starts: a portrait of every
/// appearance of each kind, rendered with a transparent background by its own camera. Portraits are cached as PNG
/// files in the data folder, named with a fingerprint of the figure, so a changed figure is rendered again; their
/// pixels are also kept with the build's other art (<see cref="ArtCache"/>), which a start reads without decoding,
/// and only when a portrait is first shown: the first screen shows a few of the 26.
/// On the headless host nothing can be rendered: each avatar is a plain placeholder picture.
/// </summary>
public sealed class AvatarPortraits : Component
{
    public const int SIZE = 192;

    // A kept portrait is a PNG of SIZE x SIZE: a few hundred kilobytes at the very most, even stored uncompressed.
    const long MaxFileBytes = SafeFile.MiB;
    const float FieldOfView = 24f;
    const float Margin = 1.12f;

    public Template<ActionController>[] meleeLooks = [];
    public Template<ActionController>[] rangedLooks = [];

    /// <summary>Where the figures stand while they are filmed, far from the board.</summary>
    public SceneObject? stage;

    static bool placeholderNoted;
    static readonly ConcurrentDictionary<string, Task<ImageData>> reading = new(StringComparer.Ordinal);
    int rendered, loaded, readWhenShown, portraitsToMake;
    // Each kind and level's file name in this build (its figure's fingerprint), kept with the build's art: a start
    // whose portraits are all kept then builds no figure to measure.
    const string NamesEntry = "portrait-names";
    readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    bool namesLearned;

    public static string Folder => Path.Combine(Device.DataFolder, "Game", "Avatars");

    /// <summary>
    /// Begins decoding on worker threads every portrait kept in the folder whose pixels this build does not keep
    /// (a new build's first start), so that the scene's start takes them ready instead of decoding one after
    /// another. The others are read when first shown. Without a renderer there is nothing to read for.
    /// </summary>
    public static void BeginReading()
    {
        if (!Graphics.IsAvailable) return;
        foreach (var path in KeptFiles(Folder))
            if (!HasKeptPixels(path)) reading.TryAdd(path, Task.Run(() => KeptPixels(path)));
    }

    /// <summary>
    /// Decodes now, on the calling thread, before the window exists (a start's worker), every portrait kept in
    /// <paramref name="folder"/> whose pixels this build does not keep; the scene's start then finds them ready.
    /// </summary>
    public static void ReadKept(string folder)
    {
        foreach (var path in KeptFiles(folder))
        {
            if (reading.ContainsKey(path) || HasKeptPixels(path)) continue;
            Task<ImageData> decoded;
            try
            {
                decoded = Task.FromResult(KeptPixels(path));
            }
            catch (Exception e)
            {
                decoded = Task.FromException<ImageData>(e);
            }
            reading.TryAdd(path, decoded);
        }
    }

    // Its pixels as kept beside the other art of this build when they are (no PNG to decode), else read from the file.
    static ImageData KeptPixels(string path) => ArtCache.Picture(MirrorName(path), () => Read(path));

    static string MirrorName(string path) => "portrait-" + Path.GetFileNameWithoutExtension(path);

    static bool HasKeptPixels(string path) => ArtCache.HasPicture(MirrorName(path), SIZE, SIZE);

    static IEnumerable<string> KeptFiles(string folder)
    {
        try
        {
            return Directory.GetFiles(folder, "*.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder yet (the first start) or none readable: each portrait is looked for, and rendered, on its own.
            return [];
        }
    }

    protected override void Start()
    {
        var resource = GameManager.I?.monsterResource;
        if (resource == null)
        {
            reading.Clear();
            return;
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        portraitsToMake = meleeLooks.Length + rangedLooks.Length;
        ReadNames();
        Fill(resource.meleeAvatars, MonsterType.Melee, meleeLooks);
        Fill(resource.rangedAvatars, MonsterType.Ranged, rangedLooks);
        // Portraits of figures that changed since they were kept are not wanted.
        reading.Clear();
        if (namesLearned && Graphics.IsAvailable) ArtCache.KeepText(NamesEntry, string.Join('\n', names.Select(n => n.Key + " " + n.Value)));
        if (rendered + loaded + readWhenShown > 0)
            Log.Info($"avatars: {rendered} rendered and {loaded + readWhenShown} read from {Folder} in {watch.ElapsedMilliseconds} ms ({readWhenShown} of them when first shown)");
    }

    void Fill(List<Sprite> avatars, MonsterType kind, Template<ActionController>[] looks)
    {
        avatars.Clear();
        if (!Graphics.IsAvailable)
        {
            if (!placeholderNoted) Log.Info("avatars: no renderer on the headless host; the avatars are plain placeholder pictures");
            placeholderNoted = true;
            for (int level = 0; level < looks.Length; level++) avatars.Add(Placeholder(kind, level));
            return;
        }
        Camera? camera = null;
        try
        {
            camera = MakeCamera();
            for (int level = 0; level < looks.Length; level++)
            {
                avatars.Add(Portrait(kind, level, looks[level], camera));
                // Rendering them all at the first start takes a while: the window's loading screen follows it.
                HoldingScreen.Report(0.5f + 0.5f * (rendered + loaded) / Math.Max(1, portraitsToMake));
            }
        }
        finally
        {
            if (camera != null) Destroy(camera.SceneObject);
        }
    }

    Camera MakeCamera()
    {
        var obj = new SceneObject("Avatar Camera", stage);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = UiLayers.PreviewMask;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        // Rendered only on request, never every frame.
        camera.Enabled = false;
        return camera;
    }

    void ReadNames()
    {
        names.Clear();
        foreach (var line in (ArtCache.Text(NamesEntry) ?? "").Split('\n'))
            if (line.Split(' ') is [var key, var file] && file.StartsWith(key + "_", StringComparison.Ordinal) && file.EndsWith(".png", StringComparison.Ordinal))
                names[key] = file;
    }

    Sprite Portrait(MonsterType kind, int level, Template<ActionController> look, Camera camera)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"{kind}_{level}");
        if (names.TryGetValue(key, out var known))
        {
            string knownPath = Path.Combine(Folder, known);
            if (!reading.ContainsKey(knownPath) && File.Exists(knownPath) && HasKeptPixels(knownPath))
            {
                readWhenShown++;
                return Sprite.FromPixelsWhenNeeded("Avatar " + known, SIZE, SIZE, () => PixelsWhenShown(knownPath, kind, level));
            }
            if (TryLoad(knownPath) is { } kept)
            {
                loaded++;
                return Sprite.FromPixels("Avatar " + known, kept.Width, kept.Height, kept.Pixels);
            }
        }
        var actor = look.Instantiate(stage);
        try
        {
            var figure = actor.SceneObject;
            figure.LocalPosition = Vector3.Zero;
            figure.LocalRotation = Quaternion.Identity;
            UiLayers.SetLayer(figure, UiLayers.Preview);
            var (min, max, fingerprint) = Measure(figure);
            string name = string.Create(CultureInfo.InvariantCulture, $"{kind}_{level}_{fingerprint:x8}.png");
            string path = Path.Combine(Folder, name);
            if (!names.TryGetValue(key, out var was) || was != name)
            {
                names[key] = name;
                namesLearned = true;
            }
            var cached = TryLoad(path);
            if (cached != null)
            {
                loaded++;
                return Sprite.FromPixels("Avatar " + name, cached.Width, cached.Height, cached.Pixels);
            }

            Frame(camera, min, max);
            camera.Enabled = true;
            var image = Graphics.CaptureCamera(camera, SIZE, SIZE, transparentBackground: true);
            camera.Enabled = false;
            rendered++;
            Store(path, kind, level, image);
            return Sprite.FromPixels("Avatar " + name, image.Width, image.Height, image.Pixels);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error($"avatars: the {kind} portrait of level {level} could not be rendered ({e.Message}); a placeholder stands in");
            return Placeholder(kind, level);
        }
        finally
        {
            Destroy(actor.SceneObject);
        }
    }

    /// <summary>
    /// The pixels of a portrait checked at the start and read when first shown. Damaged since (the data folder is
    /// anyone's), it shows a placeholder until the next start renders it again.
    /// </summary>
    static byte[] PixelsWhenShown(string path, MonsterType kind, int level)
    {
        try
        {
            var image = KeptPixels(path);
            if (image.Width == SIZE && image.Height == SIZE) return image.Pixels;
            Log.Warning($"avatars: {path} is {image.Width} x {image.Height}, not {SIZE} x {SIZE}; a placeholder stands in and it is rendered again at the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException)
        {
            Log.Warning($"avatars: {path} cannot be read ({e.Message}); a placeholder stands in and it is rendered again at the next start");
        }
        return PlaceholderPixels(kind, level, SIZE);
    }

    /// <summary>Looks at the upper part of the figure from the front and a little above, filling the picture.</summary>
    static void Frame(Camera camera, Vector3 min, Vector3 max)
    {
        var size = max - min;
        float height = MathF.Max(size.Y, 0.2f);
        var focus = new Vector3((min.X + max.X) * 0.5f, min.Y + height * 0.58f, (min.Z + max.Z) * 0.5f);
        float frame = MathF.Max(height * 0.85f, MathF.Max(size.X, size.Z)) * Margin;
        float distance = frame * 0.5f / MathF.Tan(FieldOfView * 0.5f * Rot.Deg2Rad) + size.Z * 0.5f;
        var eye = focus + Vector3.Normalize(new Vector3(0.25f, 0.3f, 1f)) * distance;
        camera.SceneObject.Position = eye;
        camera.SceneObject.LookAt(focus);
        camera.NearClip = MathF.Max(0.01f, distance - frame * 2f);
        camera.FarClip = distance + frame * 2f;
    }

    /// <summary>World bounds of the figure's meshes and a fingerprint of their placed vertices and colours.</summary>
    internal static (Vector3 Min, Vector3 Max, uint Fingerprint) Measure(SceneObject figure)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: false);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var origin = figure.Position;
        // FNV-1a: the same figure gives the same name in every process (HashCode is seeded per process).
        uint hash = 2166136261;
        foreach (var r in renderers)
        {
            if (r.Mesh == null || !r.Visible) continue;
            var m = r.SceneObject.LocalToWorld;
            foreach (var p in r.Mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                hash = Add(hash, w - origin);
            }
            foreach (var c in r.Mesh.Colors) hash = Add(hash, new Vector3(c.R, c.G, c.B));
            hash = Add(hash, new Vector3(r.Color.R, r.Color.G, r.Color.B));
            hash = Add(hash, new Vector3(r.EmissiveColor.R, r.EmissiveColor.G, r.EmissiveColor.B));
        }
        if (min.X > max.X) (min, max) = (figure.Position, figure.Position + Vector3.One);
        return (min, max, hash);
    }

    /// <summary>Adds the vector quantised to thousandths, x then y then z, each as four bytes from the lowest.</summary>
    static uint Add(uint hash, Vector3 v)
    {
        hash = Add(hash, (int)MathF.Round(v.X * 1000f));
        hash = Add(hash, (int)MathF.Round(v.Y * 1000f));
        return Add(hash, (int)MathF.Round(v.Z * 1000f));
    }

    static uint Add(uint hash, int v)
    {
        uint u = (uint)v;
        hash = (hash ^ (u & 0xff)) * 16777619;
        hash = (hash ^ ((u >> 8) & 0xff)) * 16777619;
        hash = (hash ^ ((u >> 16) & 0xff)) * 16777619;
        return (hash ^ (u >> 24)) * 16777619;
    }

    static ImageData? TryLoad(string path)
    {
        reading.TryRemove(path, out var begun);
        if (begun == null && !File.Exists(path)) return null;
        try
        {
            var image = begun != null ? begun.GetAwaiter().GetResult() : KeptPixels(path);
            if (image.Width == SIZE && image.Height == SIZE) return image;
            Log.Warning($"avatars: {path} is {image.Width} x {image.Height}, not {SIZE} x {SIZE}; rendering it again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException)
        {
            Log.Warning($"avatars: {path} cannot be read ({e.Message}); rendering it again");
        }
        return null;
    }

    /// <summary>
    /// A kept portrait: anyone can write to the data folder, so only a regular file of a portrait's size is read,
    /// and only a picture of a portrait's size is decoded.
    /// </summary>
    internal static ImageData Read(string path) => Decode(SafeFile.ReadAllBytes(path, MaxFileBytes));

    /// <summary>The pixels of a kept portrait's file, which can hold anything: a picture larger than a portrait is refused.</summary>
    public static ImageData Decode(byte[] file) => PngDecoder.Decode(file, SIZE, SIZE * SIZE * 4);

    /// <summary>Writes the portrait and removes older portraits of the same kind and level.</summary>
    static void Store(string path, MonsterType kind, int level, ImageData image)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var old in Directory.EnumerateFiles(Folder, string.Create(CultureInfo.InvariantCulture, $"{kind}_{level}_*.png")))
                if (old != path) File.Delete(old);
            PngEncoder.Save(image, path);
            ArtCache.Keep(MirrorName(path), image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"avatars: could not keep {path} ({e.Message}); it is rendered again at the next start");
        }
    }

    /// <summary>A disc in the kind's colour, a little brighter for every level.</summary>
    public static Sprite Placeholder(MonsterType kind, int level)
    {
        const int size = 32;
        return Sprite.FromPixels(string.Create(CultureInfo.InvariantCulture, $"Avatar placeholder {kind} {level}"), size, size, PlaceholderPixels(kind, level, size));
    }

    static byte[] PlaceholderPixels(MonsterType kind, int level, int size)
    {
        var image = new ImageData(size, size);
        var baseColor = kind == MonsterType.Melee ? new Color(0.85f, 0.45f, 0.2f) : new Color(0.25f, 0.55f, 0.9f);
        var color = Color.Lerp(baseColor, Color.White, Math.Clamp(level, 0, 12) / 20f);
        float r = size * 0.5f - 1f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
            if (dx * dx + dy * dy <= r * r) image.SetPixel(x, y, color);
        }
        return image.Pixels;
    }
}
