/*
 * Builds the board's two overlays as scene nodes, each with one MeshRenderer and a colour of alpha
 * below 1. The cell frames, one for each cell in Cell.AllMyPos, are merged into a single mesh; the
 * cursor is one flat box. Both methods make a new node on each call and keep no reference to it,
 * so a caller that wants to reuse one must hold on to it.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Stand-in cell markings and drag cursor until the art task's land.</summary>
public static class BoardArt
{
    const float MarkHeight = 0.012f;

    public static SceneObject BuildCellMarks()
    {
        // Four thin bars frame each cell; all 15 frames are one mesh.
        var bar = Primitives.Box(new Vector3(0.86f, 0.01f, 0.05f));
        var marks = new MeshBuilder("Cell Marks");
        var white = new Color(1f, 1f, 1f, 1f);
        foreach (var cell in Cell.AllMyPos)
        {
            var c = Cell.ToRealPos(cell) + new Vector3(0f, MarkHeight, 0f);
            marks.Add(bar, Matrix4x4.CreateTranslation(c + new Vector3(0f, 0f, 0.43f)), white);
            marks.Add(bar, Matrix4x4.CreateTranslation(c + new Vector3(0f, 0f, -0.43f)), white);
            // The quarter turn lays the bar's 0.86 length along z. It stands left of the
            // translation because System.Numerics applies the left matrix first; swapped, the bar
            // would swing about the world origin.
            var side = Matrix4x4.CreateRotationY(MathF.PI / 2f);
            marks.Add(bar, side * Matrix4x4.CreateTranslation(c + new Vector3(0.43f, 0f, 0f)), white);
            marks.Add(bar, side * Matrix4x4.CreateTranslation(c + new Vector3(-0.43f, 0f, 0f)), white);
        }
        var node = new SceneObject("Cell Marks");
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = marks.Build();
        r.Color = new Color(1f, 1f, 1f, 0.55f);
        r.EmissiveColor = new Color(0.35f, 0.35f, 0.35f);
        return node;
    }

    public static SceneObject BuildCellCursor()
    {
        var cursor = new SceneObject("Cell Cursor");
        var r = cursor.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(0.92f, 0.02f, 0.92f));
        r.Color = new Color(1f, 0.92f, 0.35f, 0.8f);
        r.EmissiveColor = new Color(0.45f, 0.4f, 0.1f);
        return cursor;
    }
}
