/*
 * Holds one team member, whose user id stays fixed while role, level and arrival date can be
 * changed later.
 */
namespace Zembrit.Fakes.GameServices;

/// <summary>A member of a fake team.</summary>
public sealed class FakeMember(string userId, int role, long level, long arrivalDate)
{
    public string UserId { get; } = userId;

    public int Role { get; set; } = role;

    public long Level { get; set; } = level;

    public long ArrivalDate { get; set; } = arrivalDate;
}
