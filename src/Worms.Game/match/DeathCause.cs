#nullable enable
namespace Worms.Game.Match;

/// <summary>How the player's worm ended its match, as the failure panels say it.</summary>
public enum DeathKind { None, EatenBy, Bomb, TimeUp }

/// <summary>The line a failure panel shows under its title: what ended the player's match, with the worm that did it.</summary>
public static class DeathCause
{
    /// <summary>The text for one cause; a killer without a name is "a worm", a level below 1 is left out.</summary>
    public static string Text(DeathKind kind, string? killer = null, int killerLevel = 0)
    {
        string who = string.IsNullOrWhiteSpace(killer) ? "a worm" : killer.Trim();
        string level = killerLevel > 0 ? " (Lv " + killerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "";
        return kind switch
        {
            DeathKind.EatenBy => "Eaten by " + who + level,
            DeathKind.Bomb => "Hit a bomb",
            DeathKind.TimeUp => "Time's up",
            _ => "",
        };
    }
}
