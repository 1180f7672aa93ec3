namespace VelMor.GameServices.User.Models.Enums;

public static class ProfileUpdateStatusExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/> (so 0 always holds).</summary>
    public static bool HasFlags(this ProfileUpdateStatus source, ProfileUpdateStatus flags) => (flags & ~source) == 0;
}
