namespace Zembrit.Levels;

public partial class Level
{
    /// <summary>How a letter stands: in place, wanted elsewhere in its word, not wanted, or not on the board.</summary>
    public enum PositionStatus : byte
    {
        Error = 0,
        Bad = 1,
        InWord = 2,
        Good = 3,
    }
}
