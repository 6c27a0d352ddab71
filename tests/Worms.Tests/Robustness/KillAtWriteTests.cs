using System.Diagnostics;
using System.Globalization;
using Worms.Engine;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>
/// A real run of the game, in a process of its own, killed outright at each write of a purchase: the skin shop's gem
/// purchase, pressed by a script. Whatever write the kill lands on, the file holds the skin paid and owned or neither.
/// </summary>
public class KillAtWriteTests
{
    const int Price = 500, Start = 700;

    static void PrepareSave(string dir)
    {
        using var s = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
        for (int i = 0; i < 33; i++) s.SetInt("IsSkinLocked" + i.ToString(CultureInfo.InvariantCulture), i == 0 ? 0 : 1);
        s.SetInt("Gems", Start);
        s.SetInt("GameSession", 3);
        s.SetInt("ConsentAccepted", 1);
    }

    /// <summary>Runs the game on <paramref name="dir"/> and returns the keys of its writes (up to the kill, if any).</summary>
    static List<string> RunGame(string dir, string script, int killAt)
    {
        var args = new[] { "--headless", "--scene", "1", "--seconds", "2.5", "--seed", "1", "--data-dir", dir, "--script", script };
        var psi = WriterProcess.StartInfo(new Dictionary<string, string>
        {
            [HeadlessChild.ArgsVariable] = string.Join("\n", args),
            [HeadlessChild.WritesVariable] = "1",
            [HeadlessChild.KillAtVariable] = killAt.ToString(CultureInfo.InvariantCulture),
        });
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var writes = new List<string>();
        string line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("write ", StringComparison.Ordinal)) writes.Add(line.Split(' ')[2]);
        Assert.True(p.WaitForExit(60_000), "the game should end");
        if (killAt == 0) Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
        else Assert.NotEqual(0, p.ExitCode); // killed
        return writes;
    }

    [Fact]
    public void ASkinPurchaseKilledAtEachOfItsWritesIsWholeOrNotAtAll()
    {
        using var tmp = new TempStoreFolder();
        string script = Path.Combine(tmp.Dir, "buy.json");
        File.WriteAllText(script, "[{\"t\":0.5,\"press\":\"OnSkinsShow\"},{\"t\":1,\"press\":\"ClickSkin_1\"},{\"t\":1.5,\"press\":\"BuySkinWithGems\"}]");

        // a whole run first: which of its writes belong to the purchase
        string whole = Path.Combine(tmp.Dir, "whole");
        Directory.CreateDirectory(whole);
        PrepareSave(whole);
        var writes = RunGame(whole, script, killAt: 0);
        using (var after = new SqliteKeyValueStore(Path.Combine(whole, Prefs.FileName)))
        {
            Assert.Equal(Start - Price, after.GetInt("Gems"));
            Assert.Equal(0, after.GetInt("IsSkinLocked1"));
        }
        int first = writes.IndexOf("Gems") + 1;
        Assert.True(first > 0, "the purchase should write the balance: " + string.Join(",", writes));
        var points = Enumerable.Range(first, 3).Where(n => n <= writes.Count).ToList(); // the balance, the skin, the selection

        foreach (int n in points)
        {
            string dir = Path.Combine(tmp.Dir, "kill" + n.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            PrepareSave(dir);
            var seen = RunGame(dir, script, killAt: n);
            Assert.Equal(n, seen.Count);
            using var s = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
            Assert.Null(s.SetAsidePath);
            int gems = s.GetInt("Gems");
            bool owned = s.GetInt("IsSkinLocked1", 1) == 0;
            Assert.True((gems == Start && !owned) || (gems == Start - Price && owned && s.GetInt("SelectedSkin") == 1),
                $"killed at write {n} ({writes[n - 1]}): {gems} gems, skin 1 {(owned ? "owned" : "locked")}");
        }
    }
}
