using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The game's version, small in the top-left corner of the settings card (clear of every page's rows).</summary>
public static class VersionLabel
{
    public const string Name = "VersionLabel";

    public static void Build(Transform card, string version)
    {
        UiKit.Text(card, Name, "v" + version, 20, new Vector2(200, 28), Theme.SoftText, TextAlign.Left)
            .At(0f, 0f, new Vector2(26, 16), Vector2.Zero);
    }
}
