/*
 * Checks how the data folder is chosen on Linux: under XDG_DATA_HOME when that holds an absolute
 * path, otherwise under .local/share in the home folder.
 */
using Worms.Engine;

namespace Worms.Tests.Storage;

public class DataFolderTests
{
    [Fact]
    public void TheDataFolderIsUnderXdgDataHomeOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        string old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        using var tmp = new TempStoreFolder();
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", tmp.Dir);
            string dir = DataFolder.GetDefault();
            Assert.Equal(Path.Combine(tmp.Dir, "worm-arena"), dir);
            Assert.True(Directory.Exists(dir));

            // A relative XDG_DATA_HOME is to be ignored, so the root falls back to the home
            // folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share"), DataFolder.UserDataRoot());
        }
        finally
        {
            // The variable is process-wide, so it is put back even after a failed assertion.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
