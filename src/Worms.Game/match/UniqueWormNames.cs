#nullable enable
namespace Worms.Game.Match;

/// <summary>Names for computer worms that no living worm of the match already wears, so the board and
/// "Eaten by …" always say which worm is meant.</summary>
public static class UniqueWormNames
{
    /// <summary>A name drawn (with <paramref name="draw"/>, 0 to count − 1) from the names of
    /// <paramref name="names"/> that nobody in <paramref name="worn"/> wears; when every name is worn, a drawn
    /// name with the lowest free number after it ("Noodle 2").</summary>
    public static string Draw(IReadOnlyList<string>? names, ICollection<string> worn, Func<int, int> draw, string fallback = "Worm")
    {
        var free = new List<string>();
        foreach (var n in names ?? Array.Empty<string>())
            if (!string.IsNullOrEmpty(n) && !worn.Contains(n) && !free.Contains(n)) free.Add(n);
        if (free.Count > 0) return free[Math.Clamp(draw(free.Count), 0, free.Count - 1)];
        var all = new List<string>();
        foreach (var n in names ?? Array.Empty<string>())
            if (!string.IsNullOrEmpty(n) && !all.Contains(n)) all.Add(n);
        return Free(all.Count > 0 ? all[Math.Clamp(draw(all.Count), 0, all.Count - 1)] : fallback, worn);
    }

    /// <summary><paramref name="name"/> itself when nobody in <paramref name="worn"/> wears it, else the name with
    /// the lowest number from 2 on that is free.</summary>
    public static string Free(string name, ICollection<string> worn)
    {
        if (!worn.Contains(name)) return name;
        for (int k = 2; ; k++)
        {
            string candidate = name + " " + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!worn.Contains(candidate)) return candidate;
        }
    }
}
