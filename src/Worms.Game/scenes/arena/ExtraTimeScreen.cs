using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The one-time offer after time is up: 20 s more for a rewarded video, or on to the boss fight.</summary>
public static class ExtraTimeScreen
{
    public static void Build(Transform root, UIManager ui)
    {
        var screen = UiKit.Screen(root, "ExtraTimePanel", new Vector2(600, 470));
        var card = screen.Card;
        UiKit.Title(card, "OUT OF TIME!").Top(30);
        UiKit.Subtitle(card, "Watch a video and keep eating").Top(104);
        UiKit.Icon(card, "ClockIcon", "clock", 96, Color.White).Top(156, -90);
        UiKit.Text(card, "Plus", "+20s", 80, new Vector2(220, 100), Theme.Mint).Top(154, 70).Tinted(StatusRole.Good);

        UiKit.VideoButton(card, ui.WatchVideoForExtraTime, "+20 SECONDS", new Vector2(400, 92)).Top(276);
        // giving up reports the event and goes on to the boss fight
        UiKit.Button(card, "GiveUp", () => { ui.GiveUp(); ui.StartBossFight(); }, "NO, THANKS", new Vector2(260, 62), Theme.Grey, Theme.SmallButtonSize).Top(386);

        ui.extraTimePanel = screen.gameObject;
        ui.noVidObj = UiKit.Notice(screen, "NoVidObj").gameObject;
    }
}
