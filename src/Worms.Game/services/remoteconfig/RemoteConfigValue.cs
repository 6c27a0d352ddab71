using System.Globalization;

namespace Worms.Game.Services.RemoteConfig;

public enum ValueSource { StaticValue, DefaultValue, RemoteValue }

/// <summary>One configuration value with a text, a boolean and a number view.</summary>
public readonly struct RemoteConfigValue
{
    public readonly string StringValue;
    readonly double? _number;
    readonly double? _fallback;
    public readonly ValueSource Source;

    public RemoteConfigValue(string text, double? number, ValueSource source, double? fallback = null)
    {
        StringValue = text ?? "";
        _number = number;
        Source = source;
        _fallback = fallback;
    }

    /// <summary>True when the value itself reads as a finite number (booleans read as 1 and 0).</summary>
    public bool IsNumber => _number.HasValue;

    /// <summary>The number view. A value that is not a number gives the registered default's number, else 0.</summary>
    public double DoubleValue => _number ?? _fallback ?? 0.0;

    public long LongValue => (long)DoubleValue;

    public bool BooleanValue
    {
        get
        {
            if (_number.HasValue) return _number.Value != 0.0;
            var s = StringValue.Trim().ToLowerInvariant();
            return s is "true" or "yes" or "on" or "y" or "t";
        }
    }

    /// <summary>Reads a text as a finite number in the invariant culture, or "true"/"false" as 1/0.</summary>
    public static double? ParseNumber(string text)
    {
        if (text == null) return null;
        var s = text.Trim();
        if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return 1.0;
        if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return 0.0;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
        return null;
    }

    public static RemoteConfigValue FromObject(object value, ValueSource source) => value switch
    {
        null => new RemoteConfigValue("", null, source),
        bool b => new RemoteConfigValue(b ? "true" : "false", b ? 1.0 : 0.0, source),
        string s => new RemoteConfigValue(s, ParseNumber(s), source),
        IConvertible c when value is int or long or short or byte or float or double or decimal =>
            Finite(c.ToDouble(CultureInfo.InvariantCulture), source, c.ToString(CultureInfo.InvariantCulture)),
        _ => new RemoteConfigValue(value.ToString(), ParseNumber(value.ToString()), source),
    };

    static RemoteConfigValue Finite(double d, ValueSource source, string text)
        => new(text, double.IsFinite(d) ? d : null, source);

    public override string ToString() => StringValue;
}
