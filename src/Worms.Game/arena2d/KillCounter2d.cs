using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The 2D match screen's kill counter: the computer worms the player's head has eaten, shown while the match
/// runs. The text is made only when the count changes.</summary>
public sealed class KillCounter2d : MonoBehaviour
{
    public GameObject plate;
    public TextLabel text;
    int _shown = -1;

    protected override void OnEnable()
    {
        GameplayManager2d.OnGameplayStart += Show;
        GameplayManager2d.OnGameplayEnd += Hide;
    }

    protected override void OnDisable()
    {
        GameplayManager2d.OnGameplayStart -= Show;
        GameplayManager2d.OnGameplayEnd -= Hide;
    }

    void Show() => plate?.SetActive(true);

    void Hide() => plate?.SetActive(false);

    protected override void Update()
    {
        var player = UIManager2d.instance?.myWorm;
        int kills = player != null ? player.kills : 0;
        if (kills == _shown) return;
        _shown = kills;
        text?.SetText(kills.ToString(CultureInfo.InvariantCulture));
    }
}
