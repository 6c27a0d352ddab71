using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>A newcomer on the steering keys (the <c>keys</c> pilot) plays whole first matches, computer worms and all,
/// and beats the first boss in most of them, as a newcomer with the mouse does.</summary>
public class KeyboardFirstMatchTests
{
    static readonly int[] Seeds = { 1, 2, 3, 4, 5 };

    /// <summary>Plays stage 1 from the tap to the duel (or the worm's death); the level reached, the boss's level, and
    /// the share of the played frames in which the pilot held keys that reached the stick.</summary>
    static (int level, int boss, bool won, float keysHeld) Play(int seed)
    {
        using var game = new TempGame().WithStore();
        GamePrefs.BossLevel = 1;
        game.Boot(seed, new[] { "--autoplay", Pilots.Keys, "--ads", "none" });
        var pilot = new AutoPilot();
        Joystick stick = null;
        int played = 0, held = 0;
        for (int f = 0; f < 75 * 60; f++)
        {
            pilot.Tick();
            game.Frames(1);
            var worm = GameplayManager.instance?.currentWorm;
            if (worm == null || worm.isDied || BossFightManager.instance is { isFightStarted: true }) break;
            if (!worm.canMove) continue;
            stick ??= GameObject.FindObjectOfType<Joystick>();
            played++;
            if (InputState.KeyboardAxes != Vector2.Zero && stick != null && stick.Direction != Vector2.Zero) held++;
        }
        var bf = BossFightManager.instance;
        var w = GameplayManager.instance.currentWorm;
        bool won = bf.isFightStarted && bf.playerWins && !w.isDied;
        return (w.currentWormLevel, bf.BossLevelOfStage(1), won, played > 0 ? held / (float)played : 0f);
    }

    [Fact]
    public void AKeyboardNewcomerBeatsTheFirstBossInMostMatches()
    {
        var results = Seeds.Select(Play).ToArray();
        string table = string.Join(", ", results.Select((r, i) => $"seed {Seeds[i]}: Lv {r.level}{(r.won ? " won" : "")} (keys held {r.keysHeld:P0})"));
        // the pilot steers by the keys: they are down for a good part of the match and the stick follows them
        Assert.All(results, r => Assert.InRange(r.keysHeld, 0.3f, 1f));
        Assert.All(results, r => Assert.Equal(12, r.boss));
        Assert.True(results.Count(r => r.won && r.level >= r.boss) >= 4, "most first matches should be won: " + table);
        // and not by a hair: the median newcomer ends well above the boss
        var levels = results.Select(r => r.level).OrderBy(l => l).ToArray();
        Assert.True(levels[levels.Length / 2] >= 18, "the median level should leave room: " + table);
    }
}
