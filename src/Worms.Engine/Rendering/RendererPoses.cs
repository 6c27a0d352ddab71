using System.Numerics;

namespace Worms.Engine;

/// <summary>Where each mesh renderer's shape stands in the world, as the passes of a frame read it (culling, blob
/// shadows, drawing): worked out once and kept from frame to frame while the renderer's transform (by its change
/// stamp), size and offset stay the same. A frame then walks each transform's chain of parents once, to read its
/// stamp, instead of several times in every pass. Entries of renderers not asked for in a while are let go.</summary>
public sealed class RendererPoses
{
    public struct Pose
    {
        internal long Stamp;
        internal int LastFrame;
        /// <summary>The renderer's size and offset the pose was worked out for.</summary>
        public Vector3 Size, Offset;
        /// <summary>The transform's world position and the shape's centre (at its offset), in the game's axes.</summary>
        public Vector3 Position, Centre;
        /// <summary>The transform's world scale.</summary>
        public Vector3 Scale;
        /// <summary>The shape's size in the world on each axis (its size times the world scale, made positive).</summary>
        public Vector3 Extent;
        /// <summary>The transform's object-to-world matrix (scale, then rotation, then position; row vectors).</summary>
        public Matrix4x4 Trs;
        /// <summary>The shape's object-to-world matrix at its own size (before the mesh's fit, without a swell).</summary>
        public Matrix4x4 Shape;
    }

    /// <summary>Frames an entry is kept without being asked for.</summary>
    public const int KeepFrames = 120;

    readonly Dictionary<MeshRenderer, int> _slots = new(ReferenceEqualityComparer.Instance);
    readonly Stack<int> _free = new();
    readonly List<MeshRenderer> _stale = new();
    Pose[] _poses = new Pose[256];
    int _used, _frame;

    /// <summary>Renderers with an entry.</summary>
    public int Count => _slots.Count;

    /// <summary>Times a pose was worked out (not taken as it was): for tests and the benchmark.</summary>
    public long Worked { get; private set; }

    /// <summary>Starts a frame: every <see cref="KeepFrames"/> frames, entries not asked for since are let go.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (r, slot) in _slots)
            if (_frame - _poses[slot].LastFrame >= KeepFrames || r.IsDestroyed) _stale.Add(r);
        foreach (var r in _stale)
        {
            int slot = _slots[r];
            _slots.Remove(r);
            _poses[slot] = default;
            _free.Push(slot);
        }
        _stale.Clear();
    }

    /// <summary>The slot of <paramref name="r"/>'s current pose (see <see cref="At"/>), worked out anew only when it
    /// may have changed. A slot stays <paramref name="r"/>'s until <see cref="BeginFrame"/> lets it go.</summary>
    public int SlotOf(MeshRenderer r)
    {
        if (!_slots.TryGetValue(r, out int slot))
        {
            slot = _free.Count > 0 ? _free.Pop() : Grow();
            _slots[r] = slot;
            _poses[slot] = new Pose { Stamp = long.MinValue };
        }
        ref var p = ref _poses[slot];
        p.LastFrame = _frame;
        var t = r.transform;
        long stamp = t.changeStamp;
        if (stamp != p.Stamp || r.size != p.Size || r.offset != p.Offset) Work(ref p, r, t, stamp);
        return slot;
    }

    /// <summary>The pose in <paramref name="slot"/>; the reference holds until the next <see cref="SlotOf"/>.</summary>
    public ref readonly Pose At(int slot) => ref _poses[slot];

    int Grow()
    {
        if (_used == _poses.Length) Array.Resize(ref _poses, _poses.Length * 2);
        return _used++;
    }

    /// <summary>The pose of <paramref name="r"/> as it stands, worked out without keeping it.</summary>
    public static Pose Work(MeshRenderer r)
    {
        var p = new Pose();
        Fill(ref p, r, r.transform, r.transform.changeStamp);
        return p;
    }

    void Work(ref Pose p, MeshRenderer r, Transform t, long stamp)
    {
        Worked++;
        Fill(ref p, r, t, stamp);
    }

    static void Fill(ref Pose p, MeshRenderer r, Transform t, long stamp)
    {
        p.Stamp = stamp;
        p.Size = r.size;
        p.Offset = r.offset;
        p.Position = t.position;
        p.Scale = t.lossyScale;
        p.Centre = t.TransformPoint(r.offset);
        var e = r.size * p.Scale;
        p.Extent = new Vector3(MathF.Abs(e.X), MathF.Abs(e.Y), MathF.Abs(e.Z));
        p.Trs = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(p.Position);
        p.Shape = Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset) * p.Trs;
    }
}
