using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>A booted arena at a chosen stage, the computer worms sent away so nothing but the test decides the match.</summary>
public sealed class MatchRun : IDisposable
{
    public readonly TempGame Game = new TempGame().WithStore();

    public UIManager Ui => UIManager.Instance;
    public GameplayManager Gm => GameplayManager.instance;
    public WormMoveBackTrace Player => Gm.currentWorm;
    public BossFightManager Boss => BossFightManager.instance;

    public static MatchRun Start(int stage = 1, bool tap = true, int gems = 0, params string[] args)
    {
        var m = new MatchRun();
        GamePrefs.BossLevel = stage;
        GamePrefs.Gems = gems;
        // every skin owned: the completion card's skin ring has nothing to win and shows its collect controls at once
        for (int i = 0; i < Skins.Count; i++) Prefs.SetInt(SnakeSkinsOnComplete.LockedKey(i), 0);
        m.Game.Boot(1, args.Length > 0 ? args : null);
        m.Game.Frames(2);
        m.SendComputerWormsAway();
        if (tap)
        {
            Assert.True(UIInput.FindButton("TapToStartBtn").Press());
            m.Game.Frames(1);
        }
        return m;
    }

    /// <summary>Every computer worm leaves the arena: no contact can end the match by chance.</summary>
    public void SendComputerWormsAway()
    {
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
            if (!w.isPlayer) w.gameObject.SetActive(false);
    }

    public void Seconds(float s) => Game.Seconds(s);
    public void Frames(int n) => Game.Frames(n);

    /// <summary>Runs frames until the condition holds (at most <paramref name="maxSeconds"/> of frames); true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        return condition();
    }

    /// <summary>Ends regular time at once: the clock runs out on its next tick.</summary>
    public void RunOutTheClock()
    {
        Ui.timeRemaining = 1f;
        Assert.True(RunUntil(() => GameplayManager.RaisedEvents.Any(e => e.name == "OnGameplayEnd"), 3f), "time should run out");
    }

    public bool Active(GameObject go) => go != null && go.activeInHierarchy;

    public void Dispose() => Game.Dispose();
}
