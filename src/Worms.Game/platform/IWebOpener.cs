namespace Worms.Game.Platform;

/// <summary>Opens a web address in the player's browser. Only http and https addresses are opened
/// (<see cref="WebAddress.TryParse"/>); anything else is refused.</summary>
public interface IWebOpener
{
    /// <summary>Opens <paramref name="address"/>; false when it was refused or could not be handed to the browser.</summary>
    bool Open(string address);
}
