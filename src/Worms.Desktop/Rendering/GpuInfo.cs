using System.Runtime.InteropServices;

namespace Worms.Desktop;

/// <summary>What draws the window: the OpenGL renderer's name, and whether it rasterizes on the CPU.</summary>
static class GpuInfo
{
    const uint GlRenderer = 0x1F01;

    /// <summary>The current context's renderer string (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or "?".</summary>
    public static string RendererName()
    {
        try
        {
            IntPtr p = OperatingSystem.IsWindows() ? GlGetStringWin(GlRenderer)
                : OperatingSystem.IsMacOS() ? GlGetStringMac(GlRenderer) : GlGetStringLinux(GlRenderer);
            return Marshal.PtrToStringAnsi(p) ?? "?";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "?";
        }
    }

    /// <summary>Whether a renderer of that name draws in software: Mesa's llvmpipe, softpipe and swrast, and
    /// Windows' basic render driver. Every pixel costs CPU time there, so multisampling costs four times the pixels.</summary>
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        var r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software rasterizer")
               || r.Contains("basic render driver") || r.Contains("gdi generic");
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    static extern IntPtr GlGetStringWin(uint name);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    static extern IntPtr GlGetStringMac(uint name);
}
