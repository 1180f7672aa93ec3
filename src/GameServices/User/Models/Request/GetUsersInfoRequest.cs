namespace VelMor.GameServices.User.Models.Request;

/// <summary>Asks the public profiles of several users.</summary>
public readonly struct GetUsersInfoRequest
{
    public readonly string[] uids;

    public GetUsersInfoRequest(string[] uids)
    {
        this.uids = uids;
    }
}
