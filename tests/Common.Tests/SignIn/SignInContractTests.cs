/*
 * Checks that the text forms of the Apple and Google sign-in results show the status, the id and
 * the error code, but not the token given as third argument.
 */
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;

namespace Zembrit.Common.Tests.SignIn;

public class SignInContractTests
{
    [Fact]
    public void Text_forms_name_the_fields_and_leave_the_tokens_out()
    {
        // Without an id the label still stands, followed by nothing.
        Assert.Equal("IsAuthorized: False, AppleId: ", AppleSignInWrapperAuthorizeState.NotAuthorized.ToString());
        Assert.Equal(
            "IsLoggedIn: True, AppleId: a1, ErrorStatusCode: ",
            new AppleSignInWrapperLoginResponse(true, "a1", "secret-apple", string.Empty).ToString());
        Assert.Equal(
            "IsLoggedIn: False, GoogleId: g1, ErrorStatusCode: 12501",
            new GoogleSignInWrapperResponse(false, "g1", "secret-google", "12501").ToString());
    }
}
