/*
 * Pins the arithmetic behind the prize wheel: weighted sector choice, sector angles, spin easing,
 * the free-spin countdown, and the date, tick and gem sums around them. The tests call static
 * methods of WheelRules and GemWallet with fixed numbers, so no game is launched. They share only
 * the weight table, which they read and do not change.
 */
using Worms.Game;

namespace Worms.Tests.Meta;

public class WheelRulesTests
{
    /// <summary>
    /// The running sums are 10, 30, 60 and 100, and the cases below sit on both sides of the first
    /// three. A total of 100 lets the counting test compare wins with weights directly.
    /// </summary>
    static readonly int[] Weights = { 10, 20, 30, 40 };

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(99, 3)]
    [InlineData(100, 3)]
    public void DrawPicksTheFirstSectorWhoseRunningSumReachesTheDraw(int r, int expected)
        => Assert.Equal(expected, WheelRules.PickSector(Weights, r));

    [Fact]
    public void DrawRunsOverTheWholeTotalSoEverySectorWinsWithItsFullWeight()
    {
        var counts = new int[4];
        int lo = int.MaxValue, hi = int.MinValue;
        // every value the uniform draw can give, once each
        for (int k = 0; k < 100; k++)
        {
            // The delegate replaces the random source: it notes the bounds it is asked for and
            // returns min + k, so k from 0 to 99 yields draws 1 to 100.
            int winner = WheelRules.Draw(Weights, (min, max) =>
            {
                lo = Math.Min(lo, min);
                hi = Math.Max(hi, max);
                return min + k;
            });
            counts[winner]++;
        }
        // The upper bound is exclusive, so 101 is what lets a draw reach the full total of 100.
        Assert.Equal((1, 101), (lo, hi));
        Assert.Equal(Weights, counts);
    }

    [Fact]
    public void ZeroWeightSectorsNeverWin()
    {
        // The running sums are 0, 5, 5, 10, 10: draws 1 to 5 stop at index 1 and 6 to 10 at index
        // 3, because a zero weight never moves the sum.
        int[] w = { 0, 5, 0, 5, 0 };
        for (int r = 1; r <= 10; r++) Assert.Contains(WheelRules.PickSector(w, r), new[] { 1, 3 });
        Assert.Equal(0, WheelRules.Draw(new[] { 0, 0 }, (a, b) => a));
    }

    /// <summary>
    /// The angle is the sector's far edge, with the step cut to whole degrees before multiplying:
    /// 360 / 7 gives 51, so the last of seven ends at 7 * 51 = 357, not 360.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 45)]
    [InlineData(2, 8, 135)]
    [InlineData(7, 8, 360)]
    [InlineData(0, 7, 51)]
    [InlineData(6, 7, 357)]
    public void SectorAngles(int j, int n, int angle) => Assert.Equal(angle, WheelRules.SectorAngle(j, n));

    [Fact]
    public void SpinEasesFromStartToFinalInFourSeconds()
    {
        Assert.Equal(0f, WheelRules.SpinAngle(0f, 1935f, 0f));
        Assert.Equal(1935f, WheelRules.SpinAngle(0f, 1935f, 4f));
        Assert.Equal(1935f, WheelRules.SpinAngle(0f, 1935f, 9f));
        Assert.Equal(0.5f, WheelRules.Ease(0.5f), 4);
        // the smootherstep starts and stops gently
        Assert.True(WheelRules.Ease(0.05f) < 0.002f);
        Assert.True(WheelRules.Ease(0.95f) > 0.998f);
        float prev = -1f;
        for (float t = 0f; t <= 4f; t += 0.1f)
        {
            float a = WheelRules.SpinAngle(135f, 1845f, t);
            Assert.True(a >= prev);
            prev = a;
        }
    }

    // the text shows the whole hours, minutes and seconds left (rounded down); ready only once the whole time is up
    [Theory]
    [InlineData(86400.0, false, "24:00:00")]
    [InlineData(86399.0, false, "23:59:59")] // a second after a free spin
    [InlineData(86399.6, false, "23:59:59")]
    [InlineData(3600.0, false, "01:00:00")]
    [InlineData(1.5, false, "00:00:01")]
    [InlineData(0.4, false, "00:00:00")] // under a second left: not ready yet
    [InlineData(0.0, true, "00:00:00")]
    [InlineData(-3600.0, true, "00:00:00")]
    [InlineData(2 * 86400 + 5, false, "48:00:05")]
    public void CountdownTextAndReadiness(double seconds, bool ready, string text)
    {
        var left = TimeSpan.FromSeconds(seconds);
        Assert.Equal(ready, WheelRules.IsReady(left));
        Assert.Equal(text, WheelRules.Countdown(left));
    }

    [Fact]
    public void TheIntervalAfterATimeNearTheEndOfTheCalendarStopsAtItsLastMoment()
    {
        // Adding 24 hours here would overflow DateTime and throw, so the result must stop at the
        // maximum; 2 hours still fit.
        var late = DateTime.MaxValue.AddHours(-3);
        Assert.Equal(DateTime.MaxValue, WheelRules.After(late, TimeSpan.FromHours(24)));
        Assert.Equal(late.AddHours(2), WheelRules.After(late, TimeSpan.FromHours(2)));
        Assert.Equal(TimeSpan.FromHours(24), WheelRules.Interval(24, 0, 0));
        Assert.Equal(TimeSpan.MaxValue, WheelRules.Interval(int.MaxValue, int.MaxValue, int.MaxValue));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("99999999999999999999999")]
    [InlineData("3155378976000000000")] // past the last representable date
    [InlineData("12.5")]
    public void UnreadableTicksCountAsMissing(string text) => Assert.False(WheelRules.TryParseTicks(text, out _));

    [Fact]
    public void TicksRoundTrip()
    {
        // DateTime equality compares ticks alone, so this does not check that the Kind survives.
        var t = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Local);
        Assert.True(WheelRules.TryParseTicks(WheelRules.FormatTicks(t), out var back));
        Assert.Equal(t, back);
    }

    [Fact]
    public void GemAdditionsSaturate()
    {
        Assert.Equal(int.MaxValue, GemWallet.SaturatingAdd(int.MaxValue - 10, 5000));
        Assert.Equal(int.MaxValue, GemWallet.SaturatingAdd(int.MaxValue, int.MaxValue));
        Assert.Equal(15, GemWallet.SaturatingAdd(10, 5));
    }
}
