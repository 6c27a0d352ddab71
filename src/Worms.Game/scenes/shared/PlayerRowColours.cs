using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Keeps a board's player-row look in the colours of the colour-blind mode: when the mode changes, the look
/// takes the new fill and edge, and every row wearing it is dressed again.</summary>
public static class PlayerRowColours
{
    public static void Follow(GameObject board, BoardSprite look, Func<IEnumerable<UIImage>> rows)
    {
        ColourModeFollower.On(board, () =>
        {
            var wearing = rows().Where(r => r != null && look.IsOn(r)).ToList();
            look.color = Theme.RowPlayerFill;
            look.outlineColor = Theme.RowPlayer;
            foreach (var r in wearing) look.ApplyTo(r);
        });
    }
}
