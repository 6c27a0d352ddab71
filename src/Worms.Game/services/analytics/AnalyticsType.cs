namespace Worms.Game.Services.Analytics;

/// <summary>Kinds of custom event at the third analytics service; the member name is the event name.</summary>
public enum AnalyticsType
{
    Extras = 0,
    GameData = 1,
    AdsData = 2,
}
