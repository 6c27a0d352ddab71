using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The game's version, small in the bottom-right corner of the settings card.</summary>
public static class VersionLabel
{
    public const string Name = "VersionLabel";

    public static void Build(Transform card, string version)
    {
        UiKit.Text(card, Name, "v" + version, 20, new Vector2(200, 28), Theme.SoftText, TextAlign.Right)
            .At(1f, 1f, new Vector2(-26, -14), new Vector2(1f, 1f));
    }
}
