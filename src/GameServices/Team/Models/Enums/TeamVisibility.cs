namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>Who sees a team.</summary>
public enum TeamVisibility
{
    VisibleToEveryone = 1,
    VisibleButPrivate = 2,
}
