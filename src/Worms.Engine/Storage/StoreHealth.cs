namespace Worms.Engine;

/// <summary>Whether the player's progress reaches its file, and if not, why.</summary>
public enum StoreHealth
{
    /// <summary>Every value is on disk once it is set.</summary>
    Saving,
    /// <summary>The disk is full; values wait in memory and are written once there is room.</summary>
    DiskFull,
    /// <summary>The file or its folder is read-only (or not ours to write); values wait in memory.</summary>
    ReadOnly,
    /// <summary>Another program holds the file locked; values wait in memory.</summary>
    InUse,
    /// <summary>Any other failure to write (an I/O error, a file that cannot be opened).</summary>
    CannotWrite,
}

/// <summary>What the player is told about a <see cref="StoreHealth"/>.</summary>
public static class StoreHealthText
{
    /// <summary>A short cause, for the log.</summary>
    public static string Describe(StoreHealth h) => h switch
    {
        StoreHealth.DiskFull => "the disk is full",
        StoreHealth.ReadOnly => "the save is read-only",
        StoreHealth.InUse => "the save is in use by another program",
        StoreHealth.CannotWrite => "the save file can't be written",
        _ => "saving works",
    };

    /// <summary>The on-screen notice for a store that does not save, or null while it does.</summary>
    public static string Notice(StoreHealth h) => h == StoreHealth.Saving ? null : "Progress can't be saved: " + Describe(h);
}
