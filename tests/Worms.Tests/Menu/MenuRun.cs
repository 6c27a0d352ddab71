using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

/// <summary>A game booted on a temporary store at a chosen session, for the menu and the loading scene.</summary>
public sealed class MenuRun : IDisposable
{
    public readonly TempGame Game;

    MenuRun()
    {
        StaticState.ResetSettings(); // video lengths and load times as a fresh process has them, whatever ran before
        Game = new TempGame().WithStore();
    }

    public MenuManager Menu => MenuManager.instance;

    /// <summary>Boots scene 1 at <paramref name="session"/>; <paramref name="setup"/> runs on the store before the boot
    /// and <paramref name="remote"/> after it (the remote values are reset by the boot), before the menu's first frame.</summary>
    public static MenuRun Start(int session = 3, Action setup = null, Action remote = null, params string[] args)
    {
        var r = new MenuRun();
        GamePrefs.GameSession = session;
        setup?.Invoke();
        r.Game.Boot(1, args.Length > 0 ? args : null);
        remote?.Invoke();
        r.Game.Frames(2);
        return r;
    }

    /// <summary>Boots the loading scene.</summary>
    public static MenuRun Loading(Action setup = null, params string[] args)
    {
        var r = new MenuRun();
        setup?.Invoke();
        r.Game.Boot(1, new[] { "--scene", "0" }.Concat(args).ToArray());
        r.Game.Frames(1);
        return r;
    }

    public void Press(string name)
    {
        var b = UIInput.FindButton(name);
        Assert.True(b != null, $"no button {name}");
        Assert.True(b.Press());
    }

    public bool CanPress(string name) => UIInput.FindButton(name) != null;

    public void Seconds(float s) => Game.Seconds(s);
    public void Frames(int n) => Game.Frames(n);

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        return condition();
    }

    public static bool Active(GameObject go) => go != null && go.activeInHierarchy;

    public int Scene => World.Current.Scenes.activeSceneIndex;

    public void Dispose() => Game.Dispose();
}
