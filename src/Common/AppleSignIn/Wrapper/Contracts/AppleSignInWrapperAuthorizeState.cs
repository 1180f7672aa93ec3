/*
 * Carries the answer of an authorisation check together with the Apple id it concerns, as an
 * immutable value.
 */
namespace VelMor.Common.AppleSignIn.Wrapper.Contracts;

/// <summary>Whether the platform still authorises this application for an Apple id.</summary>
public readonly struct AppleSignInWrapperAuthorizeState
{
    public static readonly AppleSignInWrapperAuthorizeState NotAuthorized = new(false, string.Empty);

    public AppleSignInWrapperAuthorizeState(bool isAuthorized, string appleId)
    {
        IsAuthorized = isAuthorized;
        AppleId = appleId;
    }

    public bool IsAuthorized { get; }

    /// <summary>
    /// Null in a default instance, which skips the constructor and also reads as not authorised.
    /// </summary>
    public string AppleId { get; }

    public override string ToString() => $"{nameof(IsAuthorized)}: {IsAuthorized}, {nameof(AppleId)}: {AppleId}";
}
