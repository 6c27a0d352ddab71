namespace Worms.Game.Platform;

/// <summary>The remote-configuration service: registered defaults, a fetch from the service, the activation of what was
/// fetched, and typed values. Every step may finish on another thread; callers continue in the frame loop.</summary>
public interface IRemoteConfig
{
    RemoteConfigInfo Info { get; }
    Task SetDefaultsAsync(IDictionary<string, object> defaults);
    /// <summary>Fetches unless a fetch younger than <paramref name="cacheExpiration"/> succeeded.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);
    /// <summary>Makes the fetched values the active ones; true when something changed.</summary>
    Task<bool> ActivateAsync();
    /// <summary>The active value of a key, else its registered default.</summary>
    RemoteConfigValue GetValue(string key);
}
