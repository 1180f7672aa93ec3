namespace VelMor.GameServices.Team.Models.Enums;

public static class CreateTeamStatusExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/> (so 0 always holds).</summary>
    public static bool HasFlags(this CreateTeamStatus source, CreateTeamStatus flags) => (flags & ~source) == 0;
}
