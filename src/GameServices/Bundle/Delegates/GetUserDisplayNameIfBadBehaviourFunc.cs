using VelMor.GameServices.User.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The name to show for another user whose name must not be shown.</summary>
public delegate Task<string> GetUserDisplayNameIfBadBehaviourFunc(UserInfo userInfo, CancellationToken cancellationToken);
