using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>One power-up row of the 2D item shop.</summary>
public sealed class Powerup2D
{
    public int quantity;
    public TextLabel quantityTxt;
    public GameObject noVideoAvailable;
}

/// <summary>One food or pit entry of the 2D item shop.</summary>
public sealed class ItemData
{
    public bool isLocked = true;
    public bool isSelected;
    public GameObject lockedObj;
    public GameObject selectBtn;
    public GameObject selectedObj;
    public GameObject noVideoAvailable;
    /// <summary>The video button that unlocks a locked entry.</summary>
    public GameObject videoBtn;
}
