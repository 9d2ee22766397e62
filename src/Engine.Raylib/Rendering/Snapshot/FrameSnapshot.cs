using System.Numerics;
using System.Text;

namespace Cellbrawl.Snapshots;

// Only the base library is used here: the plain benchmark loop compiles this file into its own program, so
// both sides read one format without the loop depending on the game.

/// <summary>
/// What a run of window frames drew: every mesh and texture they used (once), the shader sources, and for each
/// recorded frame the commands that drew it, in draw order. A recorded frame stands for <see cref="FrameRepeat"/>
/// frames of the run. Matrices are in raylib's layout; colours are RGBA bytes packed R first.
/// </summary>
public sealed class FrameSnapshot
{
    public const uint Magic = 0x53464243; // "CBFS"
    public const int Version = 1;

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>raylib's window configuration flags the frame was drawn with.</summary>
    public uint WindowFlags { get; set; }

    public string LitVertex { get; set; } = "";

    public string LitFragment { get; set; } = "";

    public string OutlineVertex { get; set; } = "";

    public string OutlineFragment { get; set; } = "";

    public List<SnapshotTexture> Textures { get; } = new();

    public List<SnapshotMesh> Meshes { get; } = new();

    /// <summary>Each recorded frame's commands.</summary>
    public List<List<SnapshotCommand>> Frames { get; } = new();

    /// <summary>How many frames of the run each recorded frame stands for.</summary>
    public int FrameRepeat { get; set; } = 1;

    public void Save(string path)
    {
        string temp = path + ".tmp";
        // Made afresh: whatever stands at the temporary path (a FIFO would block the open) is removed first.
        File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        using (var w = new BinaryWriter(stream, Encoding.UTF8))
            Write(w);
        File.Move(temp, path, overwrite: true);
    }

    public static FrameSnapshot Load(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            return Read(r);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path}: the frame snapshot ends early");
        }
    }

    public void Write(BinaryWriter w)
    {
        w.Write(Magic);
        w.Write(Version);
        w.Write(Width);
        w.Write(Height);
        w.Write(WindowFlags);
        w.Write(LitVertex);
        w.Write(LitFragment);
        w.Write(OutlineVertex);
        w.Write(OutlineFragment);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Id);
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Mipmaps);
            w.Write(t.Filter);
            w.Write(t.Pixels.Length);
            w.Write(t.Pixels);
        }
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.Id);
            WriteArray(w, m.Positions);
            WriteArray(w, m.Normals);
            WriteArray(w, m.Colors);
            WriteArray(w, m.Indices);
        }
        w.Write(FrameRepeat);
        w.Write(Frames.Count);
        foreach (var frame in Frames)
        {
            w.Write(frame.Count);
            foreach (var c in frame) c.Write(w);
        }
    }

    public static FrameSnapshot Read(BinaryReader r)
    {
        if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a frame snapshot");
        int version = r.ReadInt32();
        if (version != Version) throw new InvalidDataException($"frame snapshot version {version}; this program reads version {Version}");
        var s = new FrameSnapshot
        {
            Width = r.ReadInt32(),
            Height = r.ReadInt32(),
            WindowFlags = r.ReadUInt32(),
            LitVertex = r.ReadString(),
            LitFragment = r.ReadString(),
            OutlineVertex = r.ReadString(),
            OutlineFragment = r.ReadString(),
        };
        int textures = Count(r, "textures");
        for (int i = 0; i < textures; i++)
        {
            var t = new SnapshotTexture { Id = r.ReadInt32(), Width = r.ReadInt32(), Height = r.ReadInt32(), Mipmaps = r.ReadBoolean(), Filter = r.ReadInt32() };
            int length = Count(r, "texture bytes");
            if (length != t.Width * t.Height * 4) throw new InvalidDataException($"texture {t.Id}: {length} bytes for {t.Width} x {t.Height} RGBA");
            t.Pixels = ReadExactly(r, length);
            s.Textures.Add(t);
        }
        int meshes = Count(r, "meshes");
        for (int i = 0; i < meshes; i++)
        {
            var m = new SnapshotMesh { Id = r.ReadInt32(), Positions = ReadFloats(r), Normals = ReadFloats(r), Colors = ReadBytes(r), Indices = ReadShorts(r) };
            int vertices = m.Positions.Length / 3;
            if (m.Positions.Length % 3 != 0 || m.Normals.Length != m.Positions.Length || m.Colors.Length != vertices * 4)
                throw new InvalidDataException($"mesh {m.Id}: positions, normals and colours disagree on the vertex count");
            foreach (ushort index in m.Indices)
                if (index >= vertices) throw new InvalidDataException($"mesh {m.Id}: index {index} of {vertices} vertices");
            s.Meshes.Add(m);
        }
        s.FrameRepeat = r.ReadInt32();
        if (s.FrameRepeat < 1) throw new InvalidDataException($"frame snapshot: each frame stands for {s.FrameRepeat} frames");
        int frames = Count(r, "frames");
        for (int f = 0; f < frames; f++)
        {
            int commands = Count(r, "commands");
            var frame = new List<SnapshotCommand>(commands);
            for (int i = 0; i < commands; i++) frame.Add(SnapshotCommand.Read(r));
            s.Frames.Add(frame);
        }
        return s;
    }

    const int MaxCount = 1 << 28;

    internal static int Count(BinaryReader r, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxCount) throw new InvalidDataException($"frame snapshot: {n} {what}");
        return n;
    }

    static byte[] ReadExactly(BinaryReader r, int length)
    {
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return bytes;
    }

    static void WriteArray<T>(BinaryWriter w, T[] items) where T : unmanaged
    {
        w.Write(items.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(items.AsSpan()));
    }

    static float[] ReadFloats(BinaryReader r) => ReadArray<float>(r);

    static byte[] ReadBytes(BinaryReader r) => ReadArray<byte>(r);

    static ushort[] ReadShorts(BinaryReader r) => ReadArray<ushort>(r);

    static T[] ReadArray<T>(BinaryReader r) where T : unmanaged
    {
        int n = Count(r, typeof(T).Name + " values");
        var items = new T[n];
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(items.AsSpan());
        if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException();
        return items;
    }
}

/// <summary>A texture's first level as RGBA bytes, with how it was sampled.</summary>
public sealed class SnapshotTexture
{
    public int Id { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Whether mipmaps were generated for it.</summary>
    public bool Mipmaps { get; set; }

    /// <summary>raylib's texture filter.</summary>
    public int Filter { get; set; }

    public byte[] Pixels { get; set; } = [];
}

/// <summary>A mesh as uploaded: three floats per position and normal, four bytes of colour per vertex, 16-bit indices.</summary>
public sealed class SnapshotMesh
{
    public int Id { get; set; }

    public float[] Positions { get; set; } = [];

    public float[] Normals { get; set; } = [];

    public byte[] Colors { get; set; } = [];

    public ushort[] Indices { get; set; } = [];
}
