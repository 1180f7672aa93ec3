using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.WordGames.User;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;
using EngineDeviceInfo = Zembrit.Engine.App.DeviceInfo;

namespace Zembrit.Game.Tests.Player;

public sealed class GameServicesStartupTests
{
    [Fact]
    public void An_unconnected_start_sends_only_the_two_status_checks_and_sets_the_hooks()
    {
        using var rig = new GameServicesRig();

        var login = rig.Start(connected: false);
        rig.WaitForServerChecks();
        rig.Profile.Analytics.Run(0.5);

        Assert.True(login.IsOk());
        Assert.NotNull(UserData.Instance);
        Assert.Equal(new[] { GameServicesRig.StatusPath, GameServicesRig.StatusPath }, rig.Paths());
        Assert.Equal(2, rig.Fake.Log.Select(e => e.Request.Host).Distinct().Count());
        Assert.True(DelegateManager.IsStrictFilteringEnabledFunc());
        var name = rig.Profile.Analytics.Host.WaitFor(DelegateManager.GetUserDisplayNameIfEmptyFunc(new UserInfo("abc", "", "", false), CancellationToken.None));
        Assert.Equal("Player 6177", name);
    }

    [Fact]
    public void Unreachable_services_do_not_stop_an_unconnected_start()
    {
        using var rig = new GameServicesRig(reachable: false);

        var login = rig.Start(connected: false);
        rig.WaitForServerChecks();

        Assert.True(login.IsOk());
        Assert.NotNull(UserData.Instance);
        var errors = rig.Profile.Analytics.Logs.Messages(LogLevel.Error).Where(m => m.Contains("Exception while checking server", StringComparison.Ordinal)).ToArray();
        Assert.Single(errors, m => m.Contains("server User version", StringComparison.Ordinal));
        Assert.Single(errors, m => m.Contains("server Leaderboard version", StringComparison.Ordinal));
    }

    [Fact]
    public void A_connected_first_start_takes_the_user_id_from_the_login_and_sends_the_name()
    {
        using var rig = new GameServicesRig();

        var login = rig.Start(connected: true, defaultName: "Ada");

        Assert.True(login.IsOk());
        var (uid, _) = rig.Fake.Backend.SignIn(GameServicesRig.GameId, EngineDeviceInfo.DeviceUniqueIdentifier);
        var p = UserData.Instance!;
        Assert.Equal(uid, p.UserId);
        Assert.NotEqual(EngineDeviceInfo.DeviceUniqueIdentifier, uid);
        Assert.Equal("Ada", p.DisplayName);
        Assert.Equal(100, p.MainCurrency);
        Assert.True(p.IsFirstSession);
        Assert.Contains("/User/Login", rig.Paths());
        Assert.Equal("Ada", rig.Fake.Requests("/UserProfile/SetUserName").Single().Text("n"));
        Assert.Equal("Ada", rig.Fake.Backend.Users[uid].Name);
        Assert.Contains("Logged in as user " + uid, rig.Profile.Analytics.Logs.Messages(LogLevel.Info));

        // A call whose token was cancelled meanwhile ends as a cancellation, not as an error.
        using (var cancelled = new CancellationTokenSource())
        {
            cancelled.Cancel();
            var load = p.LoadPlayerName(cancelled.Token);
            rig.Profile.Analytics.RunUntil(() => load.IsCompleted, what: "the name");
            Assert.True(load.IsCanceled);
        }

        // The same name again is not sent.
        var sent = rig.Paths().Length;
        Assert.True(rig.Profile.Analytics.Host.WaitFor(p.UpdateDisplayName("Ada", true)).IsOk());
        Assert.Equal(sent, rig.Paths().Length);
    }

    [Fact]
    public void A_connected_start_for_another_account_erases_the_store_and_creates_the_new_player()
    {
        using var rig = new GameServicesRig();
        Prefs.SetString("uid", "A");
        Prefs.SetInt("lvl", 7);
        Prefs.SetString("experiment", "FastStartLd");
        Prefs.SetInt("mc", 5);

        var login = rig.Start(connected: true, defaultName: "Ada");

        Assert.True(login.IsOk(), string.Join("\n", rig.Profile.Analytics.Logs.Entries.Select(e => e.Message)));
        var (uid, _) = rig.Fake.Backend.SignIn(GameServicesRig.GameId, EngineDeviceInfo.DeviceUniqueIdentifier);
        var reports = rig.Profile.Analytics.Logs.Entries.Where(e => e.Exception is UserException).Select(e => e.Exception!.Message).ToArray();
        Assert.Equal(new[] { "User id mismatch A != " + uid + ", Erasing Data" }, reports);
        Assert.False(Prefs.HasKey("lvl"));
        Assert.False(Prefs.HasKey("experiment"));
        Assert.Equal(uid, UserData.Instance!.UserId);
        Assert.Equal(100, UserData.Instance.MainCurrency);
    }

    [Fact]
    public void A_connected_start_for_the_same_account_loads_the_picture_and_the_name()
    {
        using var rig = new GameServicesRig();
        var (uid, _) = rig.Fake.Backend.SignIn(GameServicesRig.GameId, EngineDeviceInfo.DeviceUniqueIdentifier);
        rig.Fake.Backend.Users[uid].Name = "Server name";
        rig.Fake.Backend.Users[uid].Picture = "avatar-9";
        Prefs.SetString("uid", uid);
        Prefs.SetString("upn", "Old");
        Prefs.SetInt("mc", 5);

        var login = rig.Start(connected: true);

        Assert.True(login.IsOk());
        var p = UserData.Instance!;
        Assert.False(p.IsFirstSession);
        Assert.Equal(("Server name", "avatar-9", 5), (p.DisplayName, p.ProfilePictureId, p.MainCurrency));
    }

    [Fact]
    public void A_name_refused_as_too_long_fails_the_start_with_997_and_stores_nothing_of_the_new_user()
    {
        using var rig = new GameServicesRig();

        var login = rig.Start(connected: true, defaultName: new string('n', 30));

        Assert.True(login.TryGetErr(out var error));
        Assert.Equal(GenericError.UserNotEligible, error);
        Assert.Null(UserData.Instance);
        Assert.False(Prefs.HasKey("uid"));
        Assert.False(Prefs.HasKey("mc"));
        Assert.False(Prefs.HasKey("upn"));
        Assert.Contains(rig.Profile.Analytics.Logs.Entries, e => e.Exception is UserException u && u.Message.StartsWith("Unable to set user name ", StringComparison.Ordinal) && u.Message.Contains("ShortnameIsTooLong", StringComparison.Ordinal));
    }
}
