/*
 * Tests that a FrameSnapshot, which holds textures, meshes and lists of draw commands, survives
 * being written and read, and that damaged data is refused with a reason. Sample builds one fixed
 * snapshot, Bytes writes it to memory and Read parses it back. Tests of damage alter the bytes or
 * the sample between those two steps. The Save and Load tests go through a temporary file instead,
 * because replacing a file and reporting an early end belong to those methods.
 */
using System.Numerics;
using Cellbrawl.Snapshots;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderSnapshotTests
{
    /// <summary>
    /// The array sizes must agree with the counts: 2 by 1 pixels need 8 bytes, and three vertices
    /// need 9 position floats and 12 colour bytes. The tick in OutlineFragment takes more than one
    /// byte in UTF-8, so a length counted in characters would show up.
    /// </summary>
    static FrameSnapshot Sample()
    {
        var s = new FrameSnapshot { Width = 540, Height = 960, WindowFlags = 4, LitVertex = "lit v", LitFragment = "lit f", OutlineVertex = "o v", OutlineFragment = "o f ✓", FrameRepeat = 3 };
        s.Textures.Add(new SnapshotTexture { Id = 7, Width = 2, Height = 1, Mipmaps = true, Filter = 2, Pixels = [1, 2, 3, 4, 5, 6, 7, 8] });
        s.Meshes.Add(new SnapshotMesh { Id = 3, Positions = [0, 0, 0, 1, 0, 0, 0, 1, 0], Normals = [0, 0, 1, 0, 0, 1, 0, 0, 1], Colors = new byte[12], Indices = [0, 1, 2] });
        var model = Matrix4x4.CreateTranslation(1, 2, 3) * Matrix4x4.CreateRotationY(0.5f);
        s.Frames.Add(
        [
            new ClearCommand(0xFF102030),
            new Begin3DCommand(Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5f, 0.1f, 100f), model),
            new UniformsCommand(-Vector3.UnitY, Vector3.One, new Vector3(0.4f), new Vector3(0, 10, -5), new Vector4(1, 1, 1, 0), new Vector2(5, 50)),
            new StateCommand(SnapshotState.CullFace, 0),
            new MeshCommand(3, MeshShader.Lit, 0x80FFFFFF, new Vector3(0.1f, 0, 0), Vector3.Zero, model),
            new MeshCommand(3, MeshShader.Outline, 0xFF000000, Vector3.One, new Vector3(1.1f), Matrix4x4.Identity),
            new QuadsCommand(7, true, [new(Vector3.One, Vector2.Zero, 1), new(Vector3.Zero, Vector2.One, 2), new(Vector3.UnitX, Vector2.UnitX, 3), new(Vector3.UnitY, Vector2.UnitY, 4)]),
            new End3DCommand(),
        ]);
        s.Frames.Add([new ClearDepthCommand(), new StateCommand(SnapshotState.Blend, 3), new StateCommand(SnapshotState.EndBlend, 0)]);
        return s;
    }

    static byte[] Bytes(FrameSnapshot s)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before ToArray so that whatever it buffers reaches the stream.
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) s.Write(w);
        return stream.ToArray();
    }

    static FrameSnapshot Read(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
        return FrameSnapshot.Read(r);
    }

    [Fact]
    public void A_snapshot_reads_back_as_written()
    {
        var written = Sample();
        var bytes = Bytes(written);
        var read = Read(bytes);

        // Equal bytes cover all that Write puts out, but a field Write left out would go
        // unnoticed, so chosen values are compared as well.
        Assert.Equal(bytes, Bytes(read));
        Assert.Equal((540, 960, 4u, 3, "o f ✓"), (read.Width, read.Height, read.WindowFlags, read.FrameRepeat, read.OutlineFragment));
        Assert.Equal(written.Textures[0].Pixels, read.Textures[0].Pixels);
        Assert.Equal(written.Meshes[0].Positions, read.Meshes[0].Positions);
        Assert.Equal([8, 3], read.Frames.Select(f => f.Count));
        // The command read back is a different object, so this relies on commands comparing by
        // value.
        Assert.Equal(written.Frames[0][4], read.Frames[0][4]);
        Assert.Equal(((Begin3DCommand)written.Frames[0][1]).Projection, ((Begin3DCommand)read.Frames[0][1]).Projection);
        Assert.Equal(((QuadsCommand)written.Frames[0][6]).Vertices, ((QuadsCommand)read.Frames[0][6]).Vertices);
    }

    [Fact]
    public void Saving_replaces_the_file_whole()
    {
        string path = Path.Combine(Path.GetTempPath(), $"cellbrawl-snapshot-{Guid.NewGuid():N}.snap");
        try
        {
            File.WriteAllText(path, "an older, longer file that must not survive in the tail of the new one");
            Sample().Save(path);
            Assert.Equal(Bytes(Sample()), File.ReadAllBytes(path));
            // Checks that no temporary file is left beside the saved one.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so the cleanup works wherever the
            // test stopped.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row holds a function that damages a freshly written snapshot. The four-byte mark comes
    /// first and the version follows at byte 4, so setting that byte to 9 must be reported as
    /// version 9. An empty text accepts any message.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "not a snapshot", b => [.. "PNG!"u8, .. b[4..]], "not a frame snapshot" },
        { "another version", b => { b[4] = 9; return b; }, "version 9" },
        { "cut short", b => b[..(b.Length / 2)], "" },
        { "empty", _ => [], "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_snapshot_is_refused_with_a_reason(string name, Func<byte[], byte[]> damage, string expected)
    {
        var bytes = damage(Bytes(Sample()));
        // Record.Exception returns null when nothing is thrown, which the next check reports as
        // "no error". Read may fail with either of two types, which Assert.Throws could not
        // express.
        var e = Record.Exception(() => Read(bytes));
        Assert.True(e is InvalidDataException or EndOfStreamException, $"{name}: {e?.GetType().Name ?? "no error"}");
        Assert.Contains(expected, e!.Message);
    }

    [Fact]
    public void A_mesh_index_past_its_vertices_is_refused()
    {
        var s = Sample();
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        s.Meshes[0].Indices = [0, 1, 3];
        var e = Assert.Throws<InvalidDataException>(() => Read(Bytes(s)));
        Assert.Contains("index 3 of 3 vertices", e.Message);
    }

    [Fact]
    public void A_cut_file_says_it_ends_early()
    {
        string path = Path.Combine(Path.GetTempPath(), $"cellbrawl-snapshot-{Guid.NewGuid():N}.snap");
        try
        {
            var bytes = Bytes(Sample());
            File.WriteAllBytes(path, bytes[..^5]);
            // Load must report a cut file as InvalidDataException; an EndOfStreamException, which
            // Read alone may throw, would fail here.
            var e = Assert.Throws<InvalidDataException>(() => FrameSnapshot.Load(path));
            Assert.Contains("ends early", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
