namespace VorneData;

/// <summary>The state of a room slot (egg nest, breeding and training rooms); stored as its integer.</summary>
public enum GridState
{
    /// <summary>The player's level is too low.</summary>
    Lock = 0,
    /// <summary>The level is reached; the slot must be bought.</summary>
    needBuy = 1,
    roomEmpty = 2,
    /// <summary>In use, its countdown running.</summary>
    roomBusy = 3,
    /// <summary>The work is done and its result waits.</summary>
    finish = 4,
}
