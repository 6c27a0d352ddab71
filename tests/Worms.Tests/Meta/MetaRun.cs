using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>A game on a temporary folder whose wall clock the test sets and moves; it can be quit and launched
/// again on the same save.</summary>
public sealed class MetaRun : IDisposable
{
    public static readonly DateTime T0 = new(2026, 3, 5, 17, 4, 9, DateTimeKind.Local);
    TempGame _game = new TempGame().WithStore();
    public string Dir => _game.Dir;

    DateTime _launchAt;

    public MetaRun(DateTime? start = null) => _launchAt = start ?? T0;

    public static MetaRun Launch(DateTime? start = null, Action beforeBoot = null, params string[] args)
    {
        var r = new MetaRun(start);
        GamePrefs.GameSession = 3; // past the first sessions' offers, so only the test opens panels
        beforeBoot?.Invoke();
        r.Boot(args);
        return r;
    }

    /// <summary>Launches with the game's wall clock at the launch moment (--clock); the test moves it with <see cref="Clock.Advance"/>
    /// as a script's advanceClock does.</summary>
    public void Boot(params string[] args)
    {
        var all = new List<string> { "--clock", _launchAt.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) };
        all.AddRange(args);
        _game.Boot(1, all.ToArray());
        // the clock runs with the run's time; frozen at the launch moment, the tests decide every second that passes
        Clock.Set(_launchAt);
        _game.Frames(2);
    }

    /// <summary>Quits (the store is saved and closed) and launches again on the same save, the clock where it was.</summary>
    public void Relaunch(params string[] args)
    {
        _launchAt = Clock.Now;
        GameApp.Shutdown();
        Boot(args);
    }

    public LevelRace Race => LevelRace.Current;
    public FortuneWheelManager Wheel => GameObject.FindObjectsOfType<FortuneWheelManager>(true).FirstOrDefault();
    public QuickPlayStore Store => GameObject.FindObjectsOfType<QuickPlayStore>(true).FirstOrDefault();

    public void Frames(int n) => _game.Frames(n);
    public void Seconds(float s) => _game.Seconds(s);

    /// <summary>Moves the wall clock and lets a few frames run (the race clock steps once per real second).</summary>
    public void Advance(TimeSpan by, float seconds = 1.1f)
    {
        Clock.Advance(by);
        _game.Seconds(seconds);
    }

    /// <summary>Runs frames until the condition holds (at most <paramref name="maxSeconds"/> of game time). The video networks
    /// report from their own threads, so each frame that finds nothing new leaves them a moment of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++)
        {
            _game.Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Waits until the simulated networks have a video ready.</summary>
    public void WaitForVideo() => Assert.True(RunUntil(MetaVideo.IsAvailable, 20f), "a video should load");

    public void Press(string name) => Assert.True(UIInput.FindButton(name)?.Press() ?? false, $"button {name} should be pressable");
    public bool CanPress(string name) => UIInput.FindButton(name) != null;

    public static bool Active(GameObject go) => go != null && go.activeInHierarchy;

    public void Dispose()
    {
        _game.Dispose();
        Clock.UseSystem();
    }
}
