#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>The saved accessibility settings: the interface's size ("UiScale", a percentage, 0 for Auto), the
/// colour-blind mode ("ColourBlindMode", 0 off, 1 red-green, 2 blue-yellow), reduced motion ("ReducedMotion", 1/0)
/// and the keys ("KeyBindings", the text of <see cref="Worms.Engine.KeyBindings"/>). A value that is not one of these
/// reads as the default.</summary>
public static class AccessibilityPrefs
{
    /// <summary>The sizes offered, in percent; 0 is Auto.</summary>
    public static readonly int[] UiScaleChoices = { 0, 75, 100, 125, 150, 200 };

    public static int UiScale
    {
        get { int v = Prefs.GetInt("UiScale", 0); return Array.IndexOf(UiScaleChoices, v) >= 0 ? v : 0; }
        set => Prefs.SetInt("UiScale", Array.IndexOf(UiScaleChoices, value) >= 0 ? value : 0);
    }

    public static int ColourBlindMode
    {
        get { int v = Prefs.GetInt("ColourBlindMode", 0); return v is >= 0 and <= 2 ? v : 0; }
        set => Prefs.SetInt("ColourBlindMode", value is >= 0 and <= 2 ? value : 0);
    }

    public static bool ReducedMotion { get => Prefs.GetInt("ReducedMotion", 0) == 1; set => Prefs.SetInt("ReducedMotion", value ? 1 : 0); }

    public static KeyBindings KeyBindings
    {
        get => Worms.Engine.KeyBindings.Parse(Prefs.GetString("KeyBindings", ""));
        set => Prefs.SetString("KeyBindings", value.Format());
    }
}
