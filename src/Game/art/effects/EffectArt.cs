/*
 * Builds the game's one-shot particle effects in code, offers them as shared templates, and hangs
 * looping auras on objects. A builder starts with Root, which puts an EffectLifetime on the top
 * object, and adds child layers through Layer; both use Burst for the common one-shot settings,
 * which the builder then overrides. EffectLifetime ends the whole object once none of the
 * ParticleEffects it gathered is alive, so the layer that lives longest decides how long an effect
 * lasts. ProjectileBurst picks a template by look. AddAura stands apart: each call makes a new
 * object without an EffectLifetime.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The short effects the game spawns from the "VFXPool", and the looping glows of figures and projectiles. Each
/// template is made once, so the pool recognises its copies.
/// </summary>
internal static class EffectArt
{
    // Makes +z, the emitting axis of a cone, point up.
    static readonly Quaternion up = Rot.Euler(-90f, 0f, 0f);

    /// <summary>
    /// The name is written twice, here and in the builder's Root call, so a rename has to touch
    /// both to keep them alike.
    /// </summary>
    public static readonly Template<ParticleEffect> SpawnPuff = new("Spawn puff", BuildSpawnPuff);
    public static readonly Template<ParticleEffect> LevelUpBurst = new("Level-up burst", BuildLevelUp);
    public static readonly Template<ParticleEffect> HitSparks = new("Hit sparks", BuildHitSparks);
    public static readonly Template<ParticleEffect> WinConfetti = new("Win confetti", BuildConfetti);
    public static readonly Template<ParticleEffect> DeathPuff = new("Death puff", BuildDeathPuff);

    /// <summary>
    /// Indexed by the numeric value of ProjectileLook, so the entries must stand in the order of
    /// those values. A new look needs an entry at its own index here, and a case in BuildBurst
    /// unless the default case suits it.
    /// </summary>
    static readonly Template<ParticleEffect>[] bursts =
    [
        new("Arrow burst", () => BuildBurst(ProjectileLook.Arrow)),
        new("Fire arrow burst", () => BuildBurst(ProjectileLook.FireArrow)),
        new("Lightning burst", () => BuildBurst(ProjectileLook.LightningBall)),
        new("Magic burst", () => BuildBurst(ProjectileLook.SimpleBullet)),
    ];

    /// <summary>
    /// The cast to uint checks both ends of the range at once: -1 becomes 4294967295, which is not
    /// below the array length, so negative values throw just like values that are too large.
    /// </summary>
    public static Template<ParticleEffect> ProjectileBurst(ProjectileLook look) =>
        (uint)look < (uint)bursts.Length ? bursts[(int)look] : throw new ArgumentOutOfRangeException(nameof(look), look, "not a projectile look");

    /// <summary>
    /// Opacity falls slowly at first and fast at the end: 1 at birth, 0.8 at 60% of the lifetime, 0
    /// at its end. The alpha keys are fixed here, so only the colours of the two arguments count
    /// and their own alpha is ignored.
    /// </summary>
    static Gradient Fade(Color from, Color to) => new(
        [new GradientColorKey(0f, from), new GradientColorKey(1f, to)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.6f, 0.8f), new GradientAlphaKey(1f, 0f)]);

    /// <summary>A one-shot effect object; more layers are added as children.</summary>
    static ParticleEffect Burst(SceneObject obj, int count, float duration = 0.1f)
    {
        var e = obj.AddComponent<ParticleEffect>();
        e.Looping = false;
        e.Duration = duration;
        // The cap follows the burst size, with 1 as the least even for a count of 0. Code that
        // later assigns a larger burst must raise MaxParticles too, because the two are not linked
        // after this point.
        e.MaxParticles = Math.Max(1, count);
        e.Bursts = [new ParticleBurst(0f, count)];
        return e;
    }

    /// <summary>
    /// Makes the top object of an effect. The EffectLifetime belongs here and not on a layer, since
    /// it has to watch all layers and then remove the object that holds them.
    /// </summary>
    static ParticleEffect Root(string name, int count)
    {
        var root = new SceneObject(name);
        root.AddComponent<EffectLifetime>();
        return Burst(root, count);
    }

    /// <summary>
    /// Adds a child that emits together with its parent. It gets no EffectLifetime of its own, as
    /// the one on the root gathers the effects of its children as well.
    /// </summary>
    static ParticleEffect Layer(ParticleEffect parent, string name, int count, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent.SceneObject) { LocalRotation = rotation ?? Quaternion.Identity };
        return Burst(o, count);
    }

    static ParticleEffect BuildSpawnPuff()
    {
        var e = Root("Spawn puff", 18);
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.3f;
        e.StartSpeed = new FloatRange(0.5f, 1.3f);
        e.StartLifetime = new FloatRange(0.35f, 0.65f);
        e.StartSize = new FloatRange(0.25f, 0.42f);
        e.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.9f), new Color(0.82f, 0.86f, 0.95f, 0.9f));
        // The small negative gravity lets the puff drift upwards, while the sparkles below have
        // positive gravity and arc back down.
        e.GravityModifier = -0.04f;
        e.SizeOverLifetime = Curve.Linear(0.6f, 1.4f);
        e.ColorOverLifetime = Fade(Color.White, new Color(0.9f, 0.9f, 0.95f));

        var stars = Layer(e, "sparkles", 10, up);
        stars.Shape = ParticleShape.Cone;
        stars.ConeAngle = 40f;
        stars.Radius = 0.25f;
        stars.StartSpeed = new FloatRange(1.2f, 2.2f);
        stars.StartLifetime = new FloatRange(0.3f, 0.5f);
        stars.StartSize = new FloatRange(0.06f, 0.1f);
        stars.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), Color.White);
        stars.GravityModifier = 0.3f;
        stars.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.85f, 0.4f));
        return e;
    }

    static ParticleEffect BuildLevelUp()
    {
        var e = Root("Level-up burst", 26);
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.35f;
        e.StartSpeed = new FloatRange(1f, 2.2f);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(0.08f, 0.16f);
        e.StartColor = new ColorRange(new Color(1f, 0.86f, 0.25f), new Color(1f, 1f, 0.75f));
        e.GravityModifier = -0.1f;
        e.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.6f, 0.1f));
        e.SizeOverLifetime = Curve.Linear(1f, 0.3f);

        var column = Layer(e, "column", 30, up);
        column.Duration = 0.45f;
        // Replaces the single burst of 30 that Layer set up. 10 particles start at once, and a
        // rate of 45 per second over 0.45 s adds about 20 more, so roughly 30 are made in all and
        // the cap of 40 leaves room.
        column.Bursts = [new ParticleBurst(0f, 10)];
        column.RateOverTime = 45f;
        column.MaxParticles = 40;
        column.Shape = ParticleShape.Cone;
        column.ConeAngle = 8f;
        column.Radius = 0.35f;
        column.StartSpeed = new FloatRange(1.6f, 3f);
        column.StartLifetime = new FloatRange(0.45f, 0.8f);
        column.StartSize = new FloatRange(0.1f, 0.2f);
        column.StartColor = new ColorRange(new Color(1f, 0.95f, 0.5f), new Color(0.6f, 1f, 0.9f));
        column.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.75f, 0.2f));
        column.SizeOverLifetime = Curve.Linear(1f, 0.2f);

        // One particle with no speed and almost no emission radius stays at the centre, so the
        // flash is a single growing sprite. Written out here because it lives 0.25 s and fades,
        // where the Flash helper fixes 0.12 s and sets no fade.
        var flash = Layer(e, "flash", 1);
        flash.StartSpeed = 0f;
        flash.Radius = 0.01f;
        flash.StartLifetime = 0.25f;
        flash.StartSize = 1.3f;
        flash.StartColor = new Color(1f, 0.95f, 0.6f, 0.7f);
        flash.SizeOverLifetime = Curve.Linear(0.5f, 1.2f);
        flash.ColorOverLifetime = Fade(Color.White, Color.White);
        return e;
    }

    // Big enough to read on a level-0 figure in the fight view.
    static ParticleEffect BuildHitSparks()
    {
        var e = Root("Hit sparks", 14);
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.1f;
        e.StartSpeed = new FloatRange(1.8f, 3.8f);
        e.StartLifetime = new FloatRange(0.16f, 0.34f);
        e.StartSize = new FloatRange(0.08f, 0.15f);
        e.StartColor = new ColorRange(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.7f, 0.25f));
        e.GravityModifier = 0.6f;
        e.ColorOverLifetime = Fade(Color.White, new Color(1f, 0.45f, 0.1f));
        e.SizeOverLifetime = Curve.Linear(1f, 0.3f);

        // Close to what Flash makes, but the growth curve runs from 0.6 to 1.3 instead of from 0.5
        // to 1.2, so changes to that helper do not reach this one.
        var flash = Layer(e, "flash", 1);
        flash.StartSpeed = 0f;
        flash.Radius = 0.01f;
        flash.StartLifetime = 0.12f;
        flash.StartSize = 0.7f;
        flash.StartColor = new Color(1f, 1f, 0.9f, 0.9f);
        flash.SizeOverLifetime = Curve.Linear(0.6f, 1.3f);
        return e;
    }

    static ParticleEffect BuildDeathPuff()
    {
        var e = Root("Death puff", 16);
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.35f;
        e.StartSpeed = new FloatRange(0.6f, 1.6f);
        e.StartLifetime = new FloatRange(0.55f, 1f);
        e.StartSize = new FloatRange(0.35f, 0.6f);
        e.StartColor = new ColorRange(new Color(0.86f, 0.82f, 0.74f, 0.9f), new Color(0.66f, 0.62f, 0.56f, 0.85f));
        e.GravityModifier = -0.05f;
        e.SizeOverLifetime = Curve.Linear(0.6f, 1.6f);
        e.ColorOverLifetime = Fade(Color.White, new Color(0.8f, 0.78f, 0.75f));

        // The angle of 88 opens this cone far wider than the 30 of the motes, so the pieces run
        // outwards more than upwards and read as a ring.
        var ring = Layer(e, "ring", 14, up);
        ring.Shape = ParticleShape.Cone;
        ring.ConeAngle = 88f;
        ring.Radius = 0.25f;
        ring.StartSpeed = new FloatRange(2.4f, 3.4f);
        ring.StartLifetime = new FloatRange(0.3f, 0.45f);
        ring.StartSize = new FloatRange(0.2f, 0.3f);
        ring.StartColor = new Color(0.95f, 0.92f, 0.85f, 0.8f);
        ring.ColorOverLifetime = Fade(Color.White, Color.White);
        ring.SizeOverLifetime = Curve.Linear(1f, 0.5f);

        var motes = Layer(e, "motes", 8, up);
        motes.Shape = ParticleShape.Cone;
        motes.ConeAngle = 30f;
        motes.Radius = 0.2f;
        motes.StartSpeed = new FloatRange(1.5f, 2.6f);
        motes.StartLifetime = new FloatRange(0.5f, 0.8f);
        motes.StartSize = new FloatRange(0.08f, 0.14f);
        motes.StartColor = new ColorRange(new Color(0.3f, 0.28f, 0.3f), new Color(0.5f, 0.46f, 0.44f));
        motes.GravityModifier = 0.5f;
        motes.ColorOverLifetime = Fade(Color.White, Color.White);
        return e;
    }

    static ParticleEffect BuildConfetti()
    {
        // The root only holds the three colour layers.
        var e = Root("Win confetti", 1);
        // Drops the burst that Root set up, so the root shows no stray particle. It is still
        // needed as the holder of the EffectLifetime, which keeps the object until the last piece
        // in the three layers is gone.
        e.Bursts = [];
        (Color, Color)[] colours =
        [
            (new Color(1f, 0.25f, 0.3f), new Color(1f, 0.85f, 0.2f)),
            (new Color(0.2f, 0.6f, 1f), new Color(0.3f, 1f, 0.55f)),
            (new Color(1f, 0.45f, 0.9f), new Color(0.65f, 0.4f, 1f)),
        ];
        // One layer per colour pair, because StartColor takes a single range. Each throws 30
        // pieces, 90 in all, and another pair in the array adds another 30.
        for (int i = 0; i < colours.Length; i++)
        {
            var c = Layer(e, "confetti " + i, 30, up);
            c.Shape = ParticleShape.Cone;
            c.ConeAngle = 35f;
            c.Radius = 1.2f;
            c.StartSpeed = new FloatRange(3f, 6.5f);
            c.StartLifetime = new FloatRange(1.6f, 2.6f);
            c.StartSize = new FloatRange(0.09f, 0.16f);
            c.StartColor = new ColorRange(colours[i].Item1, colours[i].Item2);
            c.GravityModifier = 0.35f;
            // Not Fade: the pieces stay fully opaque for 80% of their lifetime and vanish only in
            // the last fifth. A piece that lives 2.5 s starts to fade after 2 s.
            c.ColorOverLifetime = new Gradient(
                [new GradientColorKey(0f, Color.White), new GradientColorKey(1f, Color.White)],
                [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.8f, 1f), new GradientAlphaKey(1f, 0f)]);
        }
        return e;
    }

    /// <summary>
    /// Sets what the looks share, then lets each case override it. The count of 16 given to Root
    /// holds only for the default case; the others replace the cap and the burst together.
    /// </summary>
    static ParticleEffect BuildBurst(ProjectileLook look)
    {
        var e = Root(look + " burst", 16);
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.1f;
        e.SizeOverLifetime = Curve.Linear(1f, 0.3f);
        switch (look)
        {
            case ProjectileLook.Arrow:
                e.MaxParticles = 10;
                e.Bursts = [new ParticleBurst(0f, 10)];
                e.StartSpeed = new FloatRange(0.8f, 2f);
                e.StartLifetime = new FloatRange(0.2f, 0.4f);
                e.StartSize = new FloatRange(0.04f, 0.08f);
                e.StartColor = new ColorRange(new Color(0.75f, 0.55f, 0.32f), new Color(0.95f, 0.9f, 0.8f));
                e.GravityModifier = 0.8f;
                e.ColorOverLifetime = Fade(Color.White, Color.White);
                break;
            case ProjectileLook.FireArrow:
            {
                // Cap and burst must change as a pair: with the burst alone raised to 36, the cap
                // would still be the 16 from Root.
                e.MaxParticles = 36;
                e.Bursts = [new ParticleBurst(0f, 36)];
                e.Radius = 0.5f;
                e.StartSpeed = new FloatRange(0.8f, 2.4f);
                e.StartLifetime = new FloatRange(0.35f, 0.7f);
                e.StartSize = new FloatRange(0.25f, 0.45f);
                e.StartColor = Color.White;
                e.GravityModifier = -0.15f;
                e.ColorOverLifetime = FireColors.Orange;
                var ring = Layer(e, "ring", 24, up);
                ring.Shape = ParticleShape.Cone;
                ring.ConeAngle = 85f;
                ring.Radius = 0.2f;
                ring.StartSpeed = new FloatRange(3f, 4.2f);
                ring.StartLifetime = new FloatRange(0.25f, 0.4f);
                ring.StartSize = new FloatRange(0.18f, 0.28f);
                ring.StartColor = Color.White;
                ring.ColorOverLifetime = FireColors.Orange;
                break;
            }
            case ProjectileLook.LightningBall:
                e.MaxParticles = 24;
                e.Bursts = [new ParticleBurst(0f, 24)];
                e.StartSpeed = new FloatRange(2.5f, 5f);
                e.StartLifetime = new FloatRange(0.1f, 0.25f);
                e.StartSize = new FloatRange(0.05f, 0.1f);
                e.StartColor = new ColorRange(Color.White, new Color(0.5f, 0.9f, 1f));
                e.ColorOverLifetime = Fade(Color.White, new Color(0.3f, 0.6f, 1f));
                Flash(e, new Color(0.75f, 0.95f, 1f, 0.9f), 0.9f);
                break;
            // Serves SimpleBullet, the one entry in the bursts array without a case of its own.
            default:
                e.StartSpeed = new FloatRange(1f, 2.2f);
                e.StartLifetime = new FloatRange(0.2f, 0.4f);
                e.StartSize = new FloatRange(0.08f, 0.14f);
                e.StartColor = new ColorRange(new Color(1f, 0.6f, 1f), new Color(0.6f, 0.5f, 1f));
                e.GravityModifier = -0.2f;
                e.ColorOverLifetime = Fade(Color.White, new Color(0.6f, 0.3f, 1f));
                Flash(e, new Color(1f, 0.8f, 1f, 0.8f), 0.6f);
                break;
        }
        return e;
    }

    /// <summary>
    /// Adds a brief central flash to a projectile burst. Its 0.12 s is shorter than the longest
    /// spark of either caller, 0.25 s and 0.4 s, so it does not prolong the effect.
    /// </summary>
    static void Flash(ParticleEffect parent, Color color, float size)
    {
        var flash = Layer(parent, "flash", 1);
        flash.StartSpeed = 0f;
        flash.Radius = 0.01f;
        flash.StartLifetime = 0.12f;
        flash.StartSize = size;
        flash.StartColor = color;
        flash.SizeOverLifetime = Curve.Linear(0.5f, 1.2f);
    }

    /// <summary>A looping glow of rising motes on <paramref name="host"/>, left behind as the host moves.</summary>
    public static ParticleEffect AddAura(SceneObject host, AuraLook aura)
    {
        // As a child of the host the aura shares its fate, and nothing here ends it sooner.
        // Calling this twice on one host gives two auras.
        var o = new SceneObject("aura", host);
        var e = o.AddComponent<ParticleEffect>();
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = aura.Rate;
        // With a longest lifetime of 1.1 s, about Rate * 1.1 motes are alive at once, so 1.3
        // leaves a margin and the 4 keeps the cap above zero for very low rates. A rate of 10
        // gives 13 + 4 = 17 for about 11 live motes.
        e.MaxParticles = (int)MathF.Ceiling(aura.Rate * 1.3f) + 4;
        e.Shape = ParticleShape.Sphere;
        e.Radius = aura.Radius;
        e.StartSpeed = new FloatRange(0.02f, 0.12f);
        e.StartLifetime = new FloatRange(0.6f, 1.1f);
        e.StartSize = new FloatRange(aura.Size * 0.6f, aura.Size);
        e.StartColor = aura.From;
        // A positive Rise becomes negative gravity and lifts the motes: 2 gives -0.2.
        e.GravityModifier = -aura.Rise * 0.1f;
        // Motes fade in over the first fifth of their life, so they do not pop into view, and then
        // move towards the alpha of aura.To. The tint comes from aura.From through StartColor.
        e.ColorOverLifetime = new Gradient(
            [new GradientColorKey(0f, Color.White), new GradientColorKey(1f, Color.White)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.2f, 1f), new GradientAlphaKey(1f, aura.To.A)]);
        e.SizeOverLifetime = Curve.Linear(1f, 0.4f);
        return e;
    }
}
