namespace Zembrit.Engine.Store;

/// <summary>The game's answer to a delivered purchase: done with it, or keep it open until confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
