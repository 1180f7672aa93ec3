namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>A member's standing (no record carries it).</summary>
public enum MemberStatus
{
    Enabled = 1,
}
