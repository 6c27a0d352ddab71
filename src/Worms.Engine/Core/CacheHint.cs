using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Worms.Engine;

/// <summary>
/// Asks the processor to bring an object's memory into the cache ahead of its use. In a scene too large for the
/// caches, the work that walks a list of objects waits for each one's memory in turn; asking for the next ones while
/// the current one is worked on lets those waits overlap. Only a hint: it reads and changes nothing, cannot fault, and
/// does nothing on a processor without such an instruction.
/// </summary>
public static class CacheHint
{
    const int Line = 64;

    /// <summary>Asks for the first <paramref name="lines"/> cache lines of <paramref name="o"/> (its header and the
    /// fields after it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object o, int lines)
    {
        if (!Sse.IsSupported || o is null) return;
        // the object's address as it is now; should the collector move it before the hint is taken, the hint falls
        // on other memory, which costs nothing but the hint
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + i * Line);
    }
}
