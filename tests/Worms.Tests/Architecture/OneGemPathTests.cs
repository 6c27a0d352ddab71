using System.Text.RegularExpressions;

namespace Worms.Tests.Architecture;

/// <summary>Gems change one way, through <c>GemBalance</c>: no other code of the game writes the balance itself (it would
/// pass the saturation, the change event and the player's action's batch by).</summary>
public class OneGemPathTests
{
    static readonly Regex DirectWrite = new(@"GamePrefs\.Gems\s*(=(?!=)|\+=|-=)|Prefs\.SetInt\(\s*""Gems""", RegexOptions.Compiled);

    [Fact]
    public void OnlyTheGemBalanceWritesTheBalance()
    {
        string root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && root == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WormArena.slnx"))) root = Path.Combine(dir.FullName, "src", "Worms.Game");
        if (root == null) return; // the tests run outside the source tree
        var allowed = new[] { Path.Combine("state", "GemBalance.cs"), Path.Combine("state", "GamePrefs.cs") };
        var offences = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Where(f => !allowed.Any(a => f.EndsWith(a, StringComparison.Ordinal)))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => !x.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && DirectWrite.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(root, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }
}
