#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>One text colour of the theme on one background it is drawn on: the layers beneath the text, lowest
/// first, over the arena (see-through layers are judged over both <see cref="Theme.WorldLight"/> and
/// <see cref="Theme.WorldDark"/>), and the smallest letter size it is drawn at.</summary>
public readonly record struct TextPair(string Name, Color Text, float LetterSize, Color[] Layers)
{
    /// <summary>The worse contrast of the two grounds.</summary>
    public float Ratio => MathF.Min(Contrast.Ratio(Text, Theme.WorldLight, Layers), Contrast.Ratio(Text, Theme.WorldDark, Layers));
    public float Needed => Contrast.Needed(LetterSize);
}

/// <summary>Every text colour of the theme against the backgrounds it is drawn on, as the kit and the screens use them.
/// A test holds each pair to the readable contrast; a new pairing of text and background belongs here.</summary>
public static class ThemePairs
{
    /// <summary>The letter sizes of buttons, smallest first: a label must read at each.</summary>
    static readonly float[] ButtonSizes = { 18f, Theme.SmallButtonSize, Theme.ButtonSize, Theme.BigButtonSize };

    public static IEnumerable<TextPair> All()
    {
        var card = new[] { Theme.Dim, Theme.Card };
        var failureCard = new[] { Theme.DimFailure, Theme.Card };
        var plate = new[] { Theme.Plate };
        var board = new[] { Theme.BoardPlate };
        var notice = new[] { Theme.NoticeBack };
        var backdrop = new[] { Theme.Backdrop };

        // cards: titles, subtitles, captions and body text
        yield return new("title on card", Theme.Gold, 40f, card);
        yield return new("caption in gold on card", Theme.Gold, 16f, card);
        yield return new("pale gold on card", Theme.PaleGold, 16f, card);
        yield return new("soft text on card", Theme.SoftText, 16f, card);
        yield return new("white on card", Color.White, 16f, card);
        yield return new("good news on card", Theme.Mint, 16f, card);
        yield return new("gems on card", Theme.Gem, 16f, card);
        yield return new("failure title", Theme.Alert, Theme.TitleSize - 2f, failureCard);
        yield return new("alert on card", Theme.Alert, 16f, card);
        yield return new("pale alert on card", Theme.AlertNote, 16f, card);
        yield return new("status off on card", Theme.StatusOff, 16f, card);
        yield return new("status on on card", Theme.StatusOn, 16f, card);

        // plates over the arena: counters, pills, the board, notices
        yield return new("counter", Color.White, 16f, plate);
        yield return new("pale gold on plate", Theme.PaleGold, 16f, plate);
        yield return new("gold on plate", Theme.Gold, 16f, plate);
        yield return new("gems on plate", Theme.Gem, 16f, plate);
        yield return new("good news on plate", Theme.Mint, 16f, plate);
        yield return new("board title", Theme.PaleGold, 16f, board);
        yield return new("board row", Color.White, 16f, new[] { Theme.BoardPlate, Theme.RowNormal });
        yield return new("player's row", Color.White, 16f, new[] { Theme.BoardPlate, Theme.RowPlayerFill });
        yield return new("player's row on its own", Color.White, 16f, new[] { Theme.RowPlayerFill });
        yield return new("player's row on a card", Color.White, 16f, new[] { Theme.Dim, Theme.Card, Theme.RowPlayerFill });
        yield return new("notice", Color.White, Theme.NoticeSize, notice);
        yield return new("alert on notice", Theme.Alert, 16f, notice);
        yield return new("boss badge caption", Color.White, 24f, new[] { Theme.BossRed.WithAlpha(0.92f) });
        yield return new("boss badge level", Theme.PaleGold, 30f, new[] { Theme.BossRed.WithAlpha(0.92f) });
        yield return new("time's up banner", Theme.Ink, 60f, new[] { Theme.Gold });

        // texts straight over the arena read by their outline
        yield return new("low-time clock on its outline", Theme.WarningRed, 48f, new[] { Theme.TextOutline });
        yield return new("world label on its outline", Color.White, 16f, new[] { Theme.TextOutline });

        // full-screen backgrounds
        yield return new("white on backdrop", Color.White, 16f, backdrop);
        yield return new("soft text on backdrop", Theme.SoftText, 16f, backdrop);
        yield return new("gold on backdrop", Theme.Gold, 16f, backdrop);

        // button labels, as the kit colours them
        foreach (var (name, fill) in new[] { ("gold", Theme.Gold), ("video", Theme.VideoGreen), ("blue", Theme.Blue), ("grey", Theme.Grey),
                     ("boss red", Theme.BossRed), ("alert", Theme.Alert), ("card", Theme.Card), ("plate", Theme.Plate) })
            foreach (float size in ButtonSizes)
                yield return new($"label on a {name} button at {size}", Contrast.LabelOn(fill, size), size, new[] { fill });
    }
}
