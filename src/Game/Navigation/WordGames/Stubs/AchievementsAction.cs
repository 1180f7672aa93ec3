/*
 * Lists the actions that AchievementsManager.ActionDone accepts and ignores.
 */
namespace Velmor.WordGames.Achievements.Entities;

public enum AchievementsAction
{
    RewardedAdSeen = 0,
}
