/*
 * Checks the figures that UnitArt builds: their nodes and components, how looks change with level
 * and side, and how size scales them. Most tests build one or two figures and measure them with
 * the helpers at the end, which gather every mesh below the root and derive world bounds, triangle
 * counts and average colours. A headless host supplies the scene and a log sink collects what is
 * logged while figures are built. No test steps time, so figures are measured as built.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class FigureTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();

    /// <summary>
    /// The sink is added after the scene is loaded, so messages from loading do not reach the test
    /// that allows only Info lines.
    /// </summary>
    public FigureTests()
    {
        host.World.LoadScene("test", _ => { });
        Log.AddSink(log);
    }

    /// <summary>
    /// Log is static: a sink left in it would go on collecting lines from later tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>
    /// Each kind at each level, once as hero and once as enemy.
    /// </summary>
    public static TheoryData<MonsterType, int, bool> AllAppearances()
    {
        var data = new TheoryData<MonsterType, int, bool>();
        foreach (var kind in new[] { MonsterType.Melee, MonsterType.Ranged })
            for (int level = 0; level < UnitArt.LevelCount; level++)
            {
                data.Add(kind, level, false);
                data.Add(kind, level, true);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllAppearances))]
    public void Every_appearance_has_the_parts_states_and_components_the_drivers_use(MonsterType kind, int level, bool enemy)
    {
        var root = UnitArt.BuildAppearance(kind, level, enemy);

        Assert.Null(root.Parent);
        var animator = root.GetComponent<Animator>();
        Assert.NotNull(animator);
        foreach (var state in new[] { "Idle", "Run", "Move", "Attack", "Skill", "Victory", "Die" })
            Assert.NotNull(animator.Controller!.FindState(state));
        // The outline has to exist but start switched off.
        Assert.False(root.GetComponent<Outline>()!.Enabled);
        foreach (var part in FigureParts.Posed) Assert.NotNull(root.FindDeep(part));
        Assert.Equal(kind == MonsterType.Ranged, root.FindDeep(FigureParts.Launch) != null);

        bool longArm = UnitArt.IsLongArmed(kind, level);
        var hand = root.FindDeep(FigureParts.Hand);
        // Hand and arm nodes exist exactly on long-armed figures, so a stray node on another
        // figure fails as well as a missing one.
        Assert.Equal(longArm, hand != null);
        Assert.Equal(longArm, root.FindDeep(FigureParts.Arm) != null);
        if (hand != null)
        {
            var collider = hand.GetComponent<SphereCollider>()!;
            // The collider starts disabled, so a figure that has just been built cannot strike
            // anything.
            Assert.False(collider.Enabled);
            Assert.True(collider.IsTrigger);
            Assert.InRange(collider.Radius, 0.2f, 0.3f);
            // The arm's local position is worked out from the hand's, which only makes sense if
            // both are measured in the same parent's space.
            Assert.Same(root.FindDeep(FigureParts.Arm)!.Parent, hand.Parent);
        }

        var (min, max) = Bounds(root);
        Assert.InRange(max.Y - min.Y, 0.85f, 1.75f);
        // The lowest vertex must lie at about height 0, so a figure placed on the ground neither
        // floats nor sinks.
        Assert.InRange(min.Y, -0.05f, 0.05f);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void At_least_one_melee_level_range_is_long_armed_and_no_ranged_level_is()
    {
        var longArmed = Enumerable.Range(0, UnitArt.LevelCount).Where(l => UnitArt.IsLongArmed(MonsterType.Melee, l)).ToArray();
        Assert.True(longArmed.Length >= 2);
        // Proves the levels are consecutive: 9, 10, 11 gives 11 - 9 + 1 = 3, equal to the count,
        // while 9 and 11 gives 3 against a count of 2. The length check before it keeps the
        // indexing from failing on an empty array.
        Assert.Equal(longArmed.Length, longArmed[^1] - longArmed[0] + 1);
        Assert.DoesNotContain(Enumerable.Range(0, UnitArt.LevelCount), l => UnitArt.IsLongArmed(MonsterType.Ranged, l));
    }

    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void Each_level_carries_at_least_the_gear_of_the_one_before_and_looks_different(MonsterType kind)
    {
        var looks = new HashSet<string>();
        for (int level = 1; level < UnitArt.LevelCount; level++)
        {
            var before = UnitArt.Recipe(kind, level - 1);
            var now = UnitArt.Recipe(kind, level);
            // Equal gear is allowed from one level to the next; the fingerprints below are what
            // require a visible difference.
            Assert.True(now.GearCount >= before.GearCount, $"{kind} level {level} has less gear than level {level - 1}");
            int piecesBefore = UnitArt.Model(kind, level - 1, false).PieceCount, pieces = UnitArt.Model(kind, level, false).PieceCount;
            Assert.True(pieces >= piecesBefore, $"{kind} level {level} is made of {pieces} pieces, level {level - 1} of {piecesBefore}");
        }
        for (int level = 0; level < UnitArt.LevelCount; level++) looks.Add(Fingerprint(UnitArt.BuildAppearance(kind, level, false)));
        // The set drops duplicates, so two levels with the same fingerprint would make it smaller
        // than the number of levels.
        Assert.Equal(UnitArt.LevelCount, looks.Count);
    }

    [Theory]
    [MemberData(nameof(AllAppearances))]
    public void An_enemy_is_the_same_figure_in_a_darker_redder_palette(MonsterType kind, int level, bool enemy)
    {
        // The hero row already builds and compares both sides, so the enemy row of the shared data
        // has nothing left to do.
        if (enemy) return;
        var hero = UnitArt.BuildAppearance(kind, level, false);
        var foe = UnitArt.BuildAppearance(kind, level, true);
        // Equal triangle counts stand in for the same shape; only the vertex colours are expected
        // to differ.
        Assert.Equal(Triangles(hero), Triangles(foe));
        var (heroLight, heroRed) = Tone(hero);
        var (foeLight, foeRed) = Tone(foe);
        Assert.True(foeLight < heroLight * 0.8f, $"enemy lightness {foeLight:F2} vs hero {heroLight:F2}");
        Assert.True(foeRed > heroRed + 0.05f, $"enemy redness {foeRed:F2} vs hero {heroRed:F2}");
    }

    [Fact]
    public void Bosses_are_large_animated_and_the_ranged_one_has_a_launch_point()
    {
        for (int i = 0; i < UnitArt.BossCount; i++)
        {
            var boss = UnitArt.BuildBoss(i);
            var (min, max) = Bounds(boss);
            Assert.True(max.Y - min.Y > 1.6f, $"boss {i} is only {max.Y - min.Y:F2} tall");
            Assert.NotNull(boss.GetComponent<Animator>()!.Controller!.FindState("Die"));
            Assert.Equal(UnitArt.BossType(i) == MonsterType.Ranged, boss.FindDeep(FigureParts.Launch) != null);
        }
        // Boss indexes 0 and 1 and levels up to 12 are built elsewhere in these tests; the next
        // number up must throw instead of falling back to another figure.
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitArt.BuildBoss(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitArt.BuildAppearance(MonsterType.Melee, 13, false));
    }

    // Board figures stand larger than close-ups: everything hangs under the body node, so it all grows together.
    [Theory]
    [InlineData(MonsterType.Melee, 0, 1.6f)]
    [InlineData(MonsterType.Melee, 12, 1.2f)]
    [InlineData(MonsterType.Ranged, 7, 1.4f)]
    [InlineData(MonsterType.Ranged, 12, 0.5f)]
    public void A_size_scales_the_whole_figure_with_its_measured_height_launch_point_hand_and_outline(MonsterType kind, int level, float size)
    {
        var natural = UnitArt.BuildAppearance(kind, level, false);
        var sized = UnitArt.BuildAppearance(kind, level, false, size);

        var (min, max) = Bounds(natural);
        var (sizedMin, sizedMax) = Bounds(sized);
        // Scaling is about the root's origin, so both corners are simply multiplied: a top at 1.0
        // with size 1.6 ends at 1.6.
        AssertNear(min * size, sizedMin);
        AssertNear(max * size, sizedMax);
        // Height is the top of the figure above its root, not the distance between its lowest and
        // highest vertex.
        Assert.Equal(max.Y, natural.GetComponent<FigureSize>()!.Height, 3);
        Assert.Equal(sizedMax.Y, sized.GetComponent<FigureSize>()!.Height, 3);
        // The outline must keep its share of the height; a fixed width would look thin on a large
        // figure and heavy on a small one.
        Assert.Equal(natural.GetComponent<Outline>()!.Width / max.Y, sized.GetComponent<Outline>()!.Width / sizedMax.Y, 4);

        // Only ranged figures have a launch point and only long-armed ones a hand, so a missing
        // part is passed over here.
        if (natural.FindDeep(FigureParts.Launch) is { } launch) AssertNear(launch.Position * size, sized.FindDeep(FigureParts.Launch)!.Position);
        if (natural.FindDeep(FigureParts.Hand) is { } hand)
        {
            var sizedHand = sized.FindDeep(FigureParts.Hand)!;
            Assert.Equal(hand.GetComponent<SphereCollider>()!.GetWorldSphere().Radius * size, sizedHand.GetComponent<SphereCollider>()!.GetWorldSphere().Radius, 4);
            Assert.Same(sized.FindDeep(FigureParts.Arm)!.Parent, sizedHand.Parent);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_figure_of_no_size_or_a_broken_one_is_refused(float size)
    {
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // test for size <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitArt.BuildAppearance(MonsterType.Melee, 0, false, size));
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitArt.BuildBoss(0, size));
    }

    /// <summary>
    /// Scaled transforms round differently, so points count as equal when less than a thousandth
    /// apart.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Copies_share_their_meshes()
    {
        var a = UnitArt.BuildAppearance(MonsterType.Ranged, 7, false);
        var b = UnitArt.BuildAppearance(MonsterType.Ranged, 7, false);
        // Ids are compared, not contents: a second mesh with the same vertices would not count as
        // shared.
        Assert.Equal(Meshes(a).Select(m => m.Id), Meshes(b).Select(m => m.Id));
    }

    // The long-armed driver puts the hand at depth d and the arm halfway from its rest spot, scaled d along z
    // (ratio 1): the arm must then run from the shoulder to the fist.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3.5f)]
    public void The_stretched_arm_spans_from_the_shoulder_to_the_hand(float depth)
    {
        var root = UnitArt.BuildAppearance(MonsterType.Melee, 10, false);
        var hand = root.FindDeep(FigureParts.Hand)!;
        var arm = root.FindDeep(FigureParts.Arm)!;
        var armRest = arm.LocalPosition;
        // Z is masked out, so this requires the hand to rest on its parent's z axis, the line
        // along which it is pushed.
        Assert.Equal(Vector3.Zero, hand.LocalPosition with { Z = 0f });
        hand.LocalPosition = new Vector3(0f, 0f, depth);
        arm.LocalPosition = (hand.LocalPosition + armRest) * 0.5f;
        // With a rest position at z 0 and a mesh from -0.5 to 0.5, depth 3.5 would put the centre
        // at 1.75 and stretch the mesh to 1.75 either way, so it would reach from 0 to 3.5.
        arm.LocalScale = new Vector3(1f, 1f, hand.LocalPosition.Z);

        var mesh = arm.GetComponent<MeshRenderer>()!.Mesh!;
        // Works along z alone, in the space the arm shares with the hand: position plus mesh bound
        // times stretch.
        float near = arm.LocalPosition.Z + mesh.BoundsMin.Z * arm.LocalScale.Z;
        float far = arm.LocalPosition.Z + mesh.BoundsMax.Z * arm.LocalScale.Z;
        Assert.InRange(near, -0.02f, 0.2f);
        Assert.InRange(far, depth - 0.02f, depth + 0.2f);
    }

    /// <summary>
    /// Every renderer is expected to have a mesh; the callers would fail on a null one.
    /// </summary>
    static IEnumerable<Mesh> Meshes(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Mesh!);
    }

    static int Triangles(SceneObject root) => Meshes(root).Sum(m => m.TriangleCount);

    /// <summary>
    /// Rounding sets how far two looks must differ: triangle count, size to two decimals, or
    /// average colour to three. Anything subtler counts as the same look.
    /// </summary>
    static string Fingerprint(SceneObject root)
    {
        var (min, max) = Bounds(root);
        var (light, red) = Tone(root);
        return $"{Triangles(root)}:{max - min:F2}:{light:F3}:{red:F3}";
    }

    /// <summary>Area-blind average of the vertex colours: lightness and red minus the other channels.</summary>
    static (float Light, float Red) Tone(SceneObject root)
    {
        double light = 0, red = 0;
        int n = 0;
        foreach (var m in Meshes(root))
            foreach (var c in m.Colors)
            {
                light += (c.R + c.G + c.B) / 3f;
                // Grey gives 0, and (0.6, 0.2, 0.2) gives 0.6 - 0.2 = 0.4, so this measures the
                // tint regardless of brightness.
                red += c.R - (c.G + c.B) * 0.5f;
                n++;
            }
        return ((float)(light / n), (float)(red / n));
    }

    /// <summary>
    /// Transforms every vertex to world space instead of the corners of each mesh's box, which
    /// would measure rotated parts too large. Without any vertex the result stays inverted, with
    /// Min above Max.
    /// </summary>
    static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            var m = r.SceneObject.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
