/*
 * Assembles small figures from primitive meshes. Make sets up a root object, hangs a body and a
 * head on it, then adds the gear of the requested kind, and Part creates each piece as a child
 * with its own renderer. The meshes are static and shared between figures, while colours are set
 * per renderer, so two figures can differ in colour but not in shape.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>Primitive stand-in figures for the board preview, until the real unit models exist.</summary>
internal static class PreviewFigures
{
    static readonly Mesh body = Primitives.Capsule(0.22f, 0.7f);
    static readonly Mesh head = Primitives.Sphere(0.17f);
    static readonly Mesh blade = Primitives.Box(new Vector3(0.06f, 0.55f, 0.03f));
    static readonly Mesh shield = Primitives.Cylinder(0.18f, 0.05f);
    static readonly Mesh hat = Primitives.Cone(0.2f, 0.3f);
    static readonly Mesh staff = Primitives.Cylinder(0.025f, 0.8f, 6);
    static readonly Mesh orb = Primitives.Sphere(0.08f, 8, 6);

    public enum Kind
    {
        Warrior,
        Mage,
    }

    /// <summary>A figure standing at <paramref name="position"/>, facing along <paramref name="facing"/> (+z or −z).</summary>
    public static SceneObject Make(string name, Kind kind, Vector3 position, float facing, Color cloth, Color skin)
    {
        // Only the sign of facing counts: -1 turns the figure 180 degrees about y, while 0 and +1
        // leave it looking along +z. The parts are placed in the root's local space, so they turn
        // with it.
        var root = new SceneObject(name);
        root.Position = position;
        root.Rotation = Rot.Euler(0f, facing < 0 ? 180f : 0f, 0f);
        Part(root, "Body", body, new Vector3(0f, 0.35f, 0f), cloth);
        Part(root, "Head", head, new Vector3(0f, 0.82f, 0f), skin);
        switch (kind)
        {
            case Kind.Warrior:
                var sword = Part(root, "Sword", blade, new Vector3(0.3f, 0.45f, 0.12f), new Color(0.85f, 0.87f, 0.9f));
                sword.LocalRotation = Rot.Euler(20f, 0f, 0f);
                var guard = Part(root, "Shield", shield, new Vector3(-0.26f, 0.4f, 0.1f), cloth * 0.7f);
                // Cylinders stand along y, as the upright staff shows, so a quarter turn about z
                // lays the shield's axis along x and its flat face points sideways.
                guard.LocalRotation = Rot.Euler(0f, 0f, 90f);
                break;
            case Kind.Mage:
                Part(root, "Hat", hat, new Vector3(0f, 1.08f, 0f), cloth * 0.8f);
                Part(root, "Staff", staff, new Vector3(0.28f, 0.45f, 0.05f), new Color(0.55f, 0.35f, 0.2f));
                // Shares the staff's x and z (0.28, 0.05) to sit on its axis; move the two
                // together.
                var glow = Part(root, "Orb", orb, new Vector3(0.28f, 0.9f, 0.05f), new Color(0.6f, 0.9f, 1f));
                glow.GetComponent<MeshRenderer>()!.EmissiveColor = new Color(0.3f, 0.5f, 0.7f);
                break;
        }
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return o;
    }
}
