using Velmor.WordGames.Achievements.Entities;

namespace Velmor.WordGames.Achievements.Manager;

/// <summary>The achievements module is not part of this game: actions are accepted and ignored.</summary>
public sealed class AchievementsManager
{
    private AchievementsManager()
    {
    }

    public static AchievementsManager Instance { get; } = new();

    public void ActionDone(AchievementsAction _)
    {
    }
}
