using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The parts of one model that its clips pose, found by name once when the animator binds, with their rest pose.
/// Clips write offsets from the rest pose; parts a clip touched return to rest when the state changes.
/// A part that was not found is null and writes to it are ignored.
/// </summary>
public sealed class ModelPose
{
    readonly SceneObject?[] parts;
    readonly Vector3[] restPosition, restScale;
    readonly Quaternion[] restRotation;
    readonly bool[] touched;

    internal ModelPose(SceneObject root, IReadOnlyList<string> names, out string? missing)
    {
        int n = names.Count;
        parts = new SceneObject?[n];
        restPosition = new Vector3[n];
        restScale = new Vector3[n];
        restRotation = new Quaternion[n];
        touched = new bool[n];
        List<string>? notFound = null;
        for (int i = 0; i < n; i++)
        {
            var part = root.FindDeep(names[i]);
            parts[i] = part;
            if (part == null)
            {
                (notFound ??= new List<string>()).Add(names[i]);
                continue;
            }
            restPosition[i] = part.LocalPosition;
            restRotation[i] = part.LocalRotation;
            restScale[i] = part.LocalScale;
        }
        missing = notFound == null ? null : string.Join(", ", notFound);
    }

    public int Count => parts.Length;

    public SceneObject? this[int part] => parts[part];

    /// <summary>Local position = rest position + <paramref name="offset"/>.</summary>
    public void Move(int part, Vector3 offset)
    {
        var p = parts[part];
        if (p == null) return;
        p.LocalPosition = restPosition[part] + offset;
        touched[part] = true;
    }

    /// <summary>Local rotation = rest rotation turned by <paramref name="rotation"/> about the part's own axes.</summary>
    public void Turn(int part, Quaternion rotation)
    {
        var p = parts[part];
        if (p == null) return;
        p.LocalRotation = restRotation[part] * rotation;
        touched[part] = true;
    }

    /// <summary>Local scale = rest scale times <paramref name="factor"/>, per axis.</summary>
    public void Scale(int part, Vector3 factor)
    {
        var p = parts[part];
        if (p == null) return;
        p.LocalScale = restScale[part] * factor;
        touched[part] = true;
    }

    internal void RestoreTouched()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (!touched[i]) continue;
            touched[i] = false;
            var p = parts[i];
            if (p == null || p.IsDestroyed) continue;
            p.LocalPosition = restPosition[i];
            p.LocalRotation = restRotation[i];
            p.LocalScale = restScale[i];
        }
    }
}
