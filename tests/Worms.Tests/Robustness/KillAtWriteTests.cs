using System.Diagnostics;
using System.Globalization;
using Worms.Engine;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>
/// A real run of the game, in a process of its own, killed outright at each write of a player's action pressed by a
/// script (the skin shop's gem purchase, the race reward's collection). Whatever write the kill lands on, the file holds
/// the action whole or not at all.
/// </summary>
public class KillAtWriteTests
{
    const int Start = 700;

    sealed record Action(string Script, float Seconds, string FirstKey, int Writes, Func<SqliteKeyValueStore, bool> Before, Func<SqliteKeyValueStore, bool> After, Action<SqliteKeyValueStore> Prepare);

    static readonly Dictionary<string, Action> Actions = new()
    {
        ["skin purchase"] = new(
            "[{\"t\":0.5,\"press\":\"OnSkinsShow\"},{\"t\":1,\"press\":\"ClickSkin_1\"},{\"t\":1.5,\"press\":\"BuySkinWithGems\"}]", 2.5f,
            "Gems", 3, // the balance, the skin, the selection
            s => s.GetInt("Gems") == Start && s.GetInt("IsSkinLocked1", 1) == 1,
            s => s.GetInt("Gems") == Start - 500 && s.GetInt("IsSkinLocked1", 1) == 0 && s.GetInt("SelectedSkin") == 1,
            _ => { }),
        ["race reward"] = new(
            "[{\"t\":0.5,\"press\":\"OnLevelRaceShow\"},{\"t\":4.2,\"press\":\"CollectReward\"}]", 5f,
            "LevelRacePendingPlace", 2, // the cleared place, the balance
            s => s.GetInt("Gems") == Start && s.HasKey("LevelRacePendingPlace"),
            s => s.GetInt("Gems") == Start + 5000 && !s.HasKey("LevelRacePendingPlace"),
            s => s.SetInt("LevelRacePendingPlace", 0)),
    };

    public static TheoryData<string> Names => new(Actions.Keys);

    static void PrepareSave(string dir, Action a)
    {
        using var s = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
        for (int i = 0; i < 33; i++) s.SetInt("IsSkinLocked" + i.ToString(CultureInfo.InvariantCulture), i == 0 ? 0 : 1);
        s.SetInt("Gems", Start);
        s.SetInt("GameSession", 3);
        s.SetInt("ConsentAccepted", 1);
        a.Prepare(s);
    }

    /// <summary>Runs the game on <paramref name="dir"/> and returns the keys of its writes (up to the kill, if any).</summary>
    static List<string> RunGame(string dir, string script, float seconds, int killAt)
    {
        var args = new[] { "--headless", "--scene", "1", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", dir, "--script", script };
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

    [Theory]
    [MemberData(nameof(Names))]
    public void AnActionKilledAtEachOfItsWritesIsWholeOrNotAtAll(string name)
    {
        var a = Actions[name];
        using var tmp = new TempStoreFolder();
        string script = Path.Combine(tmp.Dir, "action.json");
        File.WriteAllText(script, a.Script);

        // a whole run first: which of its writes belong to the action
        string whole = Path.Combine(tmp.Dir, "whole");
        Directory.CreateDirectory(whole);
        PrepareSave(whole, a);
        var writes = RunGame(whole, script, a.Seconds, killAt: 0);
        using (var after = new SqliteKeyValueStore(Path.Combine(whole, Prefs.FileName)))
            Assert.True(a.After(after), $"{name}: the whole run should complete the action; writes: {string.Join(",", writes)}");
        int first = writes.IndexOf(a.FirstKey) + 1;
        Assert.True(first > 0, $"{name}: the action should write {a.FirstKey}: {string.Join(",", writes)}");

        foreach (int n in Enumerable.Range(first, a.Writes).Where(n => n <= writes.Count))
        {
            string dir = Path.Combine(tmp.Dir, "kill" + n.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            PrepareSave(dir, a);
            Assert.Equal(n, RunGame(dir, script, a.Seconds, killAt: n).Count);
            using var s = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
            Assert.Null(s.SetAsidePath);
            Assert.True(a.Before(s) || a.After(s),
                $"{name} killed at write {n} ({writes[n - 1]}): " + string.Join(", ", s.Snapshot().Where(kv => !kv.Key.StartsWith("IsSkinLocked", StringComparison.Ordinal)).Select(kv => $"{kv.Key}={kv.Value}")));
        }
    }
}
