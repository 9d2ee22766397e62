/*
 * Turns the steps of a recorded frame into bytes and back. Write puts down one tag byte and then
 * the record's fields; Read takes the tag and builds the matching record from the fields that
 * follow. Commands carry no length, so both sides must agree on the order and width of the fields:
 * one mismatch shifts everything read after it. FrameSnapshot calls both once per command, after
 * storing or checking the version of the format.
 */
using System.Numerics;

namespace Cellbrawl.Snapshots;

/// <summary>One step of a recorded frame.</summary>
public abstract record SnapshotCommand
{
    /// <summary>
    /// The numbers are stored in the snapshot, running from Clear = 1 to End3D = 8. Inserting a
    /// name in the middle renumbers those after it and changes what saved snapshots mean. Zero
    /// belongs to no command, so a zero byte is rejected.
    /// </summary>
    enum Tag : byte { Clear = 1, ClearDepth, Begin3D, Uniforms, State, Mesh, Quads, End3D }

    public static SnapshotCommand Read(BinaryReader r)
    {
        var tag = (Tag)r.ReadByte();
        // C# evaluates arguments left to right, so their order here is the order in the stream:
        // Begin3D reads the projection's 64 bytes first, then the view's.
        return tag switch
        {
            Tag.Clear => new ClearCommand(r.ReadUInt32()),
            Tag.ClearDepth => new ClearDepthCommand(),
            Tag.Begin3D => new Begin3DCommand(ReadMatrix(r), ReadMatrix(r)),
            Tag.Uniforms => new UniformsCommand(ReadVector3(r), ReadVector3(r), ReadVector3(r), ReadVector3(r),
                new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle())),
            Tag.State => new StateCommand(ReadState(r), r.ReadInt32()),
            Tag.Mesh => new MeshCommand(r.ReadInt32(), ReadShader(r), r.ReadUInt32(), ReadVector3(r), ReadVector3(r), ReadMatrix(r)),
            Tag.Quads => ReadQuads(r),
            Tag.End3D => new End3DCommand(),
            _ => throw new InvalidDataException($"frame snapshot: unknown command {(int)tag}"),
        };
    }

    public void Write(BinaryWriter w)
    {
        // Chosen by runtime type, so a new command needs a tag, a case here and an arm in Read.
        // Without the case it still compiles, but writing it throws.
        switch (this)
        {
            case ClearCommand c:
                w.Write((byte)Tag.Clear);
                w.Write(c.Rgba);
                break;
            case ClearDepthCommand:
                w.Write((byte)Tag.ClearDepth);
                break;
            case Begin3DCommand c:
                w.Write((byte)Tag.Begin3D);
                WriteMatrix(w, c.Projection);
                WriteMatrix(w, c.View);
                break;
            // Three floats for each of four vectors, four for the fog colour and two for its
            // range: 18 floats, or 72 bytes after the tag.
            case UniformsCommand c:
                w.Write((byte)Tag.Uniforms);
                WriteVector3(w, c.LightDir);
                WriteVector3(w, c.LightColor);
                WriteVector3(w, c.Ambient);
                WriteVector3(w, c.ViewPos);
                w.Write(c.FogColor.X);
                w.Write(c.FogColor.Y);
                w.Write(c.FogColor.Z);
                w.Write(c.FogColor.W);
                w.Write(c.FogRange.X);
                w.Write(c.FogRange.Y);
                break;
            case StateCommand c:
                w.Write((byte)Tag.State);
                w.Write((byte)c.State);
                w.Write(c.Value);
                break;
            case MeshCommand c:
                w.Write((byte)Tag.Mesh);
                w.Write(c.MeshId);
                w.Write((byte)c.Shader);
                w.Write(c.Rgba);
                WriteVector3(w, c.A);
                WriteVector3(w, c.B);
                WriteMatrix(w, c.Model);
                break;
            case QuadsCommand c:
                w.Write((byte)Tag.Quads);
                w.Write(c.TextureId);
                w.Write(c.World);
                // Counts vertices, not quads: one quad writes 4, followed by 4 x 24 = 96 bytes.
                w.Write(c.Vertices.Length);
                foreach (var v in c.Vertices)
                {
                    WriteVector3(w, v.Position);
                    w.Write(v.Uv.X);
                    w.Write(v.Uv.Y);
                    w.Write(v.Rgba);
                }
                break;
            case End3DCommand:
                w.Write((byte)Tag.End3D);
                break;
            default:
                throw new InvalidOperationException($"no encoding for {GetType().Name}");
        }
    }

    static SnapshotState ReadState(BinaryReader r)
    {
        var s = (SnapshotState)r.ReadByte();
        // Casting a byte to an enum accepts any number, so it is checked here. Zero fails, as the
        // states start at 1.
        if (!Enum.IsDefined(s)) throw new InvalidDataException($"frame snapshot: unknown render state {(int)s}");
        return s;
    }

    static MeshShader ReadShader(BinaryReader r)
    {
        var s = (MeshShader)r.ReadByte();
        if (!Enum.IsDefined(s)) throw new InvalidDataException($"frame snapshot: unknown shader {(int)s}");
        return s;
    }

    static QuadsCommand ReadQuads(BinaryReader r)
    {
        int texture = r.ReadInt32();
        bool world = r.ReadBoolean();
        int n = FrameSnapshot.Count(r, "quad vertices");
        // Zero vertices pass as an empty command; 6 would leave half a quad and are rejected
        // before the array is allocated.
        if (n % 4 != 0) throw new InvalidDataException($"frame snapshot: {n} quad vertices is not whole quads");
        var vertices = new QuadVertex[n];
        for (int i = 0; i < n; i++) vertices[i] = new QuadVertex(ReadVector3(r), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadUInt32());
        return new QuadsCommand(texture, world, vertices);
    }

    static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    static void WriteVector3(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        // Goes row by row, as WriteMatrix does: i = 6 is row 1, column 2, which is M23.
        for (int i = 0; i < 16; i++) m[i / 4, i % 4] = r.ReadSingle();
        return m;
    }

    static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (int i = 0; i < 16; i++) w.Write(m[i / 4, i % 4]);
    }
}

public sealed record ClearCommand(uint Rgba) : SnapshotCommand;

/// <summary>Clears depth only (colour writes masked).</summary>
public sealed record ClearDepthCommand : SnapshotCommand;

/// <summary>Pushes the camera's projection and sets its view as the model-view matrix.</summary>
public sealed record Begin3DCommand(Matrix4x4 Projection, Matrix4x4 View) : SnapshotCommand;

/// <summary>The lit shader's per-camera values.</summary>
public sealed record UniformsCommand(Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos, Vector4 FogColor, Vector2 FogRange) : SnapshotCommand;

/// <summary>
/// FrameRecorder closes its open run of quads before adding one of these, so quads recorded earlier
/// are replayed under the earlier state.
/// </summary>
public sealed record StateCommand(SnapshotState State, int Value) : SnapshotCommand;

/// <summary>
/// A mesh drawn with one of the two shaders. Lit: <see cref="A"/> is the emissive colour. Outline: <see cref="A"/>
/// is the centre it grows about and <see cref="B"/> the scale.
/// </summary>
public sealed record MeshCommand(int MeshId, MeshShader Shader, uint Rgba, Vector3 A, Vector3 B, Matrix4x4 Model) : SnapshotCommand;

/// <summary>Textured quads, four vertices each, in world space (inside the 3D pass) or in screen pixels.</summary>
public sealed record QuadsCommand(int TextureId, bool World, QuadVertex[] Vertices) : SnapshotCommand;

/// <summary>Pops the projection and goes back to screen drawing.</summary>
public sealed record End3DCommand : SnapshotCommand;

/// <summary>
/// The colour is kept per vertex, so the corners of one quad can differ.
/// </summary>
public readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, uint Rgba);

/// <summary>
/// Stored as a byte, Lit 0 and Outline 1, so swapping the names would swap the shaders of saved
/// meshes.
/// </summary>
public enum MeshShader : byte { Lit, Outline }

/// <summary>Render state changes; values are booleans as 0/1, rlgl's cull face, or raylib's blend mode.</summary>
public enum SnapshotState : byte { Flush = 1, DepthTest, DepthMask, Cull, CullFace, Blend, EndBlend }
