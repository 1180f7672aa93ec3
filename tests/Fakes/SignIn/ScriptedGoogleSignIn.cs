/*
 * Stands in for the Google sign-in plug-in with one answer queue per operation. A test queues
 * steps on LoginCalls, LogoutCalls or SilentLoginCalls before the code under test makes the call;
 * each call then goes through Record, which notes its name and takes the next step. The shared
 * Calls list shows the order across the three operations, which the separate queues cannot.
 */
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;

namespace Zembrit.Fakes.SignIn;

/// <summary>A Google sign-in plug-in whose answers the test queues; every call is recorded by name, in order.</summary>
public sealed class ScriptedGoogleSignIn : IGoogleSignInWrapper
{
    /// <summary>
    /// The fallback of the three queues, so an operation with nothing queued answers
    /// unsuccessfully, Logout included.
    /// </summary>
    public static readonly GoogleSignInWrapperResponse SignedOut = new(false, string.Empty, string.Empty, "SIGN_IN_REQUIRED");

    public ScriptedCalls<GoogleSignInWrapperResponse> LoginCalls { get; } = new(SignedOut);

    public ScriptedCalls<GoogleSignInWrapperResponse> LogoutCalls { get; } = new(SignedOut);

    public ScriptedCalls<GoogleSignInWrapperResponse> SilentLoginCalls { get; } = new(SignedOut);

    /// <summary>"Login", "Logout" and "SilentLogin", in the order they were called.</summary>
    public List<string> Calls { get; } = new();

    public static GoogleSignInWrapperResponse SignedIn(string googleId, string googleToken) => new(true, googleId, googleToken, string.Empty);

    public static GoogleSignInWrapperResponse Refused(string errorStatusCode) => new(false, string.Empty, string.Empty, errorStatusCode);

    public Task<GoogleSignInWrapperResponse> Login(CancellationToken cancellationToken) => Record(nameof(Login), LoginCalls, cancellationToken);

    public Task<GoogleSignInWrapperResponse> Logout(CancellationToken cancellationToken) => Record(nameof(Logout), LogoutCalls, cancellationToken);

    public Task<GoogleSignInWrapperResponse> SilentLogin(CancellationToken cancellationToken) => Record(nameof(SilentLogin), SilentLoginCalls, cancellationToken);

    /// <summary>
    /// The name is added before the step runs, so calls that fail or stay held are recorded too.
    /// </summary>
    private Task<GoogleSignInWrapperResponse> Record(string name, ScriptedCalls<GoogleSignInWrapperResponse> calls, CancellationToken cancellationToken)
    {
        Calls.Add(name);
        return calls.Next(cancellationToken);
    }
}
