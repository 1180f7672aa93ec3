namespace VelMor.GameServices.Team.Models.Enums;

public static class UpdateTeamStatusExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/> (so 0 always holds).</summary>
    public static bool HasFlags(this UpdateTeamStatus source, UpdateTeamStatus flags) => (flags & ~source) == 0;
}
