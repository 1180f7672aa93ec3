/*
 * Checks what building the client bundle does: the two version checks it sends, the error lines
 * they log, and the static state it leaves behind. Tests prepare server versions, settings and
 * hooks first, call rig.Build(), then read the fake's request log or the logged lines. That order
 * matters, because at least the display-name hook is taken over during the build.
 * ClientBundleServiceBuilder, LeaderboardWrapper and DelegateManager hold static state, so the
 * tests also cover a second build, access before a build, and a new host clearing everything.
 */
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Tools;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class CompositionRootTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// rig, and Dispose ends it before the next test in the class.
    /// </summary>
    private readonly BundleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Build_checks_the_user_then_the_leaderboard_server_with_empty_posts_and_signs_nobody_in()
    {
        // 2.0.0 equals the user target exactly and 2.3.1 lies above the leaderboard target of
        // 2.0.0, so both the equal and the newer case must pass without an error line.
        rig.Fake.Backend.UserServerVersion = "2.0.0";
        rig.Fake.Backend.LeaderboardServerVersion = "2.3.1";
        var calls = 0;
        // Each read of the game id gives a new value, "game-1" and then "game-2", so a request's
        // id records when its check started. With only two requests the text sort is also the
        // numeric order.
        DelegateManager.GetGameIdFunc = () => "game-" + ++calls;

        rig.Build();

        // The two hosts may receive them in either order; the game id each check read tells which started first.
        var requests = rig.Fake.Log.Select(e => e.Request).OrderBy(r => r.GameId).ToArray();
        Assert.Equal(2, requests.Length);
        Assert.All(requests, r => Assert.Equal(BundleRig.StatusPath, r.Path));
        Assert.Equal([FakeHost.User, FakeHost.Leaderboard], requests.Select(r => r.Host));
        Assert.All(requests, r => Assert.Equal(string.Empty, r.BodyText));
        Assert.All(requests, r => Assert.Equal("3.3.0", r.Headers["gameservices-leaderboard-version"]));
        Assert.Empty(rig.BundleLines(LogLevel.Error));
        Assert.Equal("3.3.0", PackageVersion.Version);
    }

    /// <summary>
    /// Each row makes one server too old and leaves the other acceptable. In the second row "2.0"
    /// counts as older than "2.0.0": a missing third part ranks below a zero, as it does in
    /// System.Version.
    /// </summary>
    [Theory]
    [InlineData("1.9.9", "2.3.1", "[CheckServerVersion] Server User version ERROR (targetVersion=2.0.0, serverVersion=1.9.9)")]
    [InlineData("2.0.0", "2.0", "[CheckServerVersion] Server Leaderboard version ERROR (targetVersion=2.0.0, serverVersion=2.0)")]
    public void A_server_older_than_its_target_gives_one_version_error_line(string user, string leaderboard, string line)
    {
        rig.Fake.Backend.UserServerVersion = user;
        rig.Fake.Backend.LeaderboardServerVersion = leaderboard;

        rig.Build();

        // Comparing the whole list also proves that the server with an acceptable version logs no
        // error.
        Assert.Equal([line], rig.BundleLines(LogLevel.Error));
    }

    [Fact]
    public void An_empty_version_or_an_unreachable_host_gives_one_exception_line_per_check()
    {
        rig.Fake.Backend.UserServerVersion = string.Empty;
        // This must be set before Build, because the checks start there. The leaderboard check
        // then fails to connect while the user check still reaches the fake and reads an empty
        // version, giving two different failures in one build.
        Settings.Set("gameServices.prod.leaderboardHost", "http://127.0.0.1:9");

        rig.Build();

        var lines = rig.BundleLines(LogLevel.Error).ToArray();
        Assert.Equal(2, lines.Length);
        // Assert.Single with a predicate needs exactly one match. With the count of two above,
        // each check accounts for one line, in whichever order they finish.
        Assert.Single(lines, l => l.StartsWith("[CheckServerVersion] Exception while checking server User version: ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("[CheckServerVersion] Exception while checking server Leaderboard version: ", StringComparison.Ordinal));

        // A configured address that fails keeps its exception, stack and all.
        Assert.Contains(lines, l => l.Contains("Leaderboard version: ", StringComparison.Ordinal) && l.Contains("Exception", StringComparison.Ordinal) && l.Contains("\n   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_shipped_empty_addresses_nothing_is_sent_and_each_check_logs_one_line()
    {
        Settings.Set("gameServices.prod.userHost", string.Empty);
        Settings.Set("gameServices.prod.leaderboardHost", string.Empty);

        rig.Build();

        Assert.Empty(rig.Fake.Log);
        // The checks may finish in either order, so the lines are sorted ordinally before
        // comparing, which puts "Server Leaderboard" ahead of "Server User".
        Assert.Equal(
            [
                "[CheckServerVersion] Server Leaderboard version not checked: No address is set for the game services: the setting \"gameServices.prod.leaderboardHost\" is empty.",
                "[CheckServerVersion] Server User version not checked: No address is set for the game services: the setting \"gameServices.prod.userHost\" is empty.",
            ],
            rig.BundleLines(LogLevel.Error).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_build_returns_the_first_bundle_and_sends_nothing()
    {
        var first = rig.Build();

        var second = ClientBundleServiceBuilder.Build(false, rig.Services.Io, null, null);
        // Stepping the host gives any request started by the second build a chance to reach the
        // log. Without it the count below could pass too early.
        rig.Services.Host.Step(5, 0f);

        Assert.Same(first, second);
        // Both entries are the version checks of the first build.
        Assert.Equal(2, rig.Fake.Log.Count);
        Assert.Same(first, LeaderboardWrapper.UserService);
        Assert.Same(first, LeaderboardWrapper.TeamLeaderboardService);
    }

    [Fact]
    public void The_wrapper_refuses_every_service_before_the_bundle_is_built()
    {
        // The getters are wrapped in functions so that each property is read inside Assert.Throws.
        // No test step here calls rig.Build(), which is the precondition for the refusal.
        Func<object>[] getters =
        [
            () => LeaderboardWrapper.ConfigurationService,
            () => LeaderboardWrapper.UserService,
            () => LeaderboardWrapper.LoginService,
            () => LeaderboardWrapper.IndividualLeaderboardService,
            () => LeaderboardWrapper.TeamService,
            () => LeaderboardWrapper.TeamLeaderboardService,
            () => ClientBundleServiceBuilder.NetworkAuthenticationService,
        ];

        foreach (var getter in getters)
        {
            Assert.Equal("ClientBundleService is not initialized", Assert.Throws<InvalidOperationException>(getter).Message);
        }
    }

    [Fact]
    public void A_hook_set_after_build_does_not_reach_the_bundle()
    {
        DelegateManager.GetUserDisplayNameIfEmptyFunc = static (_, _) => Task.FromResult("before");
        var bundle = rig.Build();
        DelegateManager.GetUserDisplayNameIfEmptyFunc = static (_, _) => Task.FromResult("after");

        // The new player has an empty name, so the display-name hook supplies the result and shows
        // which of the two functions the bundle holds.
        var name = rig.Run(bundle.SafeGetUserNameAsync(CancellationToken.None));

        Assert.Equal("before", name.UnsafeUnwrap());
    }

    [Fact]
    public void A_new_host_forgets_the_bundle_and_its_hooks()
    {
        DelegateManager.IsStrictFilteringEnabledFunc = static () => true;
        rig.Build();

        // Creating the second host is what resets the static state, while the first rig is still
        // alive. The wrapper then throws as if nothing was built, and the filtering hook answers
        // its default false instead of the true set above.
        using (new HeadlessHost())
        {
            Assert.Throws<InvalidOperationException>(() => LeaderboardWrapper.UserService);
            Assert.False(DelegateManager.IsStrictFilteringEnabledFunc());
        }
    }
}
