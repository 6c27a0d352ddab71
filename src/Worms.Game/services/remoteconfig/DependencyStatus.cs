namespace Worms.Game.Services.RemoteConfig;

/// <summary>Result of the remote services' dependency check; only <see cref="Available"/> lets them start.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
