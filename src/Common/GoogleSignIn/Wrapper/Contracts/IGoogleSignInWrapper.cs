namespace VelMor.Common.GoogleSignIn.Wrapper.Contracts;

/// <summary>What the client bundle needs of a Google sign-in plug-in. The game ships no implementation.</summary>
public interface IGoogleSignInWrapper
{
    Task<GoogleSignInWrapperResponse> Login(CancellationToken cancellationToken);

    Task<GoogleSignInWrapperResponse> Logout(CancellationToken cancellationToken);

    /// <summary>Signs in without user interaction while the plug-in still holds a session.</summary>
    Task<GoogleSignInWrapperResponse> SilentLogin(CancellationToken cancellationToken);
}
