using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The way from a playing scene back to the main menu (the pause panel's Menu button).</summary>
public static class MenuReturn
{
    /// <summary>Loads the main menu (scene 1). A match left before its end pays nothing; the reward of a finished
    /// match that still waits on its result card is paid now (a quit would pay it at the next start).</summary>
    public static void Go()
    {
        Time.timeScale = 1f;
        PendingReward.PayOnStart();
        SceneManager.LoadScene(SceneIndex.Arena);
    }
}
