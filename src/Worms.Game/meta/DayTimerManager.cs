using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The game-day clock: a day lasts 720 s and is shown from 08:00 AM to 08:00 PM, one game minute per second. The day
/// is saved when the game loses the focus or quits and picked up again when it gains the focus or starts; with
/// <see cref="canRestoreTime"/> the real time spent away is added to a running day. The settings panel's
/// "Start day" control starts a day.
/// </summary>
public sealed class DayTimerManager : MonoBehaviour
{
    public const float DaySeconds = 720f;
    public static DayTimerManager Instance;

    public bool canRestoreTime = true;
    /// <summary>The stored switch the day clock's <see cref="canRestoreTime"/> is built from (1, the default, or 0).</summary>
    public const string RestoreTimeKey = "IsDayTimeRestored";
    public TextLabel timerText;
    /// <summary>The plate around the clock, shown while the clock has something to show.</summary>
    public GameObject clockObj;
    public float startTime;
    public float elapsedTime;
    public bool isDayActive;
    public TimeSpan realDayDuration = TimeSpan.FromSeconds(DaySeconds);
    public DateTime lastSaveTime;
    /// <summary>Seconds of real time added by the last load (for reports).</summary>
    public double lastTimeAway;
    /// <summary>Saves made (focus lost, quit).</summary>
    public int saves;

    /// <summary>The game clock: unscaled seconds since the game started.</summary>
    static float GameClock => (float)Time.unscaledTime;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        // the menu is rebuilt (a scene change): the next clock picks the day up where this one leaves it
        if (loaded) Save();
        if (Instance == this) Instance = null;
    }

    /// <summary>The day has been read from the store, so what this clock holds may be written back.</summary>
    bool loaded;

    protected override void Start()
    {
        Load();
        Refresh();
    }

    protected override void Update()
    {
        if (!isDayActive) return;
        elapsedTime = GameClock - startTime;
        if (elapsedTime >= DaySeconds)
        {
            isDayActive = false;
            elapsedTime = DaySeconds;
            Save(); // the day's end is kept at once
        }
        Refresh();
    }

    void Refresh()
    {
        bool show = isDayActive || elapsedTime > 0f;
        string text = show ? ClockText(elapsedTime) : "";
        timerText?.SetText(text);
        clockObj?.SetActive(show);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Load();
            Refresh();
        }
        else Save();
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("onappquit");
        Save();
    }

    /// <summary>Starts a new day at 08:00 AM and keeps it at once, so a rebuilt menu or a crash keeps the day running.</summary>
    public void StartDay()
    {
        isDayActive = true;
        elapsedTime = 0f;
        startTime = GameClock;
        loaded = true;
        Save();
        Refresh();
    }

    /// <summary>The clock face for <paramref name="elapsed"/> seconds of the day: "08:00 AM" at 0, "08:00 PM" at 720.</summary>
    public static string ClockText(float elapsed)
    {
        double e = Math.Clamp(elapsed, 0f, DaySeconds);
        long total = 8L * 3600 + (long)Math.Floor(e * 60.0);
        int hourOfDay = (int)(total / 3600 % 24);
        int minutes = (int)(total / 60 % 60);
        int hour12 = hourOfDay % 12 == 0 ? 12 : hourOfDay % 12;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} {2}", hour12, minutes, hourOfDay > 11 ? "PM" : "AM");
    }

    /// <summary>Seconds from a saved moment to now, never negative (a clock set back adds nothing), and 0 for a
    /// saved moment that cannot be read.</summary>
    public static double SecondsAway(string savedBinary, DateTime now)
    {
        if (!TryReadBinaryDate(savedBinary, out var saved)) return 0;
        double s = (now - saved).TotalSeconds;
        return double.IsFinite(s) && s > 0 ? s : 0;
    }

    /// <summary>Reads a date stored in the binary form as decimal text.</summary>
    public static bool TryReadBinaryDate(string text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text) || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long bin)) return false;
        const long TicksMask = 0x3FFFFFFFFFFFFFFF;
        long ticks = bin & TicksMask;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return false;
        try { date = DateTime.FromBinary(bin); }
        catch (ArgumentException) { return false; }
        return true;
    }

    /// <summary>Picks the day up from the store.</summary>
    public void Load()
    {
        loaded = true;
        lastTimeAway = 0;
        if (!Prefs.HasKey("ElapsedTime"))
        {
            elapsedTime = 0f;
            isDayActive = false;
            startTime = GameClock;
            return;
        }
        float stored = Prefs.GetFloat("ElapsedTime", 0f);
        elapsedTime = float.IsFinite(stored) ? Math.Clamp(stored, 0f, DaySeconds) : 0f;
        isDayActive = Prefs.GetInt("IsDayActive", 0) == 1;
        string saved = Prefs.GetString("LastSaveTime", "");
        if (TryReadBinaryDate(saved, out var when)) lastSaveTime = when;
        if (isDayActive)
        {
            if (canRestoreTime)
            {
                lastTimeAway = SecondsAway(saved, Clock.Now);
                elapsedTime = (float)Math.Min(DaySeconds, elapsedTime + lastTimeAway);
            }
            startTime = GameClock - elapsedTime;
        }
        else startTime = GameClock;
    }

    /// <summary>Writes the day to the store and flushes it.</summary>
    public void Save()
    {
        float elapsed = isDayActive ? Math.Clamp(GameClock - startTime, 0f, DaySeconds) : elapsedTime;
        lastSaveTime = Clock.Now;
        using (Prefs.Batch()) // the day's three values belong together
        {
            Prefs.SetFloat("ElapsedTime", elapsed);
            Prefs.SetInt("IsDayActive", isDayActive ? 1 : 0);
            Prefs.SetString("LastSaveTime", lastSaveTime.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
        Prefs.Save();
        saves++;
    }
}
