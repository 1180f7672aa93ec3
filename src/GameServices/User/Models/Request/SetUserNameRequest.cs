namespace VelMor.GameServices.User.Models.Request;

/// <summary>Changes the signed-in player's name.</summary>
public readonly struct SetUserNameRequest
{
    public readonly string n;

    public SetUserNameRequest(string n)
    {
        this.n = n;
    }
}
