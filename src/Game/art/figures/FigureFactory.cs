using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Turns recipes into figure models, once per recipe and side, and dresses copies as animated appearances.</summary>
internal static class FigureFactory
{
    static readonly MadeOnce<(FigureRecipe Recipe, Palette Palette), FigureModel> models = new();

    public static FigureModel Model(FigureRecipe recipe, Palette palette, string name)
    {
        if (models.TryGet((recipe, palette), out var model)) return model;
        return models.Keep((recipe, palette), KeptFigures.Model(name, () => Draft(recipe, palette, name)));
    }

    /// <summary>Forgets the models made this run, as a new process starts with none (tests).</summary>
    internal static void Forget() => models.Clear();

    /// <summary>Whether the model is at hand without drafting it: made this run, or kept by the art cache.</summary>
    public static bool IsKept(FigureRecipe recipe, Palette palette, string name) =>
        models.TryGet((recipe, palette), out _) || ArtCache.HasData(KeptFigures.EntryName(name));

    internal static FigureModel Draft(FigureRecipe recipe, Palette palette, string name)
    {
        var draft = new FigureDraft(name);
        var skeleton = new Skeleton(draft, recipe, palette);
        BodyBuilder.Build(skeleton);
        WeaponBuilder.Build(skeleton);
        GearBuilder.Build(skeleton);
        return draft.Build();
    }

    /// <summary>
    /// A copy of the figure with its animator, its disabled outline and everything ready to play, <paramref name="size"/>
    /// times its natural size (the body node carries it, so the rig, the reach and the launch point follow).
    /// </summary>
    public static SceneObject Appearance(FigureRecipe recipe, Palette palette, string name, float size = 1f)
    {
        if (!(size > 0f) || float.IsInfinity(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "a figure's size must be positive");
        var model = Model(recipe, palette, name);
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build a figure in");
        // Awake after the whole tree exists, so the animator finds every part when it binds.
        using (world.BeginConstruction())
        {
            var root = model.Instantiate(name);
            root.FindDeep(FigureParts.Body)!.LocalScale = new Vector3(size);
            root.AddComponent<FigureSize>().Height = model.Top * size;
            var animator = root.AddComponent<Animator>();
            animator.Controller = FigureAnimation.For(recipe.Stance);
            var outline = root.AddComponent<Outline>();
            outline.Color = new Color(1f, 0.93f, 0.35f);
            // A bigger figure is seen from further off: a line in proportion reads the same.
            outline.Width = 0.035f * size;
            outline.Enabled = false;
            root.AddComponent<HitFlash>();
            return root;
        }
    }
}
