/*
 * Checks the player's session: signing in on first use, sharing and repeating that sign-in, and
 * the user operations that depend on it. A user operation checks its hooks, signs in if needed,
 * loads the profile, and then answers; later calls reuse that state. Tests prepare stored
 * preferences and hooks before rig.Build(), inject faults for single paths, and compare the
 * request paths to see how far an operation got. Failures arrive as error values in the result,
 * with 997 for an ineligible user, 998 for an unavailable service and 999 for other exceptions.
 */
using System.Text.Json.Nodes;
using VelMor.Common.Net.Http.Exceptions;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class SessionTests : IDisposable
{
    private readonly BundleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_first_user_operation_signs_in_as_guest_loads_the_profile_and_a_second_sends_nothing()
    {
        var bundle = rig.Build();

        var id = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        var again = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        // Two calls were made but only one sign-in and one profile load appear, so the second
        // answer came from the state kept by the first.
        Assert.Equal(["/User/Login", "/UserProfile/GetUserInfo"], rig.Paths());
        var login = rig.Fake.Requests("/User/Login").Single();
        Assert.Equal(ServiceRig.GameId, login.Text("gid"));
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, login.Text("ugid"));
        // Without an own hook the user's game id defaults to the device identifier, so both fields
        // of the guest sign-in hold the same value.
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, login.Text("did"));
        Assert.Equal(id.UnsafeUnwrap(), again.UnsafeUnwrap());
        Assert.Equal(rig.Fake.Requests("/UserProfile/GetUserInfo").Single().Text("uid"), id.UnsafeUnwrap());
        // The fallback of -5 is no valid value, so the checks also prove that both keys were
        // written: 1 for a guest login, and 0 for no linked accounts.
        Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key, -5));
        Assert.Equal(0, Prefs.GetInt(LastLinkTypesManager.Key, -5));
    }

    [Fact]
    public void Concurrent_callers_share_one_sign_in_and_the_status_event_reports_it()
    {
        var bundle = rig.Build();
        var events = new List<UserAuthenticationStatus>();
        // The listener is added before the first user operation, because that operation triggers
        // the sign-in which raises the event.
        bundle.UserAuthenticationStatusEvent.AddListener(events.Add);

        // All three operations are started before the rig runs any of them to the end, so they
        // meet while the sign-in is still open and have to share it.
        var first = bundle.SafeGetUserNameAsync(CancellationToken.None);
        var second = bundle.SafeGetProfilePictureIdAsync(CancellationToken.None);
        var third = bundle.SafeGetUserIdAsync(CancellationToken.None);
        rig.Run(Task.WhenAll(first, second, third));

        Assert.Single(rig.Fake.Requests("/User/Login"));
        Assert.True(rig.Run(first).IsOk() && rig.Run(second).IsOk() && rig.Run(third).IsOk());
        var status = Assert.Single(events);
        Assert.True(status.IsLoggedIn);
        Assert.Equal(rig.Run(third).UnsafeUnwrap(), status.UserId);
        Assert.Equal(LoginType.Guest, status.LastLoginType);
    }

    [Fact]
    public void A_changed_game_id_signs_in_again_with_the_new_id()
    {
        var gameId = ServiceRig.GameId;
        // The hook reads a local variable, so the game id can change later without replacing the
        // hook, which would have no effect after the build.
        DelegateManager.GetGameIdFunc = () => gameId;
        var bundle = rig.Build();

        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        gameId = "com.test.other";
        // The player is already signed in, but under the old game id. The bundle has to compare
        // the ids on each call, or this one would send nothing.
        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.Equal([ServiceRig.GameId, "com.test.other"], rig.Fake.Requests("/User/Login").Select(r => r.Text("gid")));
    }

    [Fact]
    public void A_refusing_eligibility_hook_gives_997_without_any_request()
    {
        // The same hook guards the season read and the score. It is asked before the sign-in, so a
        // refused player sends no request and remains signed out.
        DelegateManager.GetLeaderboardUserEligibilityFunc = static _ => Task.FromResult(false);
        var bundle = rig.Build();

        var individual = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));
        var score = rig.Run(bundle.SafeIncreaseScoreAsync(5, CancellationToken.None));

        Assert.True(individual.TryGetErr(out var error));
        Assert.Equal(GetCurrentSeasonInfoError.UserNotEligible, error.Error);
        Assert.Equal("User is not eligible for this feature", error.InnerException!.Message);
        Assert.Equal(GenericError.UserNotEligible, score.UnsafeGetErr().Error);
        Assert.Empty(rig.Paths());
        Assert.False(bundle.SafeGetUserAuthenticationStatus().IsLoggedIn);
    }

    [Fact]
    public void A_hook_that_throws_or_is_null_gives_999_with_its_exception()
    {
        var boom = new InvalidOperationException("hook failed");
        // This hook throws directly and does not return a failed task. The very same exception
        // object must come back in the result, unwrapped.
        DelegateManager.GetTeamUserEligibilityFunc = _ => throw boom;
        // Calling the null hook raises a NullReferenceException while the sign-in is being
        // prepared. It is turned into an error result before a request is sent.
        DelegateManager.GetUserGameIdFunc = null!;
        var bundle = rig.Build();

        var team = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, CancellationToken.None));
        var user = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.Equal(GetCurrentSeasonInfoError.InnerException, team.UnsafeGetErr().Error);
        Assert.Same(boom, team.UnsafeGetErr().InnerException);
        Assert.Equal(GenericError.InnerException, user.UnsafeGetErr().Error);
        Assert.IsType<NullReferenceException>(user.UnsafeGetErr().InnerException);
        Assert.Empty(rig.Paths());
    }

    [Fact]
    public void A_503_sign_in_gives_998_and_the_next_call_signs_in_again()
    {
        var bundle = rig.Build();
        // The fault hits one sign-in request only, so the second call finds a working server. The
        // failed attempt must not be kept, or the retry would return the same error.
        rig.Fake.Inject("/User/Login", FakeFault.Http(503));

        var failed = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));
        // Read between the two attempts, since the retry signs the player in and would hide the
        // state left by the failure.
        var status = bundle.SafeGetUserAuthenticationStatus();
        var retried = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.Equal(GenericError.ServiceUnavailable, failed.UnsafeGetErr().Error);
        Assert.IsType<ServiceUnavailableException>(failed.UnsafeGetErr().InnerException);
        Assert.False(status.IsLoggedIn);
        Assert.True(retried.IsOk());
        Assert.Equal(2, rig.Fake.Requests("/User/Login").Count);
    }

    [Fact]
    public void Other_failures_give_999_and_a_failed_profile_load_leaves_the_bundle_signed_out()
    {
        var bundle = rig.Build();
        // The sign-in itself succeeds and the profile load after it fails, which tests whether a
        // half-finished session is kept.
        rig.Fake.Inject("/UserProfile/GetUserInfo", FakeFault.Http(500));
        var events = new List<UserAuthenticationStatus>();
        bundle.UserAuthenticationStatusEvent.AddListener(events.Add);

        var failed = rig.Run(bundle.SafeGetUserNameAsync(CancellationToken.None));

        Assert.Equal(GenericError.InnerException, failed.UnsafeGetErr().Error);
        Assert.False(bundle.SafeGetUserAuthenticationStatus().IsLoggedIn);
        Assert.Null(bundle.SafeGetUserAuthenticationStatus().UserId);
        // The one event was raised after the sign-in and before the profile load failed, so it
        // says logged in, while the status read afterwards says signed out. No second event
        // follows.
        Assert.True(Assert.Single(events).IsLoggedIn);
    }

    [Fact]
    public void Cancelling_during_the_sign_in_gives_999_and_leaves_the_bundle_signed_out_and_free()
    {
        var bundle = rig.Build();
        var gate = new FakeGate();
        // The gate holds back the server's answer, keeping the sign-in open until the test has
        // cancelled it.
        rig.Fake.Inject("/User/Login", FakeFault.Hold(gate));
        using var cancel = new CancellationTokenSource();

        var task = bundle.SafeGetUserIdAsync(cancel.Token);
        // Waits until the request has reached the fake. Cancelling earlier could stop the
        // operation before it sent anything and test another path.
        rig.Services.Until(() => rig.Fake.Requests("/User/Login").Count == 1, "the sign-in request");
        cancel.Cancel();
        var result = rig.Run(task);
        gate.Open();
        // A new call with its own token must get through. It would hang or fail if the cancelled
        // sign-in still blocked the session.
        var next = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.Equal(GenericError.InnerException, result.UnsafeGetErr().Error);
        // IsAssignableFrom also accepts derived types such as TaskCanceledException, which HTTP
        // calls commonly throw when cancelled.
        Assert.IsAssignableFrom<OperationCanceledException>(result.UnsafeGetErr().InnerException);
        Assert.True(next.IsOk());
    }

    [Fact]
    public void A_stored_google_login_without_a_plug_in_falls_back_to_guest_with_a_warning()
    {
        // The stored login type decides which sign-in is tried first, so it must be written before
        // the first user operation.
        Prefs.SetInt(LastLoginTypeManager.Key, (int)LoginType.Google);
        var bundle = rig.Build();

        var id = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        Assert.True(id.IsOk());
        Assert.False(bundle.SafeIsGoogleLoginAvailable());
        Assert.False(bundle.SafeIsAppleLoginAvailable());
        Assert.Single(rig.BundleLines(LogLevel.Warning), l => l.StartsWith("[GoogleLoginAsync] Exception=", StringComparison.Ordinal));
        // The stored value changes from Google to guest, so a later start no longer begins with
        // the Google login.
        Assert.Equal(1, Prefs.GetInt(LastLoginTypeManager.Key, -5));
    }

    [Fact]
    public void An_empty_name_falls_back_to_the_hook_and_an_empty_picture_is_kept()
    {
        // The answer contains the player's id, which proves that the hook receives the loaded
        // profile. Only the name has such a fallback; an empty picture id is returned as a
        // successful empty string.
        DelegateManager.GetUserDisplayNameIfEmptyFunc = static (user, _) => Task.FromResult("Player-" + user.uid);
        var bundle = rig.Build();

        var name = rig.Run(bundle.SafeGetUserNameAsync(CancellationToken.None));
        var picture = rig.Run(bundle.SafeGetProfilePictureIdAsync(CancellationToken.None));

        Assert.Equal("Player-" + bundle.SafeGetUserAuthenticationStatus().UserId, name.UnsafeUnwrap());
        Assert.Equal(string.Empty, picture.UnsafeUnwrap());
    }

    [Fact]
    public void A_player_the_server_does_not_know_has_no_name_and_no_picture()
    {
        // The server answers normally but with a null user. Both reads must report an error, since
        // neither an empty name nor the name hook applies without a profile.
        rig.Fake.On("/UserProfile/GetUserInfo", static _ => new JsonObject { ["u"] = null });
        var bundle = rig.Build();

        var name = rig.Run(bundle.SafeGetUserNameAsync(CancellationToken.None));
        var picture = rig.Run(bundle.SafeGetProfilePictureIdAsync(CancellationToken.None));

        Assert.Equal(GenericError.InnerException, name.UnsafeGetErr().Error);
        Assert.Equal(GenericError.InnerException, picture.UnsafeGetErr().Error);
    }

    /// <summary>
    /// The errors are flags: each refusal combines the general Error with the specific reason. Two
    /// characters are too short, while the three of "Zoe" are accepted in the next test.
    /// </summary>
    [Theory]
    [InlineData("ab", SetUserInfoError.Error | SetUserInfoError.ShortnameIsTooShort)]
    [InlineData("a name far too long for it", SetUserInfoError.Error | SetUserInfoError.ShortnameIsTooLong)]
    [InlineData("badword", SetUserInfoError.Error | SetUserInfoError.ShortnameIsBadBehaviour)]
    public void A_refused_name_keeps_error_and_the_name_reasons(string name, SetUserInfoError expected)
    {
        var bundle = rig.Build();

        var result = rig.Run(bundle.SafeSetUserNameAsync(name, CancellationToken.None));

        Assert.Equal(expected, result.UnsafeGetErr().Error);
        // A refusal is a regular answer from the server, so no exception is attached.
        Assert.Null(result.UnsafeGetErr().InnerException);
    }

    [Fact]
    public void An_accepted_name_reads_the_profile_again_and_a_refused_picture_keeps_only_its_own_reason()
    {
        var bundle = rig.Build();

        var accepted = rig.Run(bundle.SafeSetUserNameAsync("Zoe", CancellationToken.None));
        // Copied before the later calls add requests. It shows that the sign-in and profile load
        // come first, and that the profile is loaded again after the change, which is how the next
        // read returns "Zoe".
        var paths = rig.Paths();
        var name = rig.Run(bundle.SafeGetUserNameAsync(CancellationToken.None));
        // 65 characters are too many for a picture id, so the result has the general error and the
        // picture's reason, but none of the name reasons.
        var picture = rig.Run(bundle.SafeSetUserPictureIdAsync(new string('p', 65), CancellationToken.None));

        Assert.True(accepted.IsOk());
        Assert.Equal(["/User/Login", "/UserProfile/GetUserInfo", "/UserProfile/SetUserName", "/UserProfile/GetUserInfo"], paths);
        Assert.Equal("Zoe", name.UnsafeUnwrap());
        Assert.Equal(SetUserInfoError.Error | SetUserInfoError.PictureIsTooLong, picture.UnsafeGetErr().Error);
    }

    [Fact]
    public void No_token_appears_in_the_log()
    {
        var bundle = rig.Build();
        rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None));

        // Searches the messages of all entries, whatever their level, after a complete sign-in.
        // The check relies on the fake's tokens containing "tok-"; with another form it would pass
        // without testing anything.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains("tok-", StringComparison.Ordinal));
    }
}
