/*
 * Describes a fetch as an immutable record that RemoteConfigService swaps whole under its lock, so
 * readers get a consistent snapshot.
 */
namespace Worms.Game.Services.RemoteConfig;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Throttled, Error }

/// <summary>What is known about the latest fetch.</summary>
public sealed record RemoteConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime,
    string FailureMessage);
