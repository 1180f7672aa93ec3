namespace Zembrit.Engine.Store;

/// <summary>How a purchase is answered: by the player on the purchase sheet, or by a script.</summary>
public enum StoreAnswer
{
    /// <summary>Show the purchase sheet and wait for the player.</summary>
    Sheet = 0,

    /// <summary>Pay: the purchase is delivered.</summary>
    Buy = 1,

    /// <summary>The player closes the sheet: user cancelled.</summary>
    Cancel = 2,

    /// <summary>The payment is refused: payment declined.</summary>
    Decline = 3,

    /// <summary>The player will pay later: the purchase call ends, and the payment completes later.</summary>
    Defer = 4,

    /// <summary>The store fails for no stated reason.</summary>
    Fail = 5,
}
