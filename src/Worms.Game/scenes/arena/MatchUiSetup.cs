using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The end-of-match panels of the match screen, one file each: <see cref="ExtraTimeScreen"/>,
/// <see cref="FailureScreen"/>, <see cref="ResultBoardScreen"/>, <see cref="CompletionScreen"/> and
/// <see cref="NextMatchLoadingScreen"/>, on one canvas above the HUD. Each button object carries the name of the
/// operation it calls, so scripts and the pilot can press it.</summary>
public static class MatchUiSetup
{
    public const int BoardRows = 4;

    public static BoardSprite RowHighlighted => new("ResultRowHighlighted", Theme.RowPlayerFill, Theme.RowPlayer, Theme.RowPlayerEdgeWidth + 1f);
    public static readonly BoardSprite RowNormal = new("ResultRowNormal", Color.Hex(0xFFFFFF, 0.10f));

    public static void Build(UIManager ui, TextLabel hudGems)
    {
        var root = UiKit.Canvas("MatchPanels", 40).transform;
        ExtraTimeScreen.Build(root, ui);
        FailureScreen.Build(root, ui);
        ResultBoardScreen.Build(root, ui);
        var gemsTop = CompletionScreen.Build(root, ui);
        NextMatchLoadingScreen.Build(root, ui);
        ui.gemsTexts = new[] { hudGems, gemsTop };
    }
}
