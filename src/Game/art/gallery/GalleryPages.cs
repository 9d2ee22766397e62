/*
 * Lists the art gallery's pages and builds the scene for whichever one is shown. BuildList fills
 * All once with titles and deferred build actions; GalleryController then clears the previous
 * page, resets the render settings and calls the chosen action with a fresh root object. The page
 * methods share small helpers for camera, sun, labels, floor and placing figures, and hang what
 * they create under that root, because destroying it is how a page is removed. The components at
 * the end keep some exhibits moving, frozen or respawning while their page is open.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Build receives an empty root object and is called again each time the page is opened, so it must
/// not rely on anything left from an earlier visit.
/// </summary>
internal sealed record GalleryPage(string Title, Action<SceneObject> Build);

/// <summary>The pages of the art gallery.</summary>
internal static class GalleryPages
{
    /// <summary>
    /// The list order is the page order, and its Count is what the controller wraps page numbers
    /// by.
    /// </summary>
    public static readonly IReadOnlyList<GalleryPage> All = BuildList();

    static GalleryPage[] BuildList()
    {
        var pages = new List<GalleryPage>
        {
            new("Melee levels 1 to 13, heroes in front of enemies", p => Lineup(p, MonsterType.Melee)),
            new("Ranged levels 1 to 13, heroes in front of enemies", p => Lineup(p, MonsterType.Ranged)),
            new("Bosses and the strongest figures", Bosses),
            new("Clips: idle, run, attack, skill, victory, die", Clips),
            new("Projectiles and effects", Projectiles),
            new("Interface pictures", Pictures),
            new("Long-armed titans reaching, seen from the side", Reach),
            new("Attack and skill frames, frozen", Frames),
        };
        // Counts on across the sets: if set 0 had three variants, set 1 would begin at maps[3].
        int place = 0;
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int i = 0; i < MapArt.VariantCount(set); i++)
            {
                // Copies for the lambda, which runs only when the page is opened. A for loop's
                // variable is shared by its closures, so without the copies these pages would see
                // the values left after the loops ended. The title needs no copy because it is
                // formatted at once.
                int s = set, v = i;
                pages.Add(new($"Map maps[{place++}]: {MapArt.Theme(s, v).Name}", p => Map(p, s, v)));
            }
        for (int i = 0; i < HorizonArt.VariantCount; i++)
        {
            // Copied for the same reason as in the map loop.
            int h = i;
            pages.Add(new($"Horizon maps2[{h}]: {HorizonArt.Theme(h).Name}", p => Horizon(p, h)));
        }
        return pages.ToArray();
    }

    /// <summary>
    /// Grows in steps of 0.05 and stops at index 8: level 0 gives 0.5, level 4 gives 0.7, and
    /// levels 8 to 12 give 0.9.
    /// </summary>
    static float UnitScale(int level) => 0.5f + 0.05f * Math.Min(level, 8);

    /// <summary>
    /// The camera is a child of the page, so it goes away with it and the next page brings its own.
    /// </summary>
    static Camera Camera(SceneObject page, Vector3 position, Vector3 euler, float fov, Color background)
    {
        var o = new SceneObject("Main Camera", page) { Tag = "MainCamera", Position = position, Rotation = Rot.Euler(euler) };
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.BackgroundColor = background;
        return c;
    }

    /// <summary>
    /// Besides adding the light, this sets the global ambient colour. The controller resets the
    /// render settings before a page is built, so the value has to be set again by the page itself.
    /// </summary>
    static void Sun(SceneObject page)
    {
        var sun = new SceneObject("Sun", page) { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.9f;
        RenderSettings.AmbientColor = new Color(0.45f, 0.46f, 0.52f);
    }

    /// <summary>
    /// The outline is scaled with the text, 8% of its height: 0.0128 for the default 0.16.
    /// </summary>
    static void Label(SceneObject parent, string text, Vector3 at, float height = 0.16f)
    {
        var o = new SceneObject("label", parent) { Position = at };
        var t = o.AddComponent<TextMesh3D>();
        t.Text = text;
        t.Height = height;
        t.Color = Color.White;
        t.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        t.OutlineWidth = height * 0.08f;
    }

    static void Floor(SceneObject page, Vector3 centre, Vector2 size, Color color)
    {
        var floor = new SceneObject("Floor", page) { Position = centre };
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Plane(size.X, size.Y);
        r.Color = color;
    }

    /// <summary>
    /// Reparents first and then writes the local values, so position, scale and yaw are relative to
    /// the page. It returns the figure so that the caller can go on to reach its components.
    /// </summary>
    static SceneObject Place(SceneObject page, SceneObject figure, Vector3 at, float scale, float yaw = 0f)
    {
        figure.SetParent(page, false);
        figure.LocalPosition = at;
        figure.LocalScale = new Vector3(scale);
        figure.LocalRotation = Rot.Euler(0f, yaw, 0f);
        return figure;
    }

    // Figures face +z, so the camera stands on the +z side looking back along −z, and level L stands at x = −L to
    // read from left to right. Heroes in front, enemies behind.
    static void Lineup(SceneObject page, MonsterType kind)
    {
        Sun(page);
        Camera(page, new Vector3(-5.4f, 4.6f, 11.2f), new Vector3(20f, 180f, 0f), 37f, new Color(0.16f, 0.22f, 0.3f));
        Floor(page, new Vector3(-5.4f, 0f, -0.5f), new Vector2(16f, 8f), new Color(0.42f, 0.5f, 0.42f));
        for (int level = 0; level < UnitArt.LevelCount; level++)
        {
            // The step is 0.9, so the last index, 12, stands at x = −10.8 and the camera at x =
            // −5.4 is centred on the row.
            float x = -0.9f * level;
            Place(page, UnitArt.BuildAppearance(kind, level, false), new Vector3(x, 0f, 0.9f), UnitScale(level));
            Place(page, UnitArt.BuildAppearance(kind, level, true), new Vector3(x, 0f, -1.1f), UnitScale(level));
            // Labels count from 1, while the level index counts from 0.
            Label(page, (level + 1).ToString(), new Vector3(x, 0.05f, 1.75f));
        }
    }

    static void Bosses(SceneObject page)
    {
        Sun(page);
        Camera(page, new Vector3(0f, 1.6f, 6.4f), new Vector3(8f, 180f, 0f), 40f, new Color(0.2f, 0.16f, 0.22f));
        Floor(page, new Vector3(0f, 0f, 0f), new Vector2(14f, 8f), new Color(0.4f, 0.42f, 0.45f));
        Place(page, UnitArt.BuildBoss(0), new Vector3(3.1f, 0f, 0f), 1f);
        Place(page, UnitArt.BuildBoss(1), new Vector3(-3.1f, 0f, 0f), 1f);
        // Index 12 is the last of the thirteen recipes, shown for both sides and both kinds.
        Place(page, UnitArt.BuildAppearance(MonsterType.Melee, 12, false), new Vector3(1.4f, 0f, 0.5f), 1f);
        Place(page, UnitArt.BuildAppearance(MonsterType.Melee, 12, true), new Vector3(0.45f, 0f, 0.5f), 1f);
        Place(page, UnitArt.BuildAppearance(MonsterType.Ranged, 12, false), new Vector3(-0.5f, 0f, 0.5f), 1f);
        Place(page, UnitArt.BuildAppearance(MonsterType.Ranged, 12, true), new Vector3(-1.45f, 0f, 0.5f), 1f);
    }

    static void Clips(SceneObject page)
    {
        Sun(page);
        Camera(page, new Vector3(-3f, 6.2f, 6.6f), new Vector3(38f, 180f, 0f), 44f, new Color(0.16f, 0.22f, 0.3f));
        Floor(page, new Vector3(-3f, 0f, -1.5f), new Vector2(12f, 10f), new Color(0.42f, 0.5f, 0.42f));
        (MonsterType Kind, int Level)[] rows = [(MonsterType.Melee, 4), (MonsterType.Melee, 10), (MonsterType.Ranged, 3), (MonsterType.Ranged, 8)];
        // One row per figure and one column per animation stage; the odd rows wear the enemy
        // palette.
        for (int r = 0; r < rows.Length; r++)
        {
            for (int stage = 0; stage < FigureAnimation.StateByStage.Count; stage++)
            {
                var figure = Place(page, UnitArt.BuildAppearance(rows[r].Kind, rows[r].Level, enemy: r % 2 == 1), new Vector3(-1.2f * stage, 0f, 1f - 1.6f * r), 0.8f);
                // The column index doubles as the stage number given to the animator, so
                // StateByStage must be ordered by stage for the labels to match the clips.
                figure.GetComponent<Animator>()!.SetInteger(FigureAnimation.StageParameter, stage);
                // Only the front row is labelled, since the columns mean the same in the rows
                // behind it.
                if (r == 0) Label(page, FigureAnimation.StateByStage[stage], new Vector3(-1.2f * stage, 0.05f, 1.75f), 0.16f);
            }
        }
    }

    // Seen from +z looking back, so x is negated to read left to right.
    static void Projectiles(SceneObject page)
    {
        Sun(page);
        Camera(page, new Vector3(0f, 3f, 5.6f), new Vector3(22f, 180f, 0f), 46f, new Color(0.12f, 0.14f, 0.2f));
        Floor(page, new Vector3(0f, 0f, -1f), new Vector2(12f, 10f), new Color(0.3f, 0.33f, 0.38f));
        var looks = Enum.GetValues<ProjectileLook>();
        // Follows the enum, so a new projectile look gets its own column, 1.5 further to the
        // right.
        for (int i = 0; i < looks.Length; i++)
        {
            float x = 2.25f - 1.5f * i;
            var p = UnitArt.BuildProjectile(looks[i]);
            p.SetParent(page, false);
            p.LocalPosition = new Vector3(x, 0.9f, 0.6f);
            p.LocalScale = new Vector3(1.6f);
            p.AddComponent<GallerySpin>().Axis = new Vector3(0.3f, 1f, 0f);
            Label(page, looks[i].ToString(), new Vector3(x, 0.35f, 0.6f), 0.14f);
        }
        var fire = UnitArt.FireColorsByLevel;
        // Counts the columns used, apart from the level index, so that skipped levels leave no
        // gaps.
        int shown = 0;
        for (int i = 0; i < fire.Count; i++)
        {
            // Skips a level that shares the previous level's colour object. If indices 0 to 2
            // shared one and index 3 had another, the labels would read level 1 and level 4, at x
            // = 2.25 and 0.75. Equal colours held in separate objects still count as different.
            if (i > 0 && ReferenceEquals(fire[i], fire[i - 1])) continue;
            float x = 2.25f - 1.5f * shown;
            var p = UnitArt.BuildProjectile(ProjectileLook.FireArrow);
            p.SetParent(page, false);
            p.LocalPosition = new Vector3(x, 2.3f, -2.6f);
            // Turned a quarter so that the flight axis, along which GallerySway moves it, runs
            // across the view.
            p.LocalRotation = Rot.Euler(0f, -90f, 0f);
            p.LocalScale = new Vector3(1.3f);
            var effects = new List<ParticleEffect>();
            p.GetComponentsInChildren(effects);
            // Recolours the effects of this arrow and its children, so one projectile look can
            // show the different fire colours.
            foreach (var e in effects) e.ColorOverLifetime = fire[i];
            p.AddComponent<GallerySway>();
            Label(page, $"fire from level {i + 1}", new Vector3(x, 1.95f, -2.6f), 0.12f);
            shown++;
        }
        Template<ParticleEffect>[] effectsShown =
        [
            UnitArt.SpawnPuff, UnitArt.LevelUpBurst, UnitArt.HitSparks, UnitArt.DeathPuff, UnitArt.WinConfetti,
            UnitArt.ProjectileBurst(ProjectileLook.Arrow), UnitArt.ProjectileBurst(ProjectileLook.FireArrow),
            UnitArt.ProjectileBurst(ProjectileLook.LightningBall), UnitArt.ProjectileBurst(ProjectileLook.SimpleBullet),
        ];
        for (int i = 0; i < effectsShown.Length; i++)
        {
            var spot = new SceneObject("effect spot", page) { LocalPosition = new Vector3(4.2f - 1.2f * i, 0.3f, -0.9f) };
            var spawner = spot.AddComponent<GalleryEffectSpawner>();
            spawner.Template = effectsShown[i];
            // Staggers the first bursts by a tenth of a second per spot; the ninth starts at 0.8
            // s.
            spawner.Delay = 0.1f * i;
        }
    }

    // Rows of one figure each, frozen at moments of its attack (and the last row its skill), seen from its right.
    static void Frames(SceneObject page)
    {
        Sun(page);
        Camera(page, new Vector3(-2.6f, 6.4f, 7.4f), new Vector3(36f, 180f, 0f), 44f, new Color(0.16f, 0.22f, 0.3f));
        Floor(page, new Vector3(-2.6f, 0f, -2f), new Vector2(12f, 12f), new Color(0.42f, 0.5f, 0.42f));
        (MonsterType Kind, int Level, string State)[] rows = [(MonsterType.Melee, 4, "Attack"), (MonsterType.Ranged, 2, "Attack"), (MonsterType.Ranged, 8, "Attack"), (MonsterType.Melee, 6, "Skill")];
        // Normalised clip times, from 0 at the start of a state toward 1 at its end.
        float[] moments = [0f, 0.15f, 0.3f, 0.42f, 0.6f, 0.85f];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < moments.Length; c++)
            {
                var figure = Place(page, UnitArt.BuildAppearance(rows[r].Kind, rows[r].Level, false), new Vector3(-1.05f * c, 0f, 1.4f - 1.9f * r), 0.95f, yaw: -70f);
                // The state name must be one the figure's animator has, because GalleryFreeze
                // plays it by name.
                figure.AddComponent<GalleryFreeze>().Set(rows[r].State, moments[c]);
                if (r == 0) Label(page, $"{moments[c]:0.##}", new Vector3(-1.05f * c, 0.05f, 2.3f), 0.18f);
            }
    }

    /// <summary>
    /// The camera looks along −x from the side, so the arms, which stretch along +z, are seen at
    /// full length.
    /// </summary>
    static void Reach(SceneObject page)
    {
        Sun(page);
        Camera(page, new Vector3(6.5f, 1.6f, 1.6f), new Vector3(8f, -90f, 0f), 40f, new Color(0.16f, 0.22f, 0.3f));
        Floor(page, new Vector3(0f, 0f, 1.5f), new Vector2(8f, 10f), new Color(0.42f, 0.5f, 0.42f));
        for (int i = 0; i < 3; i++)
        {
            // Covers indices 10 to 12, the recipes with the LongArm stance. GalleryReach needs the
            // Hand and Arm nodes that only this stance creates.
            int level = MeleeRecipes.FirstLongArmLevel + i;
            var titan = Place(page, UnitArt.BuildAppearance(MonsterType.Melee, level, i == 1), new Vector3(0f, 0f, -0.6f + 1.6f * i), 0.9f);
            titan.GetComponent<Animator>()!.SetInteger(FigureAnimation.StageParameter, 2);
            var reach = titan.AddComponent<GalleryReach>();
            // Depths are 1.2, 2.0 and 2.8, and the phases differ as well, so the three arms do not
            // move together.
            reach.Depth = 1.2f + 0.8f * i;
            reach.Phase = 0.4f * i;
        }
    }

    // The pictures on a dark and a light panel, as the interface draws them.
    static void Pictures(SceneObject page)
    {
        Camera(page, new Vector3(0f, 0f, -10f), Vector3.Zero, 40f, new Color(0.18f, 0.22f, 0.3f));
        var canvasObject = new SceneObject("Canvas", page);
        canvasObject.AddComponent<Canvas>();
        var names = UiArt.Names.ToArray();
        const float cell = 250f;
        for (int panel = 0; panel < 2; panel++)
        {
            var back = new SceneObject("panel", canvasObject);
            var rect = back.AddComponent<RectTransform>();
            // Anchors split the canvas in halves: panel 0 spans x from 0 to 0.5 and panel 1 from
            // 0.5 to 1. The offsets below then leave a margin of 10 on each side.
            rect.AnchorMin = new Vector2(0.5f * panel, 0f);
            rect.AnchorMax = new Vector2(0.5f * panel + 0.5f, 1f);
            rect.OffsetMin = new Vector2(10f, 10f);
            rect.OffsetMax = new Vector2(-10f, -10f);
            var image = back.AddComponent<Image>();
            image.Sprite = Sprite.RoundedRect(30f);
            image.Color = panel == 0 ? new Color(0.16f, 0.2f, 0.3f) : new Color(0.93f, 0.9f, 0.82f);
            for (int i = 0; i < names.Length; i++)
            {
                // Even indices go to the dark panel and odd ones to the light, so a picture is
                // seen on one of them only.
                if (i % 2 != panel) continue;
                // Position within the panel, laid out two to a row: index 6 becomes k = 3, the
                // second column of the second row.
                int k = i / 2;
                var icon = new SceneObject(names[i], back);
                var r = icon.AddComponent<RectTransform>();
                r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                // Measured from the panel's top left corner, with y negative downward: k = 3 lands
                // at (385, −425). Icons are 200 wide in cells of 250, which leaves 50 between
                // them.
                r.AnchoredPosition = new Vector2(135f + cell * (k % 2), -(cell * 0.7f + cell * (k / 2)));
                r.SizeDelta = new Vector2(cell * 0.8f);
                var img = icon.AddComponent<Image>();
                img.Sprite = UiArt.Get(names[i]);
                img.PreserveAspect = true;
                img.RaycastTarget = false;
            }
        }
    }

    // A horizon behind the first place, seen from the fight view's height so that the sky shows.
    static void Horizon(SceneObject page, int index)
    {
        var theme = HorizonArt.Theme(index);
        // Map variant (0, 0) is the foreground for whichever horizon is shown, and its theme also
        // supplies the ambient light; only the sky colour comes from the horizon.
        MapArt.BuildVariant(0, 0).SetParent(page, false);
        HorizonArt.BuildVariant(index).SetParent(page, false);
        // Adds its own light instead of calling Sun, which would also set the gallery's ambient
        // colour.
        var sun = new SceneObject("Sun", page) { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.9f;
        RenderSettings.AmbientColor = MapArt.Theme(0, 0).Ambient;
        Camera(page, new Vector3(0f, 5.7f, -7.4f), new Vector3(30f, 0f, 0f), 52f, theme.Sky);
    }

    static void Map(SceneObject page, int set, int index)
    {
        var theme = MapArt.Theme(set, index);
        var map = MapArt.BuildVariant(set, index);
        map.SetParent(page, false);
        var marks = BoardArt.BuildCellMarks();
        marks.SetParent(page, false);
        var cursor = BoardArt.BuildCellCursor();
        cursor.SetParent(page, false);
        cursor.LocalPosition = new Vector3(1f, 0f, 1f);
        var sun = new SceneObject("Sun", page) { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.9f;
        RenderSettings.AmbientColor = theme.Ambient;
        Camera(page, new Vector3(0f, 11.2f, -6.4f), new Vector3(52f, 0f, 0f), 52f, theme.Sky);
        // At the size the board stands them.
        for (int x = -2; x <= 2; x++)
        {
            // Heroes take the even levels 0 to 8 and enemies the odd levels 1 to 9 as x runs from
            // −2 to 2.
            int hero = (x + 2) * 2, enemy = hero + 1;
            // Melee heroes stand on even columns at z = 0 and ranged ones on odd columns at z = 1.
            // Testing for zero also works for negative x, where the remainder of an odd number is
            // −1.
            Place(page, UnitArt.BuildAppearance(x % 2 == 0 ? MonsterType.Melee : MonsterType.Ranged, hero, false, Scene.UnitCatalogue.FigureSize(hero)),
                new Vector3(x, 0f, x % 2 == 0 ? 0f : 1f), UnitScale(hero));
            // The enemy kinds are swapped by column, so a melee hero faces a ranged enemy. The
            // 180° yaw turns enemies toward the heroes, as figures face +z when built.
            Place(page, UnitArt.BuildAppearance(x % 2 == 0 ? MonsterType.Ranged : MonsterType.Melee, enemy, true, Scene.UnitCatalogue.FigureSize(enemy)),
                new Vector3(x, 0f, x % 2 == 0 ? 5f : 4f), UnitScale(enemy), 180f);
        }
    }
}

/// <summary>Turns a shown object slowly.</summary>
internal sealed class GallerySpin : Component
{
    /// <summary>
    /// Needs not be unit length, as it is normalised on use, but it must not be zero, which has no
    /// direction.
    /// </summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>
    /// Turns by 0.8 radians a second, about 7.9 seconds for a full turn, scaled by frame time so
    /// the speed does not depend on the frame rate.
    /// </summary>
    protected override void Update() => SceneObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Time.DeltaTime * 0.8f);
}

/// <summary>Moves a shown projectile to and fro so its trail shows.</summary>
internal sealed class GallerySway : Component
{
    /// <summary>
    /// Centre of the movement, read in Start, so the object must be placed before then.
    /// </summary>
    Vector3 home;

    protected override void Start() => home = SceneObject.LocalPosition;

    /// <summary>
    /// Computed from home each frame instead of added to the last position, so the movement cannot
    /// drift. It reaches 0.35 either way and repeats about every 1.6 seconds.
    /// </summary>
    protected override void Update() => SceneObject.LocalPosition = home + SceneObject.Forward * (0.35f * MathF.Sin(Time.GameTime * 4f));
}

/// <summary>Thrusts a long-armed figure's hand out and back the way its driver does, with the arm following.</summary>
internal sealed class GalleryReach : Component
{
    SceneObject? hand, arm;
    Vector3 handRest, armRest;

    public float Depth { get; set; } = 2f;

    public float Phase { get; set; }

    /// <summary>
    /// Remembers the rest places before the first thrust. On a figure without these two nodes the
    /// fields stay null and Update does nothing.
    /// </summary>
    protected override void Start()
    {
        hand = SceneObject.FindDeep(FigureParts.Hand);
        arm = SceneObject.FindDeep(FigureParts.Arm);
        if (hand != null) handRest = hand.LocalPosition;
        if (arm != null) armRest = arm.LocalPosition;
    }

    protected override void Update()
    {
        if (hand == null || arm == null) return;
        // Runs from 0 to 1 and back, one round trip in about 1.33 seconds; Phase shifts the
        // starting point.
        float t = MathX.PingPong(Time.GameTime * 1.5f + Phase, 1f);
        // The cubic in t eases the hand in and out at both ends. At t = 1 it is at z = Depth +
        // 0.5, so a depth of 1.2 puts it at 1.7.
        hand.LocalPosition = Vector3.Lerp(handRest, new Vector3(0f, 0f, Depth + 0.5f), t * t * (3f - 2f * t));
        // The arm has to be updated after the hand, since its place and its stretch along z are
        // taken from the hand's new position.
        arm.LocalPosition = (hand.LocalPosition + armRest) * 0.5f;
        arm.LocalScale = new Vector3(1f, 1f, hand.LocalPosition.Z);
    }
}

/// <summary>Holds a figure at one moment of a state.</summary>
internal sealed class GalleryFreeze : Component
{
    string state = "Idle";
    float moment;

    public void Set(string stateName, float normalizedTime)
    {
        state = stateName;
        moment = normalizedTime;
    }

    /// <summary>
    /// Plays the state again at the same moment in each frame, so the pose holds even if the
    /// animator would have moved on to another state.
    /// </summary>
    protected override void Update()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        animator.Play(state, moment);
        // Close to a standstill, so the pose hardly advances between one replay and the next.
        animator.Speed = 0.0001f;
    }
}

/// <summary>Plays an effect template again and again at its spot.</summary>
internal sealed class GalleryEffectSpawner : Component
{
    float next;

    public Template<ParticleEffect>? Template { get; set; }

    public float Delay { get; set; }

    /// <summary>
    /// Seconds between two bursts.
    /// </summary>
    public float Every { get; set; } = 1.6f;

    /// <summary>
    /// Delay is read only here, so changing it later has no effect.
    /// </summary>
    protected override void Start() => next = Time.GameTime + Delay;

    protected override void Update()
    {
        // Without a template the component stays idle and leaves its timer alone.
        if (Template == null || Time.GameTime < next) return;
        // Counted from the present time and not from the missed deadline, so a long frame gives
        // one burst and not several to catch up.
        next = Time.GameTime + Every;
        ObjectPool.Get("VFXPool").Spawn(Template, SceneObject.Position, Quaternion.Identity);
    }
}
