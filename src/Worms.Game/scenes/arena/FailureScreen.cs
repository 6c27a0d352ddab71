/*
 * Builds the failure panel under the given root and hands the parts that change during play to the
 * UIManager's fields; no countdown runs here, so the ring and number hold only starting values.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The failure screen: the player's worm was eaten; a ring counts the five revive seconds down.</summary>
public static class FailureScreen
{
    public static void Build(Transform root, UIManager ui)
    {
        var screen = UiKit.Screen(root, "GameFailedPanel", new Vector2(560, 556), Theme.DimFailure);
        var card = screen.Card;
        UiKit.Title(card, "YOU WERE EATEN!", 520, 54, Theme.Alert).Top(28).Tinted(StatusRole.Alert);
        // Built with empty text, so the line under the title stays blank until a cause is written
        // through this field.
        ui.deathCauseText = UiKit.Subtitle(card, "", 520, 32, "DeathCause").Top(96).Text;
        ui.deathCauseText.color = Color.White;
        UiKit.Subtitle(card, "Come back where you fell?", 500, 24).Top(138);

        var ringSize = new Vector2(200, 200);
        UiKit.Image(card, "RingBack", ringSize, Theme.Track, ImageShape.Ring).Top(176);
        var ring = UiKit.Image(card, "Filler", ringSize, Theme.Gold, ImageShape.Ring).Top(176);
        ring.Image.fillMethod = FillMethod.Radial360;
        // A fill of 0.06 is about 22 of 360 degrees, drawn at the same size and offset as the
        // track ring.
        ring.Image.fillAmount = 0.06f;
        // Parented to the ring rather than the card, so the number stays centred if the ring is
        // moved.
        var count = UiKit.Text(ring, "FillerTimer", "5", 110, new Vector2(160, 150)).Centre();
        count.Text.outlineWidth = 4f;

        UiKit.VideoButton(card, ui.RevivePlayer, "REVIVE", new Vector2(380, 96), 44).Top(400);

        ui.gameFailedPanel = screen.gameObject;
        ui.filler = ring.Image;
        ui.fillerTimer = count.Text;
        ui.noVideoAvailable = UiKit.Notice(screen, "NoVideoAvailable").gameObject;
        ui.failSfx = Sfx.Add(screen.gameObject, "fail");
    }
}
