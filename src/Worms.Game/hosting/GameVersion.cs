using System.Reflection;
using System.Runtime.InteropServices;

namespace Worms.Game.Hosting;

/// <summary>The game's version: the one number the build gives every assembly (Directory.Build.props), shown by
/// --version, the settings panel, the report, the log's first line and the packages' names.</summary>
public static class GameVersion
{
    /// <summary>The version number, e.g. "1.0.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>"Worm Arena 1.0.0".</summary>
    public static string Title => "Worm Arena " + Number;

    /// <summary>The version with the platform and runtime it runs on, for the log's first line.</summary>
    public static string Describe() =>
        $"{Title} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription})";

    static string Read()
    {
        var asm = typeof(GameVersion).Assembly;
        string v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = asm.GetName().Version?.ToString(3);
        int plus = v?.IndexOf('+') ?? -1; // a build may append "+commit"
        return plus > 0 ? v[..plus] : v ?? "0.0.0";
    }
}
