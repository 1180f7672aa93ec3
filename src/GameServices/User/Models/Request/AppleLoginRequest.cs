/*
 * Carries the body of the Apple sign-in post; AuthenticationService fills did from the device's
 * unique identifier and sends it without a session token.
 */
namespace VelMor.GameServices.User.Models.Request;

/// <summary>A sign-in with an Apple token.</summary>
public readonly struct AppleLoginRequest
{
    public readonly string gid;

    public readonly string at;

    public readonly string did;

    public AppleLoginRequest(string gid, string at, string did)
    {
        this.gid = gid;
        this.at = at;
        this.did = did;
    }
}
