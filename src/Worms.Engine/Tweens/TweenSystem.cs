namespace Worms.Engine;

/// <summary>Runs a world's tweens once per frame, after the per-frame updates and routines.</summary>
public sealed class TweenSystem : IWorldSystem
{
    static bool _installed;
    readonly List<Tween> _tweens = new();
    static readonly Predicate<Tween> Finished = t => !t.IsActive;

    internal TweenSystem() { }

    public int Order => 100;

    /// <summary>Live tweens (completed and killed ones leave at the end of the frame).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Attaches a tween system to the current world and every world created from now on.</summary>
    public static void Install()
    {
        if (!_installed)
        {
            _installed = true;
            World.WorldCreated += w => For(w);
        }
        For(World.Current);
    }

    /// <summary>The tween system of <paramref name="world"/>, attached on first use.</summary>
    public static TweenSystem For(World world)
        => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    internal void Add(Tween t) => _tweens.Add(t);

    public void Update(float dt, float unscaledDt)
    {
        // tweens made during this pass start next frame
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            try { t.Advance(dt, unscaledDt); }
            catch (Exception e)
            {
                t.Kill();
                World.ReportException(null, "tween callback", e);
            }
        }
        _tweens.RemoveAll(Finished);
    }

    internal int KillAll(object target, bool complete)
    {
        if (target == null) return 0;
        int n = 0;
        // completion callbacks may start new tweens; only those alive now are killed
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.Targets(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Targets(target)) return true;
        return false;
    }
}
