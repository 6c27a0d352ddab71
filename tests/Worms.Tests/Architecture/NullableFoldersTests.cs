namespace Worms.Tests.Architecture;

/// <summary>The saved state and what the arenas share are checked for null by the compiler: every file of state/ and
/// match/ turns nullable reference types on, so a new file there cannot quietly leave them off.</summary>
public class NullableFoldersTests
{
    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WormArena.slnx"))) return Path.Combine(dir.FullName, "src", "Worms.Game");
        return null;
    }

    [Theory]
    [InlineData("state")]
    [InlineData("match")]
    public void EveryFileTurnsNullableReferencesOn(string folder)
    {
        string root = SourceRoot();
        if (root == null) return; // the tests run outside the source tree
        var files = Directory.GetFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var without = files.Where(f => File.ReadLines(f).FirstOrDefault()?.Trim() != "#nullable enable").Select(Path.GetFileName);
        Assert.Empty(without);
    }
}
