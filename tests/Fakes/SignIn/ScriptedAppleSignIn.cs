using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using Zembrit.Engine.UI;

namespace Zembrit.Fakes.SignIn;

/// <summary>
/// An Apple sign-in plug-in whose answers the test queues; every call is recorded by name, in order, and the
/// test raises the revoked-credentials event through <see cref="Revoke"/>.
/// </summary>
public sealed class ScriptedAppleSignIn : IAppleSignInWrapper
{
    public static readonly AppleSignInWrapperLoginResponse SignedOut = new(false, string.Empty, string.Empty, "NOT_SIGNED_IN");

    public UIEvent<string> CredentialsRevokedEvent { get; } = new();

    /// <summary>What <see cref="IsAppleSignInAvailable"/> answers.</summary>
    public bool Available { get; set; } = true;

    public ScriptedCalls<AppleSignInWrapperAuthorizeState> AuthorizationCalls { get; } = new(AppleSignInWrapperAuthorizeState.NotAuthorized);

    public ScriptedCalls<AppleSignInWrapperLoginResponse> QuickLoginCalls { get; } = new(SignedOut);

    public ScriptedCalls<AppleSignInWrapperLoginResponse> LoginCalls { get; } = new(SignedOut);

    /// <summary>Each queued failure makes one <see cref="Logout"/> throw it.</summary>
    public Queue<Exception> LogoutFailures { get; } = new();

    /// <summary>"IsAppleSignInAvailable", "GetAuthorizationState", "QuickLogin", "Login" and "Logout", in call order.</summary>
    public List<string> Calls { get; } = new();

    public static AppleSignInWrapperLoginResponse SignedIn(string appleId, string appleToken) => new(true, appleId, appleToken, string.Empty);

    public static AppleSignInWrapperLoginResponse Refused(string errorStatusCode) => new(false, string.Empty, string.Empty, errorStatusCode);

    public bool IsAppleSignInAvailable()
    {
        Calls.Add(nameof(IsAppleSignInAvailable));
        return Available;
    }

    public Task<AppleSignInWrapperAuthorizeState> GetAuthorizationState(CancellationToken cancellationToken)
    {
        Calls.Add(nameof(GetAuthorizationState));
        return AuthorizationCalls.Next(cancellationToken);
    }

    public Task<AppleSignInWrapperLoginResponse> QuickLogin(CancellationToken cancellationToken)
    {
        Calls.Add(nameof(QuickLogin));
        return QuickLoginCalls.Next(cancellationToken);
    }

    public Task<AppleSignInWrapperLoginResponse> Login(CancellationToken cancellationToken)
    {
        Calls.Add(nameof(Login));
        return LoginCalls.Next(cancellationToken);
    }

    public void Logout()
    {
        Calls.Add(nameof(Logout));
        if (LogoutFailures.Count > 0)
        {
            throw LogoutFailures.Dequeue();
        }
    }

    /// <summary>Raises the revoked-credentials event as the platform would.</summary>
    public void Revoke(string result) => CredentialsRevokedEvent.Invoke(result);
}
