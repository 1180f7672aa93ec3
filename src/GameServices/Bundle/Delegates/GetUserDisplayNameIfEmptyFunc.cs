using VelMor.GameServices.User.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Delegates;

/// <summary>The name to show for a user whose name is empty.</summary>
public delegate Task<string> GetUserDisplayNameIfEmptyFunc(UserInfo userInfo, CancellationToken cancellationToken);
