namespace Worms.Game.Hosting;

/// <summary>Keeps values quoted in messages short: a 5 MB button name or option is shown by its start and its length.</summary>
public static class MessageText
{
    public const int MaxQuoted = 80;

    /// <summary>The text as it is when short, else its first characters and how long it was.</summary>
    public static string Clip(string text, int max = MaxQuoted)
    {
        if (text == null) return "";
        if (text.Length <= max) return text;
        return text[..max] + $"… ({text.Length:N0} characters)";
    }

    /// <summary>A whole message, kept to a length that fits on a console line or two.</summary>
    public static string ClipMessage(string message) => Clip(message, 400);
}
