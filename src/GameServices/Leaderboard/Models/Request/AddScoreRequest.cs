/*
 * Carries one score gain; LeaderboardService.AddScore builds a new one for each season it sends
 * to.
 */
namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>A score gain for one season.</summary>
public readonly struct AddScoreRequest
{
    public readonly string gid;

    public readonly int sid;

    public readonly double s;

    public AddScoreRequest(string gid, int sid, double s)
    {
        this.gid = gid;
        this.sid = sid;
        this.s = s;
    }
}
