namespace Velmor.Analytics;

/// <summary>The player's answer to the data-protection consent.</summary>
public enum GdprAcceptedType : sbyte
{
    Yes = 0,
    No = 1,
    Close = 2,
}
