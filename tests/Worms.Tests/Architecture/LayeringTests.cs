using System.Reflection;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Architecture;

/// <summary>The dependencies of the house point one way: the engine knows nothing of the game; services do not reach
/// into hosting; the 2D arena does not use the 3D arena's types (what both share lives in the match folder).</summary>
public class LayeringTests
{
    static readonly Assembly Game = typeof(GameApp).Assembly;

    [Fact]
    public void TheEngineDoesNotReferenceTheGame()
    {
        var refs = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(Game.GetName().Name, refs);
    }

    [Theory]
    [InlineData("Worms.Game.Services", "Worms.Game.Hosting")]
    [InlineData("Worms.Game.Services", "Worms.Game.Scenes")]
    [InlineData("Worms.Game.State", "Worms.Game.Hosting")]
    [InlineData("Worms.Game.Arena2d", "Worms.Game.Arena")]
    [InlineData("Worms.Game.Arena", "Worms.Game.Arena2d")]
    [InlineData("Worms.Game.Match", "Worms.Game.Arena")]
    [InlineData("Worms.Game.Match", "Worms.Game.Arena2d")]
    [InlineData("Worms.Game.Arena", "Worms.Game.Scenes")]
    [InlineData("Worms.Game.UI", "Worms.Game.Hosting")]
    [InlineData("Worms.Game.Scenes", "Worms.Game.Hosting")]
    [InlineData("Worms.Game.Platform", "Worms.Game.Scenes")]
    [InlineData("Worms.Game.Services", "Worms.Game.UI")]
    [InlineData("Worms.Game.Meta", "Worms.Game.Scenes")]
    [InlineData("Worms.Game.Arena2d", "Worms.Game.Scenes")]
    [InlineData("Worms.Game.Boss", "Worms.Game.Scenes")]
    public void ANamespaceDoesNotUseAnother(string from, string forbidden)
    {
        var offences = new List<string>();
        foreach (var type in Game.GetTypes().Where(t => In(t, from) && !t.IsNested))
            foreach (var used in TypeReferences.Of(type))
                if (used.Assembly == Game && In(used, forbidden))
                    offences.Add($"{type.FullName} uses {used.FullName}");
        Assert.True(offences.Count == 0, string.Join("\n", offences.Distinct().OrderBy(s => s)));
    }

    /// <summary>The reader sees what code names, not only signatures: a type used only inside a method body counts.</summary>
    [Fact]
    public void UsesInsideMethodBodiesAreSeen()
    {
        var used = TypeReferences.Of(typeof(Probe));
        Assert.Contains(typeof(System.Text.StringBuilder), used);
        Assert.Contains(typeof(Uri), used);
        Assert.Contains(typeof(Version), used);
    }

    static bool In(Type t, string ns) => t.Namespace == ns || (t.Namespace?.StartsWith(ns + ".") ?? false);

    static class Probe
    {
        public static int Length() => new System.Text.StringBuilder("x").Length;
        public static Func<string> Later() => () => new Uri("http://localhost/").Host;
        public static string Name() => typeof(Version).Name;
    }
}
