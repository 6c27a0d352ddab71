namespace Worms.Game;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IBrowserOpener
{
    /// <summary>Opens the address when it is an http or https address; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}
