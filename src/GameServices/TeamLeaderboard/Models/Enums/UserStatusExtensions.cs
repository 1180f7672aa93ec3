namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

public static class UserStatusExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/> (so <see cref="TeamStatus.None"/> always holds).</summary>
    public static bool HasFlags(this TeamStatus source, TeamStatus flags) => (flags & ~source) == 0;
}
