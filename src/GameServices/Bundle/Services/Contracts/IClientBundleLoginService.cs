using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Enums;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using Zembrit.Engine.UI;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The sign-in status, and linking a Google or Apple account to the player.</summary>
public interface IClientBundleLoginService
{
    /// <summary>Raised, synchronously, after every sign-in, account link and sign-out.</summary>
    UIEvent<UserAuthenticationStatus> UserAuthenticationStatusEvent { get; }

    UserAuthenticationStatus SafeGetUserAuthenticationStatus();

    bool SafeIsGoogleLoginAvailable();

    bool SafeIsAppleLoginAvailable();

    Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> SafeGoogleLoginAsync(LoginMode loginMode, CancellationToken cancellationToken);

    Task<Result<ClientBundleError<LogoutError>>> SafeGoogleLogoutAsync(CancellationToken cancellationToken);

    Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> SafeAppleLoginAsync(LoginMode loginMode, CancellationToken cancellationToken);
}
