namespace VelMor.GameServices.User.Models.Request;

/// <summary>Changes the signed-in player's name and picture.</summary>
public readonly struct SetUserInfoRequest
{
    public readonly string n;

    public readonly string p;

    public SetUserInfoRequest(string n, string p)
    {
        this.n = n;
        this.p = p;
    }
}
