using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>The wheel's spin and its reward against crashes, repeated sectors and odd clocks.</summary>
public class WheelSpinSavedTests
{
    const int GemSector = 0; // 100 gems

    static FortuneWheelManager Open(MetaRun r)
    {
        r.Press("OnFortuneWheelShow");
        r.Frames(1);
        return r.Wheel;
    }

    /// <summary>Every spin of this wheel draws sector <paramref name="only"/>.</summary>
    static void Rig(FortuneWheelManager w, int only)
    {
        for (int i = 0; i < w.Sectors.Length; i++) w.Sectors[i].Probability = i == only ? 100 : 0;
    }

    [Theory]
    [InlineData(3)] // a speed power-up
    [InlineData(GemSector)]
    public void ASpinDrawingTheSameSectorAgainStillTurnsFiveTurnsFromWhereTheLastEnded(int sector)
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        Rig(w, sector);
        r.Press("TurnWheelButtonClick");
        r.Seconds(4.3f);
        float end = WheelRules.SectorAngle(sector, w.Sectors.Length);
        Assert.Equal(end, w.StartAngle);
        int gems = GamePrefs.Gems, speed = Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1);

        w.GiveReward(); // a watched video's spin
        r.Seconds(1f);
        Assert.True(w.IsSpinning);
        Assert.Equal(end + 1800f, w.FinalAngle);
        Assert.InRange(w.Angle, end + 1f, w.FinalAngle - 360f);
        Assert.Equal(gems, GamePrefs.Gems);
        r.Seconds(2.9f);
        Assert.True(w.IsSpinning);
        r.Seconds(0.2f);
        Assert.False(w.IsSpinning);
        Assert.Equal(w.FinalAngle, w.Angle);
        if (sector == GemSector) Assert.Equal(gems + 100, GamePrefs.Gems);
        else Assert.Equal(speed + 1, Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1));
    }

    /// <summary>The game dies at the n-th write of a spin (every later write is lost too) and is started again.</summary>
    [Fact]
    public void ASpinCutShortAtAnyWriteIsPaidExactlyOnceOrNotUsedAtAll()
    {
        for (int n = 1; ; n++)
        {
            using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = 40);
            var w = Open(r);
            Rig(w, GemSector);
            var store = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
            int writes = 0;
            store.InjectWriteFault = _ => ++writes >= n ? 10 : null;
            r.Press("TurnWheelButtonClick");
            r.Seconds(2f);
            if (n > 1) r.Seconds(2.5f); // the first crash point falls in the spin's start, the others may fall in its end
            bool crashed = writes >= n;
            r.Relaunch(); // the old store keeps failing as it closes: the file holds what reached it before the crash
            var again = Open(r);
            if (GamePrefs.Gems == 40)
            {
                // not used: the free spin is still there
                Assert.True(again.IsFreeTurnAvailable, $"crash at write {n}: the spin was lost");
            }
            else
            {
                Assert.Equal(140, GamePrefs.Gems);
                Assert.False(again.IsFreeTurnAvailable, $"crash at write {n}: the free spin came back after it paid");
            }
            r.Relaunch();
            Assert.True(GamePrefs.Gems is 40 or 140, $"crash at write {n}: paid twice ({GamePrefs.Gems})");
            if (!crashed) break;
        }
    }

    [Fact]
    public void ASpinLeftRunningIsPaidAtTheNextStartWithANotice()
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = 40);
        var w = Open(r);
        Rig(w, GemSector);
        r.Press("TurnWheelButtonClick");
        r.Seconds(1f);
        r.Relaunch();
        Assert.Equal(140, GamePrefs.Gems);
        Assert.Contains(ProgressNotice.Instance.Shown, t => t.Contains("+100 gems", StringComparison.Ordinal));
        var again = Open(r);
        Assert.False(again.IsFreeTurnAvailable);
        r.Relaunch();
        Assert.Equal(140, GamePrefs.Gems);
    }

    [Fact]
    public void AFreeSpinAtTheEndOfTheCalendarNeitherThrowsNorIsLost()
    {
        var late = new DateTime(9999, 12, 31, 12, 0, 0, DateTimeKind.Local);
        using var r = MetaRun.Launch(start: late, beforeBoot: () => GamePrefs.Gems = 40);
        var w = Open(r);
        Rig(w, GemSector);
        r.Press("TurnWheelButtonClick");
        r.Seconds(4.3f);
        Assert.Equal(140, GamePrefs.Gems);
        Assert.Equal(DateTime.MaxValue.Ticks, w.NextFreeTurnTime.Ticks);
        Assert.False(w.IsFreeTurnAvailable);
        r.Relaunch();
        Assert.False(Open(r).IsFreeTurnAvailable);
    }

    [Fact]
    public void AClockSetBackNeverMakesTheWaitLongerThanADay()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        r.Seconds(4.3f);
        Clock.Advance(TimeSpan.FromDays(-1));
        r.Frames(1);
        Assert.Equal("24:00:00", w.NextFreeTurnTimerText.text);
        Clock.Advance(TimeSpan.FromSeconds(1));
        r.Frames(1);
        Assert.Equal("23:59:59", w.NextFreeTurnTimerText.text);
        Clock.Set(new DateTime(1, 1, 1, 0, 0, 0));
        r.Relaunch();
        Assert.Equal("24:00:00", Open(r).NextFreeTurnTimerText.text);
    }
}
