#nullable enable
namespace Worms.Game.State;

/// <summary>The plain events of the first analytics service, sent only while it is up.</summary>
public sealed partial class Firebasecall
{
    public void Event(string name)
    {
        if (!firebaseInitialized) return;
        EventAnalytics.LogEvent(name);
    }

    public void EventScreen(string name)
    {
        if (!firebaseInitialized) return;
        EventAnalytics.LogEvent("GD_SCREEN_", EventAnalytics.ParameterScreenName, name);
    }

    public static void LogGAEvent(string Event)
    {
        if (!firebaseInitialized) return;
        EventAnalytics.LogEvent(Event);
    }
}
