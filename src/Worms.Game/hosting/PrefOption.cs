/*
 * Turns one KEY=type:value text into a key with a typed value, and later hands that value to the
 * preference store. Parse is the way in, since the constructor is private, so an instance exists
 * only once its key, type letter and value have passed the checks. WriteToStore picks the setter
 * from the runtime type Parse boxed, so a new type letter needs a case in both methods.
 */
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>One <c>--pref KEY=i:N|f:X|s:TEXT</c> of the command line: a value written into the store before start-up.
/// It passes the checks a value read back from the store gets: an integer fits 32 bits, a float fits 32 bits.</summary>
public sealed class PrefOption
{
    public string Key { get; }
    public object Value { get; }

    PrefOption(string key, object value)
    {
        Key = key;
        Value = value;
    }

    /// <summary>Parses <c>KEY=i:N</c>, <c>KEY=f:X</c> or <c>KEY=s:TEXT</c>; throws <see cref="FormatException"/> with a readable message.</summary>
    public static PrefOption Parse(string text)
    {
        int eq = text?.IndexOf('=') ?? -1;
        // Null text and a missing "=" both give -1, and a leading "=" gives 0. Only the first "="
        // splits, so "a=s:x=y" yields key "a" and text "x=y".
        if (eq <= 0) throw new FormatException($"--pref {text}: expected KEY=i:N, KEY=f:X or KEY=s:TEXT");
        string key = text[..eq];
        if (key.Trim().Length == 0 || key.Any(char.IsControl)) throw new FormatException($"--pref {text}: the key is empty or holds control characters");
        string rest = text[(eq + 1)..];
        if (rest.Length < 2 || rest[1] != ':') throw new FormatException($"--pref {text}: the value needs a type, i:, f: or s:");
        string v = rest[2..];
        switch (rest[0])
        {
            case 'i':
                // Parsed as 64 bits first, so 3000000000 gets the range message below instead of
                // "not a whole number".
                if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
                    throw new FormatException($"--pref {text}: \"{v}\" is not a whole number");
                if (l < int.MinValue || l > int.MaxValue)
                    throw new FormatException($"--pref {text}: {v} does not fit a 32-bit integer");
                return new PrefOption(key, (int)l);
            case 'f':
                if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
                    throw new FormatException($"--pref {text}: \"{v}\" is not a number");
                float f = (float)d;
                // 1e39 is a finite double but turns infinite as a float, so it is refused here.
                if (float.IsInfinity(f) && !double.IsInfinity(d))
                    throw new FormatException($"--pref {text}: {v} does not fit a 32-bit float");
                return new PrefOption(key, f);
            case 's':
                return new PrefOption(key, v);
            default:
                throw new FormatException($"--pref {text}: unknown type \"{rest[0]}\" (use i:, f: or s:)");
        }
    }

    public void WriteToStore()
    {
        switch (Value)
        {
            case int i: Prefs.SetInt(Key, i); break;
            case float f: Prefs.SetFloat(Key, f); break;
            case string s: Prefs.SetString(Key, s); break;
        }
    }
}
