/*
 * Carries the body of the Google sign-in post, where gt takes the Google token and did the
 * device's unique identifier.
 */
namespace VelMor.GameServices.User.Models.Request;

/// <summary>A sign-in with a Google token.</summary>
public readonly struct GoogleLoginRequest
{
    public readonly string gid;

    public readonly string gt;

    public readonly string did;

    public GoogleLoginRequest(string gid, string gt, string did)
    {
        this.gid = gid;
        this.gt = gt;
        this.did = did;
    }
}
