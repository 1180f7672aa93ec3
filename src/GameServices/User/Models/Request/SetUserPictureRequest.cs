namespace VelMor.GameServices.User.Models.Request;

/// <summary>Changes the signed-in player's picture.</summary>
public readonly struct SetUserPictureRequest
{
    public readonly string p;

    public SetUserPictureRequest(string p)
    {
        this.p = p;
    }
}
