using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Worms.Engine;

/// <summary>
/// Asks the processor to bring an object into the cache ahead of its use, for loops that walk objects scattered over
/// a large heap. Only a hint: it changes no value, a moved object only makes it useless, and where the processor has
/// no such instruction it does nothing.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>The first two cache lines of <paramref name="o"/> (its header and first fields).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object o)
    {
        if (!Sse.IsSupported || o == null) return;
        // the reference's value is the object's address; the collector may move the object later, which a prefetch
        // of the old address survives (it never faults)
        nint at = Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0((void*)at);
        Sse.Prefetch0((void*)(at + 64));
    }
}
