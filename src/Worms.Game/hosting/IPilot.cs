namespace Worms.Game;

/// <summary>A built-in player: called once before every frame, it steers the player's worm and presses buttons.</summary>
public interface IPilot
{
    void Tick();
}
