using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Extensions;

/// <summary>Bit tests on <see cref="CreateTeamError"/>. They see bits only: test the plain codes 997 to 999 by equality first.</summary>
public static class CreateTeamErrorExtensions
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="source"/>.</summary>
    public static bool HasFlags(this CreateTeamError source, CreateTeamError flags) => (flags & ~source) == 0;
}
