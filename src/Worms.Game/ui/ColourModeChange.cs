#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>A change of the colour-blind mode reaches every object of the world at once, shown or not (screens not yet
/// opened, pooled items resting, panels of other pages): the parts given a status role take the new mode's colours
/// (<see cref="StatusTint"/>) and the followers repaint themselves (<see cref="ColourModeFollower"/>). Nothing is
/// rebuilt, so nothing a scene counts as it is built (a menu session, an offer) happens again; nothing runs per frame.</summary>
public static class ColourModeChange
{
    public static void Repaint(StatusPalette from, StatusPalette to)
    {
        var objects = World.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            var parts = go.Components;
            for (int j = 0; j < parts.Count; j++)
            {
                switch (parts[j])
                {
                    case StatusTint tint when !tint.IsDestroyed:
                        tint.Repaint(from, to);
                        break;
                    case ColourModeFollower follower when !follower.IsDestroyed:
                        follower.apply?.Invoke();
                        break;
                }
            }
        }
    }
}
