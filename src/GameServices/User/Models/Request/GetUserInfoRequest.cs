namespace VelMor.GameServices.User.Models.Request;

/// <summary>Asks one user's public profile.</summary>
public readonly struct GetUserInfoRequest
{
    public readonly string uid;

    public GetUserInfoRequest(string uid)
    {
        this.uid = uid;
    }
}
