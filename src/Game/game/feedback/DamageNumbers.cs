using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The numbers that rise from struck units: a fixed pool of outlined 3D texts, each popping in, rising and fading
/// out over <see cref="LIFETIME"/> of game time. When every number is in the air the oldest one is taken over.
/// </summary>
public sealed class DamageNumbers : Component
{
    public const int CAPACITY = 48;
    public const float LIFETIME = 0.8f;
    public const float HEIGHT = 0.34f;
    public const float HEAVY_HEIGHT = 0.52f;

    const float Rise = 0.75f;
    const float ReducedRise = 0.3f;
    const float PopSeconds = 0.1f;
    const float Pop = 0.45f;
    const float FadeFrom = 0.55f;

    readonly TextMesh3D[] texts = new TextMesh3D[CAPACITY];
    readonly Vector3[] starts = new Vector3[CAPACITY];
    readonly float[] ages = new float[CAPACITY];
    readonly float[] heights = new float[CAPACITY];
    readonly Color[] colors = new Color[CAPACITY];
    int next;
    int live;
    // Spreads numbers that start together side by side without drawing on the fight's random numbers.
    float spread;

    public int LiveCount => live;

    protected override void Awake()
    {
        for (int i = 0; i < CAPACITY; i++)
        {
            var o = new SceneObject("Damage " + i, SceneObject);
            var t = o.AddComponent<TextMesh3D>();
            t.Text = "";
            t.OutlineColor = new Color(0.08f, 0.05f, 0.1f);
            texts[i] = t;
            ages[i] = LIFETIME;
        }
    }

    /// <summary>Shows <paramref name="damage"/> rising from <paramref name="at"/>.</summary>
    public void Show(Vector3 at, int damage, Color color, bool heavy)
    {
        int i = next;
        next = (next + 1) % CAPACITY;
        if (ages[i] >= LIFETIME) live++;
        spread = (spread + 0.618034f) % 1f;
        starts[i] = at + new Vector3((spread - 0.5f) * 0.5f, 0f, 0f);
        ages[i] = 0f;
        heights[i] = heavy ? HEAVY_HEIGHT : HEIGHT;
        colors[i] = color;
        var t = texts[i];
        t.Text = DamageLabels.For(damage);
        t.OutlineWidth = heights[i] * 0.09f;
        Place(i, Motion.Reduced);
    }

    protected override void Update()
    {
        if (live == 0) return;
        float dt = Time.DeltaTime;
        bool reduced = Motion.Reduced;
        for (int i = 0; i < CAPACITY; i++)
        {
            if (ages[i] >= LIFETIME) continue;
            ages[i] += dt;
            if (ages[i] < LIFETIME)
            {
                Place(i, reduced);
                continue;
            }
            texts[i].Text = "";
            live--;
        }
    }

    void Place(int i, bool reduced)
    {
        float t = Math.Clamp(ages[i] / LIFETIME, 0f, 1f);
        float rise = (reduced ? ReducedRise : Rise) * (1f - (1f - t) * (1f - t));
        float pop = reduced ? 0f : Pop * MathF.Max(0f, 1f - ages[i] / PopSeconds);
        float alpha = t < FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
        var text = texts[i];
        text.SceneObject.Position = starts[i] + new Vector3(0f, rise, 0f);
        text.Height = heights[i] * (1f + pop);
        text.Color = colors[i].WithAlpha(alpha);
    }
}
