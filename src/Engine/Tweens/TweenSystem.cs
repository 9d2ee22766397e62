namespace Cellbrawl.Engine;

/// <summary>
/// Advances every tween of a world after the components' late update. Tweens made during the walk (in a
/// callback) get their first update in the same walk; ended tweens are dropped after it, in place.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    readonly World world;
    readonly List<Tween> tweens = new(256);

    // The static entry points ask for the system on every tween; this saves the search of the world's systems.
    static TweenSystem? cached;

    TweenSystem(World world) => this.world = world;

    /// <summary>The world's tween system, added to it the first time. Safe to call more than once.</summary>
    public static TweenSystem Install(World world)
    {
        var existing = world.GetSystem<TweenSystem>();
        if (existing != null) return existing;
        return world.AddSystem(new TweenSystem(world));
    }

    internal static TweenSystem ForCurrentWorld()
    {
        var w = World.Current ?? throw new InvalidOperationException("no world exists: tweens need a running GameLoop");
        var c = cached;
        if (c != null && c.world == w) return c;
        return cached = Install(w);
    }

    /// <summary>Standalone tweens and sequences still running (the tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].slot == i && tweens[i].parent == null && tweens[i].IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        // A restarted tween still listed leaves a stale entry behind, skipped and dropped below.
        tween.slot = tweens.Count;
        tweens.Add(tween);
    }

    public void OnLateUpdate()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.slot != i || t.parent != null || !t.IsActive) continue;
            try
            {
                t.Step();
            }
            catch (Exception e)
            {
                // A tween that throws once would throw every frame.
                Log.Exception(e, "tween update; the tween was killed");
                t.Kill();
            }
        }
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.slot != i) continue;
            if (t.parent == null && t.IsActive)
            {
                t.slot = kept;
                tweens[kept++] = t;
            }
            else
            {
                t.slot = -1;
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    internal int KillAll(object owner, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.slot != i || t.parent != null || !t.IsActive) continue;
            if (t.BelongsTo(owner))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillChildrenOf(owner);
            }
        }
        return n;
    }

    public void OnShutdown()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Abandon();
            tweens[i].slot = -1;
        }
        tweens.Clear();
        if (cached == this) cached = null;
    }
}
