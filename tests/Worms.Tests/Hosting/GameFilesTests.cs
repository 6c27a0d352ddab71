using Worms.Game;

namespace Worms.Tests;

/// <summary>The files the game ships beside its program are found there before the system's.</summary>
public class GameFilesTests
{
    [Theory]
    // which folders hold the regular and the bold face -> where both are read from
    [InlineData("both", "both", "game")]
    [InlineData("regular", "both", "system")] // a face missing beside the game: both come from the system, never mixed
    [InlineData("none", "both", "system")]
    [InlineData("none", "bold", null)]
    [InlineData("both", "none", "game")]
    public void FontsComeFromTheGamesFolderFirstAndAsAPair(string inGame, string inSystem, string expected)
    {
        string root = Path.Combine(Path.GetTempPath(), "worm-arena-files-" + Guid.NewGuid().ToString("N"));
        try
        {
            string game = Path.Combine(root, "game"), system = Path.Combine(root, "system");
            Put(Path.Combine(game, "fonts"), inGame);
            Put(system, inSystem);
            var folders = GameFiles.FontFolders(game).Take(1).Append(system);
            string found = GameFiles.FirstHolding(folders, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf");
            string want = expected switch { "game" => Path.Combine(game, "fonts"), "system" => system, _ => null };
            Assert.Equal(want, found);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheGamesOwnFontFolderIsSearchedBeforeAnySystemFolder()
    {
        var folders = GameFiles.FontFolders("/opt/worm-arena");
        Assert.Equal(Path.Combine("/opt/worm-arena", "fonts"), folders[0]);
        Assert.True(folders.Count > 1, "the system's font folders follow");
        Assert.DoesNotContain(folders.Skip(1), f => f.StartsWith("/opt/worm-arena", StringComparison.Ordinal));
    }

    static void Put(string dir, string which)
    {
        Directory.CreateDirectory(dir);
        if (which is "both" or "regular") File.WriteAllText(Path.Combine(dir, "DejaVuSans.ttf"), "font");
        if (which is "both" or "bold") File.WriteAllText(Path.Combine(dir, "DejaVuSans-Bold.ttf"), "font");
    }
}
