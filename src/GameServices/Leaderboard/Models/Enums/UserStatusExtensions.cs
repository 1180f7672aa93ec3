namespace VelMor.GameServices.Leaderboard.Models.Enums;

public static class UserStatusExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/> (so <see cref="UserStatus.None"/> always holds).</summary>
    public static bool HasFlags(this UserStatus source, UserStatus flags) => (flags & ~source) == 0;
}
