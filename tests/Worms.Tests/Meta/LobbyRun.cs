using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>A booted lobby with the shop built; values can be stored before the scene starts.</summary>
public sealed class LobbyRun : IDisposable
{
    public readonly TempGame Game = new TempGame().WithStore();

    public MenuSkinsManager Skins => GameObject.FindObjectOfType<MenuSkinsManager>(true);
    public MenuUpgradesManager Upgrades => GameplayManager.instance.menuUpgradesManager;
    public GameplayManager Gm => GameplayManager.instance;
    public WormMoveBackTrace Player => Gm.currentWorm;
    public SnakeObjectCollector Collector => Player.gameObject.GetComponentInChildren<SnakeObjectCollector>(true);

    /// <summary>Stores the first session's skin locks (skin 0 owned, the rest locked), then boots.</summary>
    public static LobbyRun Start(int gems = 0, Action before = null, params string[] args)
    {
        var r = new LobbyRun();
        for (int i = 0; i < Worms.Game.Match.Skins.Count; i++) Prefs.SetInt("IsSkinLocked" + i, i == 0 ? 0 : 1);
        GamePrefs.Gems = gems;
        GamePrefs.GameSession = 3; // past the first session, whose lobby shows no menu
        before?.Invoke();
        r.Game.Boot(1, args.Length > 0 ? args : null);
        r.Game.Frames(2);
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
            if (!w.isPlayer) w.gameObject.SetActive(false);
        return r;
    }

    public void Press(string name) => Assert.True(UIInput.FindButton(name)?.Press() ?? false, name + " should be pressable");
    public bool CanPress(string name) => UIInput.FindButton(name) != null;
    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Seconds(s);

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        return condition();
    }

    /// <summary>As <see cref="RunUntil"/>, giving the simulated networks' threads time to deliver between frames.</summary>
    public bool RunUntilAds(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++)
        {
            Game.Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Game.Dispose();
        AdSettings.ResetStatics(); // --ads is a setting of the run, not reset with the world
    }
}
