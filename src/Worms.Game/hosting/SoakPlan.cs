using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>
/// Which match the soak plays next: a 3D match, then the 2D arena's quick match, Infinity and Battle Royale, round and
/// round, as a player going back and forth through the menu would. A 2D match that outlasts <see cref="MatchCapSeconds"/>
/// (<see cref="InfinityCapSeconds"/> for Infinity) is ended by the player's worm dying, so a pilot that survives for ever does not hold up the rotation. Within long
/// 2D matches it samples the live objects, which must stay level however long an Infinity match runs.
/// </summary>
public sealed class SoakPlan
{
    public const float MatchCapSeconds = 150f;
    /// <summary>Infinity matches may run longer: they are where an endless match must keep its objects level.</summary>
    public const float InfinityCapSeconds = 480f;
    public const float SampleEvery = 15f;

    public sealed record InMatchSample(string Mode, double Seconds, int LiveObjects);

    /// <summary>The live objects of each 2D match, every <see cref="SampleEvery"/> s.</summary>
    public readonly List<List<InMatchSample>> InMatch = new();

    int _next;
    bool _planned;
    float _matchStart;
    float _nextSample;

    /// <summary>Kind 0 is the 3D match, 1 to 3 the 2D modes (the mode's number plus one).</summary>
    public static int KindOf(int scene) => scene == SceneIndex.Arena2D ? 1 + (int)GamePrefs.selectedMode : 0;

    public void Begin()
    {
        int scene = World.Current.Scenes.activeSceneIndex;
        // from the loading scene the first arena reached is the 3D one
        _next = scene == SceneIndex.Arena || scene == SceneIndex.Arena2D ? (KindOf(scene) + 1) % 4 : 0;
        StartMatch();
    }

    /// <summary>A scene was loaded: unless the plan asked for it, the match after this one is chosen and loaded.</summary>
    public void SceneLoaded()
    {
        int scene = World.Current.Scenes.activeSceneIndex;
        if (_planned)
        {
            _planned = false;
            StartMatch();
            return;
        }
        if (scene != SceneIndex.Arena && scene != SceneIndex.Arena2D) { StartMatch(); return; } // the loading scene passes on by itself
        int kind = _next;
        _next = (_next + 1) % 4;
        if (kind == 0 && scene != SceneIndex.Arena) Load(SceneIndex.Arena);
        else if (kind > 0 && (scene != SceneIndex.Arena2D || (int)GamePrefs.selectedMode != kind - 1))
        {
            GamePrefs.selectedMode = (SelectedMode)(kind - 1);
            Load(SceneIndex.Arena2D);
        }
        else StartMatch();
    }

    void Load(int scene)
    {
        _planned = true;
        SceneManager.LoadScene(scene);
    }

    void StartMatch()
    {
        _matchStart = Time.unscaledTime;
        _nextSample = _matchStart + SampleEvery;
        if (World.Current.Scenes.activeSceneIndex == SceneIndex.Arena2D) InMatch.Add(new List<InMatchSample>());
    }

    /// <summary>Every frame: samples a 2D match and ends one that runs too long.</summary>
    public void Tick()
    {
        if (World.Current.Scenes.activeSceneIndex != SceneIndex.Arena2D || InMatch.Count == 0) return;
        float now = Time.unscaledTime;
        if (now >= _nextSample)
        {
            _nextSample = now + SampleEvery;
            InMatch[^1].Add(new InMatchSample(GamePrefs.selectedMode.ToString(), now - _matchStart, World.Current.LiveObjectCount));
        }
        var ui = UIManager2d.instance;
        float cap = GamePrefs.selectedMode == SelectedMode.Infinity ? InfinityCapSeconds : MatchCapSeconds;
        if (now - _matchStart > cap && ui != null && !ui.isGameEnded && ui.myWorm != null) ui.myWorm.WormDeath(false);
    }

    /// <summary>Problems of the in-match samples: a long 2D match whose live objects kept growing.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var match in InMatch)
        {
            if (match.Count < 5) continue;
            int early = match.Skip(1).Take(2).Max(s => s.LiveObjects);
            int late = match.Skip(match.Count - 2).Max(s => s.LiveObjects);
            if (late > early * 1.15 + 50)
                yield return $"live objects grew from {early} to {late} within one {match[0].Mode} match of {match[^1].Seconds:0} s";
        }
    }
}
