/*
 * Builds the scene objects for the projectile looks, each a root with child models and particle
 * effects. Build needs a current world and picks one private builder, which assembles its root
 * from the helpers Model, Collider, Trail and Flames. The meshes are made on first use and then
 * shared by all projectiles of that look, so tints and glow are set on the renderer and never on
 * the mesh. Offsets and turns sit on the children, which leaves the root free to be moved and
 * turned in flight.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Projectile models: built along +z, the way the game turns them to fly.</summary>
internal static class ProjectileArt
{
    public const float ColliderRadius = 0.2f;

    static readonly Lazy<Mesh> arrow = new(() => ArrowMesh(new Color(0.7f, 0.5f, 0.3f), new Color(0.85f, 0.88f, 0.92f), new Color(0.95f, 0.95f, 1f)));
    /// <summary>
    /// Made without a head, because the head is a mesh of its own and can then glow in another
    /// colour than the shaft.
    /// </summary>
    static readonly Lazy<Mesh> fireShaft = new(() => ArrowMesh(new Color(0.3f, 0.18f, 0.12f), new Color(0.3f, 0.18f, 0.12f), new Color(1f, 0.5f, 0.15f), withHead: false));
    static readonly Lazy<Mesh> fireHead = new(() => new MeshBuilder("Fire arrow head")
        .Add(Solids.Cone(6), Solids.Place(new Vector3(0f, 0f, 0.27f), new Vector3(0.07f, 0.12f, 0.07f), Rot.Euler(90f, 0f, 0f)), new Color(1f, 0.8f, 0.4f))
        .Build());
    static readonly Lazy<Mesh> ball = new(() => Solids.Sphere(12, 8).Transformed(Matrix4x4.CreateScale(0.28f)));
    /// <summary>
    /// Half the size of the ball around it, which is drawn partly transparent so that this core
    /// shows through.
    /// </summary>
    static readonly Lazy<Mesh> core = new(() => Solids.Sphere(8, 6).Transformed(Matrix4x4.CreateScale(0.14f)));
    static readonly Lazy<Mesh> orb = new(() => Solids.Sphere(10, 7).Transformed(Matrix4x4.CreateScale(0.2f)));
    static readonly Lazy<Mesh> orbRing = new(() => Solids.Ring(0.15f, 0.025f, 16));

    public static SceneObject Build(ProjectileLook look)
    {
        // Checked before anything is created, so a missing world leaves no half-built projectile
        // behind.
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build a projectile in");
        // The switch runs inside the scope, so the root, its children and their components are all
        // created before it closes. It also closes when a builder throws.
        using (world.BeginConstruction())
        {
            return look switch
            {
                ProjectileLook.Arrow => Arrow(),
                ProjectileLook.FireArrow => FireArrow(),
                ProjectileLook.LightningBall => LightningBall(),
                ProjectileLook.SimpleBullet => MagicOrb(),
                _ => throw new ArgumentOutOfRangeException(nameof(look), look, "not a projectile look"),
            };
        }
    }

    static SceneObject Arrow()
    {
        var root = new SceneObject("Arrow");
        Model(root, arrow.Value, Color.Black);
        Collider(root);
        Trail(root, new Color(1f, 1f, 1f, 0.5f), new Color(0.85f, 0.9f, 1f, 0f), 0.05f, 30f, 0.18f);
        return root;
    }

    static SceneObject FireArrow()
    {
        var root = new SceneObject("Fire arrow");
        Model(root, fireShaft.Value, new Color(0.35f, 0.12f, 0f));
        // Renamed so that it can be told from the shaft, which keeps the name "model".
        Model(root, fireHead.Value, new Color(1f, 0.55f, 0.15f)).SceneObject.Name = "head";
        // The game recolours both flame layers by the shooter's level; they start orange.
        var flame = Flames(root, "flames", 70f, new FloatRange(0.14f, 0.26f), new FloatRange(0.18f, 0.32f), 0f);
        // The flames sit at the head, whose centre is at z = 0.27; the embers below start further
        // back along the shaft.
        flame.SceneObject.LocalPosition = new Vector3(0f, 0f, 0.22f);
        // The negative gravity makes embers drift upwards, while the flames above, with 0, do not.
        var embers = Flames(root, "embers", 24f, new FloatRange(0.05f, 0.09f), new FloatRange(0.35f, 0.6f), -0.15f);
        embers.SceneObject.LocalPosition = new Vector3(0f, 0f, 0.1f);
        return root;
    }

    static SceneObject LightningBall()
    {
        var root = new SceneObject("Lightning ball");
        var shell = Model(root, ball.Value, new Color(0.35f, 0.75f, 1f));
        shell.Color = new Color(0.55f, 0.85f, 1f, 0.55f);
        Model(root, core.Value, new Color(0.9f, 0.97f, 1f)).Color = Color.White;
        Collider(root);

        var crackle = new SceneObject("crackle", root).AddComponent<ParticleEffect>();
        crackle.Looping = true;
        crackle.RateOverTime = 90f;
        // At most about 12 sparks live at once (90 a second for up to 0.13 s), so the cap of 24
        // does not cut the rate.
        crackle.MaxParticles = 24;
        crackle.Shape = ParticleShape.Sphere;
        crackle.Radius = 0.18f;
        // Local space carries the sparks along with the ball; in world space they would fall
        // behind it like the trail.
        crackle.SimulationSpace = SimulationSpace.Local;
        crackle.StartSpeed = new FloatRange(1f, 2.4f);
        crackle.StartLifetime = new FloatRange(0.05f, 0.13f);
        crackle.StartSize = new FloatRange(0.04f, 0.09f);
        crackle.StartColor = new ColorRange(Color.White, new Color(0.55f, 0.9f, 1f));
        crackle.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.3f, 0.6f, 1f, 0f));
        Trail(root, new Color(0.6f, 0.9f, 1f, 0.7f), new Color(0.3f, 0.5f, 1f, 0f), 0.18f, 40f, 0.22f);
        return root;
    }

    static SceneObject MagicOrb()
    {
        var root = new SceneObject("Magic orb");
        Model(root, orb.Value, new Color(0.75f, 0.3f, 1f)).Color = new Color(1f, 0.8f, 1f);
        var ring = Model(root, orbRing.Value, new Color(0.6f, 0.25f, 0.9f));
        ring.Color = new Color(1f, 0.85f, 1f);
        ring.SceneObject.LocalRotation = Rot.Euler(90f, 0f, 0f);
        Collider(root);
        Trail(root, new Color(0.95f, 0.6f, 1f, 0.8f), new Color(0.5f, 0.2f, 1f, 0f), 0.14f, 45f, 0.3f);
        return root;
    }

    /// <summary>
    /// Returns the renderer so the caller can still set the colour, or reach the child object to
    /// rename or turn it.
    /// </summary>
    static MeshRenderer Model(SceneObject root, Mesh mesh, Color emissive)
    {
        var r = new SceneObject("model", root).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.EmissiveColor = emissive;
        return r;
    }

    static void Collider(SceneObject root)
    {
        var c = root.AddComponent<SphereCollider>();
        c.Radius = ColliderRadius;
        // As a trigger it reports overlaps and does not push other bodies away.
        c.IsTrigger = true;
    }

    // Motes left where the projectile was: a cheap trail.
    static void Trail(SceneObject root, Color from, Color to, float size, float rate, float life)
    {
        var e = new SceneObject("trail", root).AddComponent<ParticleEffect>();
        e.Looping = true;
        e.RateOverTime = rate;
        // Rate times life is the number alive in steady flow, rounded up with 4 to spare. The
        // arrow's 30 × 0.18 = 5.4 gives 10; a lower cap would leave gaps in the trail.
        e.MaxParticles = (int)MathF.Ceiling(rate * life) + 4;
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.02f;
        // With no speed of their own, motes stay where they were emitted, and the projectile's
        // movement alone draws the trail.
        e.StartSpeed = 0f;
        e.StartLifetime = life;
        e.StartSize = size;
        // White leaves the colour to the gradient, which fades to the transparent end colour
        // passed in.
        e.StartColor = Color.White;
        e.ColorOverLifetime = Gradient.Between(from, to);
        e.SizeOverLifetime = Curve.Linear(1f, 0.3f);
    }

    static ParticleEffect Flames(SceneObject root, string name, float rate, FloatRange size, FloatRange life, float gravity)
    {
        var e = new SceneObject(name, root).AddComponent<ParticleEffect>();
        e.Looping = true;
        e.RateOverTime = rate;
        // Sized by the longest life, when most particles overlap: 70 × 0.32 = 22.4 gives 29 for
        // the flames, and 24 × 0.6 = 14.4 gives 21 for the embers.
        e.MaxParticles = (int)MathF.Ceiling(rate * life.Max) + 6;
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.06f;
        e.StartSpeed = new FloatRange(0.05f, 0.3f);
        e.StartLifetime = life;
        e.StartSize = size;
        e.StartColor = Color.White;
        e.GravityModifier = gravity;
        // A shared gradient, so recolour a flame by assigning another one and not by changing this
        // one.
        e.ColorOverLifetime = FireColors.Orange;
        e.SizeOverLifetime = Curve.Linear(1f, 0.35f);
        return e;
    }

    /// <summary>
    /// Without a head the head colour is ignored.
    /// </summary>
    static Mesh ArrowMesh(Color shaft, Color head, Color fletching, bool withHead = true)
    {
        // Cylinders and cones stand along y; this quarter turn points them along +z, the direction
        // of flight.
        var along = Rot.Euler(90f, 0f, 0f);
        var b = new MeshBuilder("Arrow");
        b.Add(Solids.Cylinder(6), Solids.Place(Vector3.Zero, new Vector3(0.028f, 0.5f, 0.028f), along), shaft);
        // The head spans z 0.225 to 0.335 and the shaft ends at 0.25, so they overlap and leave no
        // gap.
        if (withHead) b.Add(Solids.Cone(6), Solids.Place(new Vector3(0f, 0f, 0.28f), new Vector3(0.07f, 0.11f, 0.07f), along), head);
        for (int i = 0; i < 3; i++)
        {
            var turn = Rot.Euler(0f, 0f, 120f * i);
            // Offset and vane get the same turn about z, which spaces the three vanes evenly. Each
            // begins 0.005 from the axis, inside the shaft's radius of 0.014, so it looks
            // attached.
            b.Add(Solids.Cube, Solids.Place(Vector3.Transform(new Vector3(0f, 0.03f, -0.21f), turn), new Vector3(0.008f, 0.05f, 0.1f), turn), fletching);
        }
        return b.Build();
    }
}
