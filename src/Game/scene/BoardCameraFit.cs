using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// Keeps a box of the scene (the board and the figures on it) in view at any window shape: the camera keeps its
/// angle and backs off along its view line just far enough. Recomputed only when the window changes size.
/// </summary>
public sealed class BoardCameraFit : Component
{
    readonly Vector3[] corners = new Vector3[8];
    int fittedWidth, fittedHeight;

    public Vector3 BoundsMin { get; set; }

    public Vector3 BoundsMax { get; set; }

    /// <summary>Fraction of the picture left free at the edges.</summary>
    public float Margin { get; set; } = 0.04f;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit();
    }

    public void Fit()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? BoundsMin.X : BoundsMax.X, (i & 2) == 0 ? BoundsMin.Y : BoundsMax.Y, (i & 4) == 0 ? BoundsMin.Z : BoundsMax.Z);
        var centre = (BoundsMin + BoundsMax) * 0.5f;
        var back = -SceneObject.Forward;
        float near = 0.5f, far = 200f;
        for (int step = 0; step < 40; step++)
        {
            float d = (near + far) * 0.5f;
            SceneObject.Position = centre + back * d;
            if (AllInside(camera)) far = d;
            else near = d;
        }
        SceneObject.Position = centre + back * far;
    }

    bool AllInside(Camera camera)
    {
        float w = camera.PixelWidth, h = camera.PixelHeight;
        float mx = w * Margin, my = h * Margin;
        foreach (var c in corners)
        {
            var p = camera.WorldToScreenPoint(c);
            if (p.Z <= camera.NearClip || p.X < mx || p.X > w - mx || p.Y < my || p.Y > h - my) return false;
        }
        return true;
    }
}
