using Worms.Engine;

namespace Worms.Game.Arena;

// The match's banners (the low-time warning, TIME'S UP!, the duel's BOSS FIGHT!) give way to the panels: a panel that
// opens takes every earlier banner away, so nothing sticks out around it or shows through behind it.
public sealed partial class UIManager
{
    /// <summary>Takes the warning, the time-up banner and (once the duel has begun) the duel's banner off the screen.</summary>
    public void HideBanners()
    {
        warningTimer?.SetActive(false);
        timeEndsObj?.SetActive(false);
        var bf = BossFightManager.instance;
        // before the duel its stage is not up yet: its banner is left for the duel to show
        if (_bossFightStarted && bf != null && bf.bossFightObj != null)
            foreach (var canvas in bf.bossFightObj.GetComponentsInChildren<Canvas>(true))
                canvas.gameObject.SetActive(false);
    }
}
