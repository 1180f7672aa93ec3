namespace Velmor.Analytics;

/// <summary>Why ads are stopped for the player, if they are.</summary>
public enum StopPubType : sbyte
{
    None = 0,
    Permanent = 1,
    Temporary = 2,
    Buy = 3,
    Gift = 4,
}
