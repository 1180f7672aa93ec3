namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>A member's role in a team.</summary>
public enum MemberRole
{
    Admin = 1,
    Member = 2,
}
