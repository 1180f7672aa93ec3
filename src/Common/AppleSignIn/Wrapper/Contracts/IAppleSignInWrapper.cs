using Zembrit.Engine.UI;

namespace VelMor.Common.AppleSignIn.Wrapper.Contracts;

/// <summary>What the client bundle needs of an Apple sign-in plug-in. The game ships no implementation.</summary>
public interface IAppleSignInWrapper
{
    /// <summary>
    /// Raised with the platform's text when it revokes the user's Apple credentials. A listener list rather than a
    /// language event, so that an owner shutting down can detach every listener at once.
    /// </summary>
    UIEvent<string> CredentialsRevokedEvent { get; }

    bool IsAppleSignInAvailable();

    Task<AppleSignInWrapperAuthorizeState> GetAuthorizationState(CancellationToken cancellationToken);

    /// <summary>Signs in without user interaction.</summary>
    Task<AppleSignInWrapperLoginResponse> QuickLogin(CancellationToken cancellationToken);

    Task<AppleSignInWrapperLoginResponse> Login(CancellationToken cancellationToken);

    void Logout();
}
