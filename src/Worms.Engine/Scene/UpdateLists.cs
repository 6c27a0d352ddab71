using System.Reflection;

namespace Worms.Engine;

/// <summary>The per-frame, late and fixed-step call lists. Only components that override a method are listed for it.</summary>
public sealed class UpdateLists
{
    readonly CallList _update = new(), _late = new(), _fixed = new();
    static readonly Dictionary<Type, (bool u, bool l, bool f)> Overrides = new();

    public int Count => _update.Count + _late.Count + _fixed.Count;

    internal void Add(MonoBehaviour mb)
    {
        var (u, l, f) = OverridesOf(mb.GetType());
        if (u) _update.Add(mb);
        if (l) _late.Add(mb);
        if (f) _fixed.Add(mb);
    }

    internal void Remove(MonoBehaviour mb)
    {
        _update.Remove(mb);
        _late.Remove(mb);
        _fixed.Remove(mb);
    }

    internal void RunUpdate() => _update.Run(static m => m.CallUpdate(), "Update");
    internal void RunLateUpdate() => _late.Run(static m => m.CallLateUpdate(), "LateUpdate");
    internal void RunFixedUpdate() => _fixed.Run(static m => m.CallFixedUpdate(), "FixedUpdate");

    static (bool, bool, bool) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o)) return o;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool Has(string name)
            {
                var m = t.GetMethod(name, flags, Type.EmptyTypes);
                return m != null && m.DeclaringType != typeof(MonoBehaviour);
            }
            o = (Has("Update"), Has("LateUpdate"), Has("FixedUpdate"));
            Overrides[t] = o;
            return o;
        }
    }

    /// <summary>An ordered list that tolerates additions and removals while it is being run.</summary>
    sealed class CallList
    {
        readonly List<MonoBehaviour> _items = new();
        readonly Dictionary<MonoBehaviour, int> _index = new(ReferenceEqualityComparer.Instance);
        int _holes;
        bool _running;

        public int Count => _items.Count - _holes;

        public void Add(MonoBehaviour m)
        {
            if (_index.ContainsKey(m)) return;
            _index[m] = _items.Count;
            _items.Add(m);
        }

        public void Remove(MonoBehaviour m)
        {
            if (!_index.Remove(m, out int i)) return;
            _items[i] = null;
            _holes++;
            // closing the gaps costs the rest of the list: do it once enough of them have piled up, not for every
            // item disabled; a run steps over the gaps, and the order of the items is the same either way
            if (!_running) CompactIfSparse();
        }

        void CompactIfSparse()
        {
            if (_holes > 32 && _holes * 4 > _items.Count) Compact();
        }

        void Compact()
        {
            if (_holes == 0) return;
            int w = 0;
            while (w < _items.Count && _items[w] != null) w++; // everything before the first gap stays where it is
            for (int r = w; r < _items.Count; r++)
            {
                var m = _items[r];
                if (m == null) continue;
                _items[w] = m;
                _index[m] = w;
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }

        const int Ahead = 2, Lines = 4;

        public void Run(Action<MonoBehaviour> call, string what)
        {
            _running = true;
            int n = _items.Count; // components enabled during this pass wait for the next frame
            try
            {
                for (int i = 0; i < n; i++)
                {
                    // the component a few places on is asked for while this one runs (in a crowded scene each
                    // would otherwise wait for its memory in turn)
                    if (i + Ahead < n) CacheHint.Prefetch(_items[i + Ahead], Lines);
                    var m = _items[i];
                    if (m == null || !m.started) continue;
                    try { call(m); }
                    catch (Exception e) { World.ReportException(m, what, e); }
                }
            }
            finally
            {
                _running = false;
                CompactIfSparse();
            }
        }
    }
}
