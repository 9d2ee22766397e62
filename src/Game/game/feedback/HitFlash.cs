using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A short white flash over a figure when it is struck: every part's glow is lifted towards white and fades back
/// to its own. The parts are gathered when the figure is made, so a fight never allocates for them; the component
/// sleeps between flashes.
/// </summary>
public sealed class HitFlash : Component
{
    public const float DURATION = 0.12f;
    const float Strength = 0.75f;

    MeshRenderer[] parts = [];
    Color[] glows = [];
    float remaining;

    protected override void Awake()
    {
        Gather();
        Enabled = false;
    }

    public bool IsFlashing => remaining > 0f;

    public void Flash()
    {
        remaining = DURATION;
        Apply(Strength);
        Enabled = true;
    }

    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining > 0f)
        {
            Apply(Strength * remaining / DURATION);
            return;
        }
        remaining = 0f;
        Apply(0f);
        Enabled = false;
    }

    protected override void OnDisable()
    {
        // A figure put away mid-flash (a merge, a pooled copy) keeps its own colours.
        if (remaining <= 0f) return;
        remaining = 0f;
        Apply(0f);
    }

    void Gather()
    {
        var found = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        parts = found.ToArray();
        glows = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++) glows[i] = parts[i].EmissiveColor;
    }

    void Apply(float k)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var g = glows[i];
            parts[i].EmissiveColor = new Color(g.R + (1f - g.R) * k, g.G + (1f - g.G) * k, g.B + (1f - g.B) * k, g.A);
        }
    }
}
