using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The match's basic interface: the tap-to-start button and the joystick.</summary>
public static class ArenaHud
{
    public static void Build(ArenaScene.Context ctx)
    {
        var canvasGo = new GameObject("MatchCanvas");
        canvasGo.AddComponent<RectTransform>();
        ctx.Hud = canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 0);

        // joystick: a full-screen touch area with a floating base and knob
        var joyGo = Ui.Panel(canvasGo.transform, "Joystick");
        joyGo.GetComponent<RectTransform>().Stretch();
        var baseGo = Ui.Image(joyGo.transform, "Base", new Vector2(190, 190), new Color(1, 1, 1, 0.18f), ImageShape.Circle);
        baseGo.GetComponent<UIImage>().raycastTarget = false;
        baseGo.GetComponent<UIImage>().outlineColor = new Color(1, 1, 1, 0.45f);
        baseGo.GetComponent<UIImage>().outlineWidth = 3f;
        var knobGo = Ui.Image(joyGo.transform, "Knob", new Vector2(84, 84), new Color(1, 1, 1, 0.75f), ImageShape.Circle);
        knobGo.GetComponent<UIImage>().raycastTarget = false;
        ctx.Joystick = joyGo.AddComponent<Joystick>(j =>
        {
            j.baseRect = baseGo.GetComponent<RectTransform>();
            j.knobRect = knobGo.GetComponent<RectTransform>();
        });
        joyGo.SetActive(false);

        // tap to start
        var tap = Ui.Button(canvasGo.transform, "TapToStartBtn", "TAP TO START", new Vector2(460, 110), Color.Hex(0xFFB627), 46);
        tap.GetComponent<RectTransform>().Anchor(0.5f, 1f, new Vector2(460, 110), new Vector2(0, -110), new Vector2(0.5f, 0.5f));
        ctx.TapToStart = tap.GetComponent<UIButton>();

        var uiGo = new GameObject("UIManager");
        uiGo.AddComponent<UIManager>(u =>
        {
            u.tapToStartBtn = tap;
            u.joystickObj = joyGo;
        });
        ctx.TapToStart.onClick += () => ctx.Gameplay?.TapToStartBtn();
    }
}
