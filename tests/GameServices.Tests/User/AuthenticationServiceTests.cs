/*
 * Exercises the sign-in service against a fake server: how a session comes into being, which
 * answers replace it, which leave it untouched, and when the authenticated event is raised. A test
 * takes a service from the rig, drives its async calls with rig.Run, or with rig.Fail where an
 * exception is expected, and then reads the session back through the getters. Server behaviour is
 * changed through rig.Fake, with On for a replacement answer and Inject for a fault. xUnit creates
 * a new instance of the class for each test, so each one starts with its own rig.
 */
using System.Text.Json.Nodes;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Models.Enums;
using VelMor.GameServices.User.Models.Response.Base;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.User;

public sealed class AuthenticationServiceTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    [Fact]
    public void A_fresh_service_has_no_session()
    {
        var authentication = rig.Authentication();

        // The getters throw instead of returning null or empty text, so a sign-in has to come
        // before any read of the session.
        Assert.Throws<UserNotAuthenticatedException>(authentication.GetGameId);
        Assert.Throws<UserNotAuthenticatedException>(authentication.GetUserId);
        Assert.Throws<UserNotAuthenticatedException>(authentication.GetUserToken);
    }

    [Fact]
    public void A_guest_sign_in_sends_the_device_id_stores_the_session_and_raises_the_event_to_listeners_in_order()
    {
        var authentication = rig.Authentication();
        var calls = new List<string>();
        // Reading the id inside the callback proves that the session is stored before the event is
        // raised: in the opposite order GetUserId would throw here.
        authentication.UserAuthenticatedEvent.AddListener(() => calls.Add("first:" + authentication.GetUserId()));
        // This failure must stop neither the third listener nor the sign-in itself, which still
        // has to return its answer.
        authentication.UserAuthenticatedEvent.AddListener(() => throw new InvalidOperationException("a faulty listener"));
        authentication.UserAuthenticatedEvent.AddListener(() => calls.Add("third"));

        var answer = rig.Run(authentication.LoginAsync(ServiceRig.GameId, "player-1", None));

        Assert.Equal((ServiceRig.GameId, answer.UserId, answer.UserToken), (authentication.GetGameId(), authentication.GetUserId(), authentication.GetUserToken()));
        Assert.Equal(["first:" + answer.UserId, "third"], calls);
        Assert.Equal("UserId: " + answer.UserId, answer.ToString());
        var body = rig.Fake.Requests("/User/Login").Single().Body!;
        // The caller passes no device id; the service takes it from DeviceInfo and sends it beside
        // the given player id.
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, body["did"]!.GetValue<string>());
        Assert.Equal("player-1", body["ugid"]!.GetValue<string>());
    }

    [Fact]
    public void An_external_sign_in_replaces_the_session_whatever_its_inner_status_says()
    {
        // The listener is added after the rig has signed in, so the counter covers only the three
        // sign-ins below.
        var authentication = rig.SignedIn();
        var raised = 0;
        authentication.UserAuthenticatedEvent.AddListener(() => raised++);

        var refused = rig.Run(authentication.GoogleLoginAsync(ServiceRig.GameId, "bad", None));
        Assert.Equal(LoginStatus.InvalidToken, refused.Status);
        // A refused inner status still overwrites the session. The getters now return empty
        // strings, unlike a fresh service, where they throw.
        Assert.Equal((string.Empty, string.Empty), (authentication.GetUserId(), authentication.GetUserToken()));

        var apple = rig.Run(authentication.AppleLoginAsync(ServiceRig.GameId, "apple-7", None));
        // The quick sign-in needs the QuickToken handed out by the full Apple sign-in, so the two
        // calls cannot be swapped.
        var quick = rig.Run(authentication.AppleQuickLoginAsync(ServiceRig.GameId, "apple-7", apple.QuickToken, None));

        Assert.Equal((LoginStatus.Ok, LinkTypes.Apple), (quick.Status, quick.LinkTypes));
        Assert.Equal(apple.UserId, quick.UserId);
        Assert.Equal(quick.UserToken, authentication.GetUserToken());
        // One for the refused Google call, one for Apple, one for the quick sign-in. The event
        // alone therefore doesn't tell a listener that the sign-in was accepted.
        Assert.Equal(3, raised);
        Assert.DoesNotContain(apple.QuickToken, apple.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(apple.UserToken, apple.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Links_change_the_session_only_when_they_took()
    {
        var other = rig.SignedIn("other");
        // Ties google-9 to the other account first, which is what makes the later requests from
        // "me" collide.
        rig.Run(other.AddGoogleLinkAsync(ServiceRig.GameId, "google-9", false, None));
        var authentication = rig.SignedIn("me");
        var me = authentication.GetUserId();
        var raised = 0;
        authentication.UserAuthenticatedEvent.AddListener(() => raised++);

        var added = rig.Run(authentication.AddAppleLinkAsync(ServiceRig.GameId, "apple-1", false, None));
        Assert.Equal(AddLinkStatus.NewLinkAddedToCurrentUserAccount, added.Status);
        // A new link keeps the user id but still raises the event once.
        Assert.Equal((me, 1), (authentication.GetUserId(), raised));

        var token = authentication.GetUserToken();
        // With false as the third argument the collision is only reported: id, token and event
        // count stay as they were.
        var asked = rig.Run(authentication.AddGoogleLinkAsync(ServiceRig.GameId, "google-9", false, None));
        Assert.Equal(AddLinkStatus.ExternalIdAlreadyLinkedToAnotherUserAccount_AccountWillBeSwitched, asked.Status);
        Assert.Equal((me, token, 1), (authentication.GetUserId(), authentication.GetUserToken(), raised));

        // The same request with true carries out the switch, so the session takes the other
        // account's id and the count goes from 1 to 2.
        var switched = rig.Run(authentication.AddGoogleLinkAsync(ServiceRig.GameId, "google-9", true, None));
        Assert.Equal(AddLinkStatus.SwitchedToAnotherUserAccountWithExistingLinkToExternalId, switched.Status);
        Assert.Equal((other.GetUserId(), 2), (authentication.GetUserId(), raised));

        var invalid = rig.Run(authentication.AddAppleLinkAsync(ServiceRig.GameId, "bad", false, None));
        Assert.Equal((AddLinkStatus.InvalidToken, 2), (invalid.Status, raised));
        Assert.Equal(other.GetUserId(), authentication.GetUserId());
        // Refusals also arrive as HTTP 200, so the outcomes above come from the status in the body
        // and not from transport errors.
        Assert.Equal(0, rig.Fake.Log.Count(e => e.StatusCode != 200));
    }

    [Fact]
    public void An_unknown_link_status_a_refused_envelope_or_a_partial_answer_leave_the_session_as_it_was()
    {
        var authentication = rig.SignedIn();
        var session = (authentication.GetUserId(), authentication.GetUserToken());
        var raised = 0;
        authentication.UserAuthenticatedEvent.AddListener(() => raised++);

        // The id and token are complete and only the status 6 is unknown. Storing them before
        // checking the status would put "x" and "y" into the session compared at the end.
        rig.Fake.On("/Login/AddGoogleLink", _ => new JsonObject { ["uid"] = "x", ["ut"] = "y", ["ls"] = 6 });
        var unknown = Assert.IsType<ArgumentException>(rig.Fail(authentication.AddGoogleLinkAsync(ServiceRig.GameId, "google-1", false, None)));
        Assert.Equal("Unknown AddLinkStatus: 6", unknown.Message);

        rig.Fake.Inject("/User/Login", FakeFault.Envelope(99));
        Assert.IsType<ResponseErrorException<ResponseBaseStatus>>(rig.Fail(authentication.LoginAsync(ServiceRig.GameId, "p2", None)));

        // The token is missing here and the id is null in the next answer; either gap must reject
        // the whole answer, so that a session is never half replaced.
        rig.Fake.On("/Login/GoogleLogin", _ => new JsonObject { ["uid"] = "u-new", ["s"] = 1, ["lt"] = 1 });
        Assert.IsType<ArgumentException>(rig.Fail(authentication.GoogleLoginAsync(ServiceRig.GameId, "google-2", None)));

        rig.Fake.On("/User/Login", _ => new JsonObject { ["uid"] = null, ["ut"] = "t" });
        Assert.IsType<ArgumentException>(rig.Fail(authentication.LoginAsync(ServiceRig.GameId, "p3", None)));

        // Checked once after all four failures, so a write or an event from any of them shows up
        // here.
        Assert.Equal(session, (authentication.GetUserId(), authentication.GetUserToken()));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void After_dispose_a_sign_in_still_stores_the_session_but_reaches_no_listener()
    {
        var authentication = rig.Authentication();
        var raised = 0;
        authentication.UserAuthenticatedEvent.AddListener(() => raised++);

        // Disposing after the listener was added shows that existing subscriptions fall silent,
        // while the sign-in itself goes on working.
        authentication.Dispose();
        rig.Run(authentication.LoginAsync(ServiceRig.GameId, "p", None));

        Assert.Equal(0, raised);
        Assert.NotEmpty(authentication.GetUserToken());
    }

    [Fact]
    public void The_builder_keeps_the_first_environment_built()
    {
        // The first build fixes the shared instance; later calls return it and ignore their own
        // environment and version, here "9.9.9".
        var stage = AuthenticationServiceBuilder.BuildForStageEnvironment("3.3.0");

        Assert.Same(stage, AuthenticationServiceBuilder.BuildForProdEnvironment("9.9.9"));
        Assert.Same(stage, AuthenticationServiceBuilder.BuildForLocalEnvironment("3.3.0"));
    }
}
