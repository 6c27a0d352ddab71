#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Shows the stored gem balance on its object's text and follows every change of it (the balance's own
/// notification), so no label keeps a copy of its own.</summary>
public sealed class GemLabel : MonoBehaviour
{
    TextLabel? _text;
    Action<int>? _changed;

    /// <summary>Makes <paramref name="text"/> a gem label.</summary>
    public static GemLabel On(TextLabel text) => text.gameObject.GetComponent<GemLabel>() ?? text.gameObject.AddComponent<GemLabel>();

    protected override void OnEnable()
    {
        _text ??= gameObject.GetComponent<TextLabel>();
        GemBalance.Changed += _changed ??= Show;
        Show(GamePrefs.Gems);
    }

    protected override void OnDisable() => GemBalance.Changed -= _changed;

    void Show(int balance) => _text?.SetText(balance.ToString(CultureInfo.InvariantCulture));
}
