namespace Zembrit.Fakes.GameServices;

/// <summary>A team of the fake backend; its members are (user id, role 1 admin or 2 member, level, arrival time).</summary>
public sealed class FakeTeam(string id, string ownerId)
{
    public string Id { get; } = id;

    public string OwnerId { get; set; } = ownerId;

    public string Name { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    public string Logo { get; set; } = string.Empty;

    public string EntryConditions { get; set; } = string.Empty;

    public long MinLevelToJoin { get; set; }

    public int MaxMemberCount { get; set; } = 30;

    public int Language { get; set; } = 2;

    public int Visibility { get; set; } = 1;

    public long TeamLevel { get; set; } = 1;

    public long CreateDate { get; set; }

    public List<FakeMember> Members { get; } = [];
}
