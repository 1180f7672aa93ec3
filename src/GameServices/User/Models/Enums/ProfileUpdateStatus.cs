namespace VelMor.GameServices.User.Models.Enums;

/// <summary>The server's judgement of a profile change; the refusals come as bits beside <see cref="Error"/>.</summary>
[Flags]
public enum ProfileUpdateStatus
{
    Success = 1,
    Error = 2,
    ShortnameIsBadBehaviour = 4,
    ShortnameIsTooLong = 8,
    PictureIsTooLong = 16,
    ShortnameIsTooShort = 32,
}
