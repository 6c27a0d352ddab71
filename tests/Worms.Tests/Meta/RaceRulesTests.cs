/*
 * Checks the race's arithmetic and text rules by calling RaceRules directly, with no game booted
 * and times passed in as arguments. The cases cover the saved start time, racers' scores, the
 * remaining time, the start panel's state and the order of rows.
 */
using System.Globalization;
using Worms.Game;

namespace Worms.Tests.Meta;

public class RaceRulesTests
{
    /// <summary>
    /// Several of these cultures use another calendar by default. Under th-TH, for example, 2024
    /// would be written as 2567, and a save made that way could not be read back as the same date.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void StartTimeIsWrittenInTheFixedLayoutWhateverTheCulture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            var t = new DateTime(2024, 3, 5, 17, 4, 9, DateTimeKind.Local);
            Assert.Equal("2024-03-05 17:04:09", RaceRules.FormatStartTime(t));
            Assert.True(RaceRules.TryParseStartTime("2024-03-05 17:04:09", out var back));
            Assert.Equal(t, back);
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests do not run under a
            // foreign culture.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = saved;
        }
    }

    /// <summary>
    /// Only the exact layout is accepted, so missing zeros, a T between date and time or a 12-hour
    /// clock all give false, as does empty text, with no exception.
    /// </summary>
    [Theory]
    [InlineData("2024-3-5 17:04:09")]
    [InlineData("2024-03-05T17:04:09")]
    [InlineData("05/03/2024 17:04:09")]
    [InlineData("2024-03-05 5:04:09 PM")]
    [InlineData("")]
    [InlineData("garbage")]
    public void OtherLayoutsAreNotRead(string text) => Assert.False(RaceRules.TryParseStartTime(text, out _));

    static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The result is the elapsed minutes divided by the period, rounded down, then raised to the
    /// stored score and cut at the target. So 134 / 45 gives 2, a stored 3 beats a computed 1, and
    /// a stored 7 still comes out as 5.
    /// </summary>
    [Theory]
    // a 45-minute racer gains a level 45, 90 and 135 minutes after the start
    [InlineData(0, 44, 45, 5, 0)]
    [InlineData(0, 45, 45, 5, 1)]
    [InlineData(0, 90, 45, 5, 2)]
    [InlineData(0, 134, 45, 5, 2)]
    [InlineData(0, 135, 45, 5, 3)]
    // the stored score is never lowered, and the target caps everything
    [InlineData(3, 45, 45, 5, 3)]
    [InlineData(0, 100000, 45, 5, 5)]
    [InlineData(7, 0, 45, 5, 5)]
    // a clock before the start credits nothing
    [InlineData(0, -600, 45, 5, 0)]
    public void RacerScoreIsTheWholePeriodsSinceTheStart(int stored, int minutes, int period, int target, int expected)
    {
        var now = Start.AddMinutes(minutes);
        Assert.Equal(expected, RaceRules.RacerScore(stored, Start, now, TimeSpan.FromHours(48), period, target));
    }

    [Fact]
    public void RacerScoreStopsCountingAtTheEndOfTheRace()
    {
        // 48 hours hold 4 whole periods of 600 minutes; a week later there are still 4
        Assert.Equal(4, RaceRules.RacerScore(0, Start, Start.AddDays(7), TimeSpan.FromHours(48), 600, 10));
        // 48 hours are 2880 minutes: three periods of 840 end at 2520, and a fourth would need
        // 3360.
        Assert.Equal(3, RaceRules.RacerScore(0, Start, Start.AddDays(7), TimeSpan.FromHours(48), 840, 10));
    }

    /// <summary>
    /// Hours are the total, not the hours part of a day: 30 hours must not read as 06:00:00. Time
    /// already past shows as zero, without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(30 * 3600, "30:00:00")]
    [InlineData(48 * 3600 - 1, "47:59:59")]
    [InlineData(3600 + 62, "01:01:02")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    public void RemainingTimeShowsTotalHours(int seconds, string expected)
        => Assert.Equal(expected, RaceRules.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Stage 1 passes for starting level 2 but not for 3, so a race is offered from one stage below
    /// the starting level. The int.MaxValue case guards against adding 1 and wrapping to a
    /// negative, which would look like a low stage.
    /// </summary>
    [Theory]
    // 10 stages, target 5: the highest stage to start at is below 5
    [InlineData(1, 2, RaceStartState.Available)]
    [InlineData(2, 2, RaceStartState.Available)]
    [InlineData(3, 2, RaceStartState.Available)]
    [InlineData(4, 2, RaceStartState.CannotRace)]
    [InlineData(10, 2, RaceStartState.CannotRace)]
    [InlineData(1, 3, RaceStartState.NoRaceYet)]
    [InlineData(2, 3, RaceStartState.Available)]
    [InlineData(int.MaxValue, 2, RaceStartState.CannotRace)]
    public void StartPanelState(int stage, int startingLevel, RaceStartState expected)
        => Assert.Equal(expected, RaceRules.StartState(stage, startingLevel, 10 - 5));

    [Fact]
    public void OrderingIsByScoreAndKeepsTiesInTheirOrder()
    {
        var list = new List<(string name, int score)> { ("a", 1), ("b", 3), ("c", 1), ("d", 3), ("e", 0) };
        // Sorts the list in place. Ties must hold their order, which List.Sort does not promise.
        RaceRules.OrderByScore(list, x => x.score);
        Assert.Equal(new[] { "b", "d", "a", "c", "e" }, list.Select(x => x.name));
        // a second ordering with "c" moving ahead of "a" keeps "a" below it and the tie of b and d as it was
        list[3] = ("c", 2);
        // After the first ordering the list is b, d, a, c, e, so index 3 is c; with 2 points it
        // should pass a and stop below d.
        RaceRules.OrderByScore(list, x => x.score);
        Assert.Equal(new[] { "b", "d", "c", "a", "e" }, list.Select(x => x.name));
    }
}
