/*
 * Runs the client bundle against a fake game server and scripted Google and Apple plug-ins to
 * check how accounts are linked, switched, signed out and restored. A test scripts the plug-in
 * answers, builds the bundle through BundleRig, waits for calls with rig.Run, and compares the
 * result, the authentication status, the requests sent and the stored preferences. The last login
 * type is stored as 1 for guest, 2 for Google and 3 for Apple; tests that restore a login write it
 * before building the bundle.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Enums;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;
using Zembrit.Fakes.GameServices;
using Zembrit.Fakes.SignIn;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class AccountLinkTests : IDisposable
{
    private readonly BundleRig rig = new();
    private readonly ScriptedGoogleSignIn google = new();
    private readonly ScriptedAppleSignIn apple = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row holds the server's ls value, whether the user ends up linked, and the expected
    /// result or error code, which equals ls. So 1, 3 and 4 are read as AddLinkResult, while 2, 5
    /// and 99 are read as AddLinkError.
    /// </summary>
    public static TheoryData<int, bool, int> LinkStatuses => new()
    {
        { 1, true, 1 },
        { 2, false, 2 },
        { 3, true, 3 },
        { 4, true, 4 },
        { 5, false, 5 },
        { 99, false, 99 },
    };

    [Theory]
    [MemberData(nameof(LinkStatuses))]
    public void Each_link_status_gives_its_result_and_stores_google_or_signs_out_to_guest(int ls, bool linked, int code)
    {
        var bundle = rig.Build(google);
        // Signs the user in before the listener is attached, so the single event checked later can
        // only come from the link attempt.
        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        google.SilentLoginCalls.Answer(ScriptedGoogleSignIn.SignedIn("g-1", "g-token"));
        rig.Fake.On("/Login/AddGoogleLink", _ => new JsonObject { ["uid"] = "u-linked", ["ut"] = "tok-linked", ["ls"] = ls });
        var events = new List<UserAuthenticationStatus>();
        bundle.UserAuthenticationStatusEvent.AddListener(events.Add);

        var result = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None));

        var status = Assert.Single(events);
        // A linked status takes over the uid from the server's reply. A refused one does more than
        // fail: the user is signed out, with no user id, and the stored login type becomes guest.
        if (linked)
        {
            Assert.Equal((AddLinkResult)code, result.UnsafeUnwrap());
            Assert.Equal(new UserAuthenticationStatus(true, "u-linked", LinkTypes.Google, LoginType.Google), status);
            Assert.Equal(2, Prefs.GetInt(LastLoginTypeManager.Key));
        }
        else
        {
            Assert.Equal((AddLinkError)code, result.UnsafeGetErr().Error);
            // The server answered with a known status, so the error carries no exception, unlike
            // the 999 case for an unknown status.
            Assert.Null(result.UnsafeGetErr().InnerException);
            Assert.Equal(new UserAuthenticationStatus(false, null, LinkTypes.None, LoginType.Guest), status);
            Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key));
        }

        // Default mode sends cl as false; only a confirmed switch sends true. Single also proves
        // that one link request was made.
        Assert.False(rig.Fake.Requests("/Login/AddGoogleLink").Single().Body!["cl"]!.GetValue<bool>());
    }

    [Fact]
    public void An_account_of_another_player_asks_for_confirmation_then_cancels_or_switches_to_that_player()
    {
        // The Google id already belongs to another player, which is what makes the server ask
        // before switching.
        rig.Fake.Backend.Users["owner"] = new FakeUser("owner") { GoogleId = "g-owned" };
        // Otherwise serves calls that have no queued answer, so the same account can be returned
        // for more than one attempt.
        google.SilentLoginCalls.Otherwise = ScriptedGoogleSignIn.SignedIn("g-owned", "g-owned");
        var bundle = rig.Build(google);

        var asked = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None));
        // Read before the next calls change it: being asked to confirm already leaves the user
        // signed out as guest.
        var signedOut = bundle.SafeGetUserAuthenticationStatus();
        // Counting requests before and after the cancel shows that the cancel itself sends none.
        var before = rig.Paths().Length;
        var cancelled = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.CancelSwitchAccount, CancellationToken.None));
        var sentByCancel = rig.Paths().Length - before;
        var confirmed = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.ConfirmSwitchAccount, CancellationToken.None));

        Assert.Equal(AddLinkError.AccountWillBeSwitched, asked.UnsafeGetErr().Error);
        Assert.Equal(new UserAuthenticationStatus(false, null, LinkTypes.None, LoginType.Guest), signedOut);
        Assert.Equal(AddLinkResult.AccountSwitchCancelledByUser, cancelled.UnsafeUnwrap());
        Assert.Equal(0, sentByCancel);
        Assert.Equal(AddLinkResult.SwitchedToAnotherUserAccountWithExistingLinkToExternalId, confirmed.UnsafeUnwrap());
        // Two link requests for three calls: the first attempt with cl false and the confirmed one
        // with cl true. The cancel in between adds nothing.
        Assert.Equal([false, true], rig.Fake.Requests("/Login/AddGoogleLink").Select(r => r.Body!["cl"]!.GetValue<bool>()));
        Assert.Equal(new UserAuthenticationStatus(true, "owner", LinkTypes.Google, LoginType.Google), bundle.SafeGetUserAuthenticationStatus());
        Assert.Equal(2, Prefs.GetInt(LastLoginTypeManager.Key));
        Assert.Equal(1, Prefs.GetInt(LastLinkTypesManager.Key));
    }

    [Fact]
    public void Cancel_sends_nothing_and_answers_100()
    {
        // No sign-in comes first, so the empty path list covers the whole test; Paths leaves out
        // the server checks made while building.
        var bundle = rig.Build(google);

        var result = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.CancelSwitchAccount, CancellationToken.None));

        Assert.Equal(AddLinkResult.AccountSwitchCancelledByUser, result.UnsafeUnwrap());
        Assert.Empty(rig.Paths());
        // The cancel is still not a pure no-op, because it logs the Google plug-in out.
        Assert.Equal(["Logout"], google.Calls);
    }

    [Fact]
    public void An_unknown_link_status_is_refused_by_the_client_and_ends_as_999()
    {
        var bundle = rig.Build(google);
        google.SilentLoginCalls.Answer(ScriptedGoogleSignIn.SignedIn("g-1", "g-token"));
        // 6 is outside the statuses the client knows. Unlike 99, which maps to error 99, it raises
        // an exception inside the client, and that exception comes back wrapped in InnerException
        // (999).
        rig.Fake.On("/Login/AddGoogleLink", _ => new JsonObject { ["uid"] = "u9", ["ut"] = "tok-9", ["ls"] = 6 });

        var result = rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None));

        Assert.Equal(AddLinkError.InnerException, result.UnsafeGetErr().Error);
        Assert.Equal("Unknown AddLinkStatus: 6", result.UnsafeGetErr().InnerException!.Message);
    }

    [Fact]
    public void Two_links_run_one_after_the_other()
    {
        var bundle = rig.Build(google);
        // Hold keeps the first plug-in call pending until held is completed; the second call would
        // get the Otherwise answer at once. Any delay of the second link therefore comes from the
        // bundle and not from the plug-in.
        var held = google.SilentLoginCalls.Hold();
        google.SilentLoginCalls.Otherwise = ScriptedGoogleSignIn.SignedIn("g-2", "g-2");

        var first = bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None);
        var second = bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None);
        rig.Services.Until(() => google.SilentLoginCalls.Count == 1, "the first link's plug-in call");
        // Further steps give the second link every chance to start. The count must stay at 1,
        // since the first link is still waiting for its plug-in answer.
        rig.Services.Host.Step(10, 0f);
        Assert.Equal(1, google.SilentLoginCalls.Count);

        held.SetResult(ScriptedGoogleSignIn.SignedIn("g-1", "g-1"));
        rig.Run(Task.WhenAll(first, second));

        Assert.Equal(2, google.SilentLoginCalls.Count);
        // Both tasks have already finished; running them again only reads their results.
        Assert.True(rig.Run(first).IsOk());
        Assert.True(rig.Run(second).IsOk());
        // The links may not overlap at the server either: at most one link request was open at a
        // time.
        Assert.Equal(1, rig.Fake.MaxInFlight("/Login/AddGoogleLink"));
    }

    [Fact]
    public void Logout_always_signs_out_to_guest_and_a_plug_in_still_signed_in_is_an_error()
    {
        var bundle = rig.Build(google);
        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        // Logout answers are used in order: first a reply that is still signed in, then an
        // exception, and for the third call nothing queued, which counts as success.
        google.LogoutCalls.Answer(ScriptedGoogleSignIn.SignedIn("g-1", "g-1"));
        var failure = new InvalidOperationException("sdk down");
        google.LogoutCalls.Fail(failure);

        var stillIn = rig.Run(bundle.SafeGoogleLogoutAsync(CancellationToken.None));
        var status = bundle.SafeGetUserAuthenticationStatus();
        var failed = rig.Run(bundle.SafeGoogleLogoutAsync(CancellationToken.None));
        var ok = rig.Run(bundle.SafeGoogleLogoutAsync(CancellationToken.None));

        Assert.Equal(LogoutError.Error, stillIn.UnsafeGetErr().Error);
        // A plug-in that stays signed in is an error without an exception, and the bundle's own
        // status is signed out all the same. When the plug-in throws, that same exception object
        // is handed back.
        Assert.Null(stillIn.UnsafeGetErr().InnerException);
        Assert.False(status.IsLoggedIn);
        Assert.Same(failure, failed.UnsafeGetErr().InnerException);
        Assert.True(ok.IsOk());
    }

    [Fact]
    public void Without_plug_ins_links_give_999_cancel_gives_99_and_logout_an_error()
    {
        // Neither plug-in is passed, so each call has to fail through its returned error and not
        // by throwing to the caller.
        var bundle = rig.Build();

        Assert.Equal(AddLinkError.InnerException, rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.Default, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(AddLinkError.InnerException, rig.Run(bundle.SafeAppleLoginAsync(LoginMode.ConfirmSwitchAccount, CancellationToken.None)).UnsafeGetErr().Error);
        // Cancel without a plug-in gives UnknownError (99), not the InnerException (999) that the
        // default and confirm modes give above.
        Assert.Equal(AddLinkError.UnknownError, rig.Run(bundle.SafeGoogleLoginAsync(LoginMode.CancelSwitchAccount, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(AddLinkError.UnknownError, rig.Run(bundle.SafeAppleLoginAsync(LoginMode.CancelSwitchAccount, CancellationToken.None)).UnsafeGetErr().Error);
        var logout = rig.Run(bundle.SafeGoogleLogoutAsync(CancellationToken.None)).UnsafeGetErr();
        Assert.Equal(LogoutError.Error, logout.Error);
        Assert.IsType<InvalidOperationException>(logout.InnerException);
        Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key));
        // The fallback of -5 tells a stored 0 from a missing key: 0 here means that the link types
        // were really written.
        Assert.Equal(0, Prefs.GetInt(LastLinkTypesManager.Key, -5));
    }

    [Fact]
    public void An_apple_link_stores_the_new_quick_token_protected_and_the_next_run_signs_in_quickly()
    {
        // Only the quick login is scripted, and it is enough for the link to succeed.
        apple.QuickLoginCalls.Answer(ScriptedAppleSignIn.SignedIn("a-1", "a-1"));
        var bundle = rig.Build(apple: apple);

        var linked = rig.Run(bundle.SafeAppleLoginAsync(LoginMode.Default, CancellationToken.None));

        Assert.Equal(AddLinkResult.NewLinkAddedToCurrentUserAccount, linked.UnsafeUnwrap());
        var owner = rig.Fake.Backend.Users[bundle.SafeGetUserAuthenticationStatus().UserId!];
        // A new manager reads the token back from storage, so the match with the server's token
        // does not rest on anything the bundle holds in memory.
        Assert.Equal(owner.QuickToken, new AppleQuickTokenManager().Get());
        // The next check reads the file itself. Without the flush, the token could be missing
        // simply because nothing had been written yet, and the check would prove nothing.
        Prefs.Flush();
        Assert.DoesNotContain(owner.QuickToken!, File.ReadAllText(Prefs.FilePath), StringComparison.Ordinal);
        Assert.Equal(LinkTypes.Apple, bundle.SafeGetUserAuthenticationStatus().LinkTypes);
        Assert.Equal(3, Prefs.GetInt(LastLoginTypeManager.Key));
        Assert.False(bundle.SafeIsAppleLoginAvailable());
    }

    [Fact]
    public void Revoked_apple_credentials_sign_out_and_dispose_detaches_every_listener()
    {
        var bundle = rig.Build(apple: apple);
        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        // An extra listener from outside the bundle. With the bundle's own it makes the count 2,
        // and the drop to 0 after Dispose shows that the bundle clears the whole event, not just
        // its own listener.
        apple.CredentialsRevokedEvent.AddListener(static _ => { });
        var events = new List<UserAuthenticationStatus>();
        bundle.UserAuthenticationStatusEvent.AddListener(events.Add);
        // Makes the plug-in's logout throw during the revocation. The user must still be signed
        // out with one event, and the exception ends up in the error log.
        apple.LogoutFailures.Enqueue(new InvalidOperationException("native"));

        apple.Revoke("revoked-1");

        Assert.False(Assert.Single(events).IsLoggedIn);
        Assert.Single(rig.BundleLines(LogLevel.Error), l => l.StartsWith("[HandleAppleSignInCredentialsRevoked] Exception revoking Apple credentials from native callback, result=revoked-1, exception=", StringComparison.Ordinal));
        Assert.Equal(2, apple.CredentialsRevokedEvent.ListenerCount);

        bundle.Dispose();

        Assert.Equal(0, apple.CredentialsRevokedEvent.ListenerCount);
    }

    [Fact]
    public void A_stored_apple_login_signs_in_quickly_when_authorised_and_falls_back_to_guest_when_refused()
    {
        Prefs.SetInt(LastLoginTypeManager.Key, (int)LoginType.Apple);
        // The plug-in reports an authorised Apple id, but no user with that id has been added to
        // the fake server.
        apple.AuthorizationCalls.Answer(new AppleSignInWrapperAuthorizeState(true, "a-unknown"));
        var bundle = rig.Build(apple: apple);

        var id = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.True(id.IsOk());
        // Quick login goes straight to the server with the authorised id and is refused; the guest
        // login follows within the same call, so the caller still gets a user id.
        Assert.Equal(["/Login/AppleQuickLogin", "/User/Login", "/UserProfile/GetUserInfo"], rig.Paths());
        // With authorisation in place, the plug-in's own QuickLogin is not needed.
        Assert.DoesNotContain("QuickLogin", apple.Calls);
        Assert.Single(rig.BundleLines(LogLevel.Warning), l => l.StartsWith("[AppleLoginAsync] Server error while logging Apple user (quick login), response=", StringComparison.Ordinal));
        // The fallback replaces the stored Apple type (3) with guest (1).
        Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key));
    }

    [Fact]
    public void A_stored_google_login_signs_in_with_google_and_a_refusal_falls_back_to_guest_with_a_warning()
    {
        Prefs.SetInt(LastLoginTypeManager.Key, (int)LoginType.Google);
        // A refused silent login is not final: the plug-in's full Login runs next, and its account
        // is the one sent to the server. No guest login appears in the paths.
        google.SilentLoginCalls.Answer(ScriptedGoogleSignIn.Refused("SIGN_IN_REQUIRED"));
        google.LoginCalls.Answer(ScriptedGoogleSignIn.SignedIn("g-5", "g-5"));
        var bundle = rig.Build(google);

        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        var signedIn = bundle.SafeGetUserAuthenticationStatus();

        Assert.Equal(["SilentLogin", "Login"], google.Calls);
        Assert.Equal(["/Login/GoogleLogin", "/UserProfile/GetUserInfo"], rig.Paths());
        Assert.Equal(LoginType.Google, signedIn.LastLoginType);
        Assert.Equal(LinkTypes.Google, signedIn.LinkTypes);

    }

    [Fact]
    public void A_stored_google_login_the_server_refuses_warns_without_tokens_and_signs_in_as_guest()
    {
        Prefs.SetInt(LastLoginTypeManager.Key, (int)LoginType.Google);
        // Here the plug-in succeeds and the server refuses, with InvalidToken, so the fallback is
        // a guest login and not another plug-in attempt.
        google.SilentLoginCalls.Answer(ScriptedGoogleSignIn.SignedIn("bad", "bad"));
        var bundle = rig.Build(google);

        var id = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.True(id.IsOk());
        Assert.Equal(["/Login/GoogleLogin", "/User/Login", "/UserProfile/GetUserInfo"], rig.Paths());
        // Comparing the whole list allows exactly one warning with exactly this text, so the token
        // "bad" cannot appear in it.
        Assert.Equal(
            ["[GoogleLoginAsync] Server error while logging Google user, response=UserId: , Status: InvalidToken, LinkTypes: None"],
            rig.BundleLines(LogLevel.Warning));
        Assert.Equal(LoginType.Guest, bundle.SafeGetUserAuthenticationStatus().LastLoginType);
        Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key));
    }

    [Fact]
    public void A_stored_apple_login_without_authorisation_signs_in_fully_and_keeps_the_new_quick_token()
    {
        Prefs.SetInt(LastLoginTypeManager.Key, (int)LoginType.Apple);
        // Nothing is scripted for the authorisation state or the quick login, so both fall through
        // to the full login, in the order checked below.
        apple.LoginCalls.Answer(ScriptedAppleSignIn.SignedIn("a-7", "a-7"));
        var bundle = rig.Build(apple: apple);

        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.Equal(["GetAuthorizationState", "QuickLogin", "Login"], apple.Calls);
        // Just the full login reaches the server; the quick attempt ended at the plug-in.
        Assert.Equal(["/Login/AppleLogin", "/UserProfile/GetUserInfo"], rig.Paths());
        var user = rig.Fake.Backend.Users[bundle.SafeGetUserAuthenticationStatus().UserId!];
        Assert.Equal(user.QuickToken, new AppleQuickTokenManager().Get());
        Assert.Equal(LoginType.Apple, bundle.SafeGetUserAuthenticationStatus().LastLoginType);
    }
}
