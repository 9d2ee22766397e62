namespace Cellbrawl.Engine;

/// <summary>Advances every animator of the world once per frame, after the components' update.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<Animator> animators = new();
    bool anyRemoved;

    AnimationSystem()
    {
    }

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem Install(World world) => world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());

    /// <summary>Animators that exist now, whether or not active.</summary>
    public int AnimatorCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < animators.Count; i++)
                if (animators[i].Registered) n++;
            return n;
        }
    }

    internal void Register(Animator a)
    {
        if (a.Registered) return;
        a.Registered = true;
        animators.Add(a);
    }

    // Only marked: event receivers may destroy animators while the update walks the list.
    internal void Unregister(Animator a)
    {
        a.Registered = false;
        anyRemoved = true;
    }

    void IEngineSystem.OnUpdate() => Advance(Time.DeltaTime);

    internal void Advance(float deltaTime)
    {
        if (anyRemoved)
        {
            anyRemoved = false;
            animators.RemoveAll(static a => !a.Registered);
        }
        // Animators made during this pass start moving next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (!a.Registered || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animator on {a.SceneObject.Name}");
            }
        }
    }
}
