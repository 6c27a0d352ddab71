using Worms.Engine;
using Worms.Game;
using Worms.Tests.Storage;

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

    /// <summary>Runs <paramref name="spin"/> on a fresh game (40 gems, every spin on <paramref name="sector"/>) with a
    /// crash point at each of its writes, then starts a game on what each crash leaves and hands it to
    /// <paramref name="check"/> with whether the crash left the spin's record for that start to pay.</summary>
    static void AtEveryWrite(int sector, Action<MetaRun, FortuneWheelManager> before, Action<MetaRun, FortuneWheelManager> spin,
        Action<MetaRun, int, bool> check)
    {
        CrashPoints crash = null;
        try
        {
            using (var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = 40))
            {
                var w = Open(r);
                before?.Invoke(r, w);
                Rig(w, sector);
                crash = CrashPoints.Watch();
                spin(r, w);
                r.Seconds(4.5f);
                crash.Stop();
                Assert.False(w.IsSpinning);
            }
            Assert.True(crash.Writes >= 2, $"the spin made {crash.Writes} write(s)");
            foreach (int n in crash.Points)
            {
                bool recorded;
                using (var file = crash.OpenAt(n)) recorded = file.HasKey(WheelSpinRecord.Key);
                using var again = new MetaRun(MetaRun.T0.AddMinutes(1));
                Prefs.Close();
                crash.RestoreAt(n, again.Dir);
                again.Boot();
                check(again, n, recorded);
                Assert.Equal(-1, WheelSpinRecord.Pending);
                if (recorded) Assert.Contains(ProgressNotice.Instance.Shown, t => t.EndsWith("the wheel spin you left last time", StringComparison.Ordinal));
                // and the start after that pays nothing more
                int gems = GamePrefs.Gems, speed = Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1);
                again.Relaunch();
                Assert.Equal((gems, speed), (GamePrefs.Gems, Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1)));
            }
        }
        finally { crash?.Dispose(); }
    }

    /// <summary>A free spin killed at any of its writes is paid exactly once (the next start pays a spin that had
    /// started) or not used at all.</summary>
    [Fact]
    public void AFreeSpinCutShortAtAnyWriteIsPaidExactlyOnceOrNotUsedAtAll()
        => AtEveryWrite(GemSector, null, (r, w) => r.Press("TurnWheelButtonClick"), (again, n, recorded) =>
        {
            var w = Open(again);
            if (GamePrefs.Gems == 40) Assert.True(w.IsFreeTurnAvailable, $"crash at write {n}: the free spin was used and never paid");
            else
            {
                Assert.Equal(140, GamePrefs.Gems);
                Assert.False(w.IsFreeTurnAvailable, $"crash at write {n}: the free spin came back after it paid");
            }
        });

    /// <summary>A video's spin on a power-up sector killed at any of its writes gives the power-up once as soon as its
    /// start was written (before that, the video's spin is lost with the crash).</summary>
    [Fact]
    public void AVideoSpinCutShortAtAnyWriteGivesItsPowerupOnceItStarted()
    {
        const int speedSector = 3;
        int before = 0;
        AtEveryWrite(speedSector,
            (r, w) =>
            {
                Rig(w, GemSector);
                r.Press("TurnWheelButtonClick"); // the free spin first, so the next one is a video's
                r.Seconds(4.3f);
                before = Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1);
            },
            (r, w) => w.GiveReward(),
            (again, n, recorded) =>
            {
                int after = Prefs.GetInt(QuickPlayStore.PowerupKey(1), 1);
                Assert.True(after == before || after == before + 1, $"crash at write {n}: {before} -> {after}");
                if (n > 1) Assert.Equal(before + 1, after);
            });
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
