using System.Globalization;
using System.Text.Json.Nodes;
using Zembrit.Fakes.GameServices;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The leaderboard demo in the real window against the loopback fake, which serves a group of 200 players with
/// the player at rank 150 and one other player flagged for bad behaviour, driven by real X wheel events.
/// Coordinates are window pixels of the 540×960 window: the group list's viewport spans y 150 to 570, a row is
/// 60 pixels high and 64 apart.
/// </summary>
public sealed class LeaderboardWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int ViewportTop = 150;
    private const int ViewportBottom = 570;
    private const int Pitch = 64;
    private const int OwnRank = 150;
    private const int FlaggedRank = 2;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly (int R, int G, int B) Accent = (255, 140, 40);

    private readonly TempFolder folder = new("zembrit-e2e-leaderboard", keepOnRequest: true);
    private readonly ShotRequests shots;
    private readonly FakeGameServices fake = FakeGameServices.Start();

    public LeaderboardWindowTests(VirtualDisplay display)
    {
        display.Use();
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        Serve();
    }

    public void Dispose()
    {
        var violations = fake.Violations;
        fake.Dispose();
        folder.Dispose();
        Assert.Empty(violations);
    }

    [XdoFact]
    public void The_group_is_numbered_from_one_with_the_own_row_pinned_below_then_in_place_then_pinned_above()
    {
        using var program = DesktopProgram.Start(
            "--scene", "leaderboard", "--data-dir", folder.Sub("data"),
            "--set", $"demo.shotDir={shots.Folder}",
            "--set", "app.production=true",
            "--set", "app.bundleIdentifier=com.test.game",
            "--set", $"gameServices.prod.userHost={fake.UserBaseUrl}",
            "--set", $"gameServices.prod.leaderboardHost={fake.LeaderboardBaseUrl}");
        Assert.True(program.WaitForOutput("[Demo] leaderboard ready", Timeout), program.Output);
        Assert.Contains("[Demo] leaderboard group ok", program.Output, StringComparison.Ordinal);
        Assert.Contains("[Demo] leaderboard teams ok", program.Output, StringComparison.Ordinal);
        var window = Xdo.FindWindow(program.Id, Timeout);
        Xdo.Run("windowraise", window);
        shots.Settled(program);

        // At the top: ranks 1, 2, 3... in the fake's order, the flagged player's row hidden behind the hook's
        // name, and the own row's copy on the bottom edge in the accent colour.
        var top = shots.Layout("top", program);
        var ranks = GroupRanks(top);
        Assert.Equal(Enumerable.Range(1, 6), ranks.Take(6).Select(r => r.Rank));
        Assert.Equal("Hidden player", NameBeside(top, ranks.Single(r => r.Rank == FlaggedRank)));
        Assert.Equal("Racer 1", NameBeside(top, ranks.Single(r => r.Rank == 1)));
        var pinned = ranks.Single(r => r.Rank == OwnRank);
        Assert.InRange(pinned.Y, ViewportBottom - (Pitch / 2) - 6, ViewportBottom - (Pitch / 2) + 2);
        var topShot = shots.Take("top", program);
        AssertNear(Accent, topShot.Pixel(270, (int)pinned.Y));
        Assert.Contains(top.Texts, t => t.Name == "Name" && t.Value == "Team 1");

        // The 200 rows cost one group request and one profile request.
        Assert.Single(fake.Requests("/Leaderboard/GetCurrentGroup"));
        Assert.Single(fake.Requests("/UserProfile/GetUsersInfo"));

        // Wheel down until rank 149 shows, then a few notches more: the own row sits in place between 149 and 151.
        Xdo.MoveTo(window, 270, 360);
        shots.Settled(program);
        var inView = WheelUntil(program, "in-view", layout => GroupRanks(layout).Any(r => r.Rank == OwnRank + 2));
        var own = GroupRanks(inView).Single(r => r.Rank == OwnRank);
        var above = GroupRanks(inView).Single(r => r.Rank == OwnRank - 1);
        var below = GroupRanks(inView).Single(r => r.Rank == OwnRank + 1);
        Assert.InRange(own.Y - above.Y, Pitch - 2, Pitch + 2);
        Assert.InRange(below.Y - own.Y, Pitch - 2, Pitch + 2);
        AssertNear(Accent, shots.Take("in-view", program).Pixel(270, (int)own.Y));

        // Wheel on past it: the copy is pinned to the top edge over later rows.
        var passed = WheelUntil(program, "passed", layout => GroupRanks(layout).Any(r => r.Rank > OwnRank + 12));
        var copy = GroupRanks(passed).Single(r => r.Rank == OwnRank);
        Assert.InRange(copy.Y, ViewportTop + (Pitch / 2) - 6, ViewportTop + (Pitch / 2) + 6);
        Assert.DoesNotContain(GroupRanks(passed), r => r.Rank < OwnRank);
        AssertNear(Accent, shots.Take("passed", program).Pixel(270, (int)copy.Y));

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual) => ShotPicture.AssertNear(expected, actual, 16);

    /// <summary>The rank texts shown in the group list, top to bottom, with their centre's y.</summary>
    private static List<(int Rank, double Y)> GroupRanks(LayoutReport layout) =>
        layout.Texts
            .Where(t => t.Name == "Rank" && t.Rect.CentreY > ViewportTop && t.Rect.CentreY < ViewportBottom && t.Rect.H > 30)
            .Select(t => (int.Parse(t.Value, CultureInfo.InvariantCulture), t.Rect.Y + (t.Rect.H / 2)))
            .OrderBy(r => r.Item2)
            .ToList();

    private static string NameBeside(LayoutReport layout, (int Rank, double Y) row) =>
        layout.Texts.Single(t => t.Name == "Name" && Math.Abs(t.Rect.Y + (t.Rect.H / 2) - row.Y) < 4).Value;

    /// <summary>Turns the wheel down a few notches at a time until the layout shows what <paramref name="done"/> waits for.</summary>
    private LayoutReport WheelUntil(DesktopProgram program, string name, Func<LayoutReport, bool> done)
    {
        for (var round = 0; round < 80; round++)
        {
            var layout = shots.Layout($"{name}-{round}", program);
            if (done(layout))
            {
                shots.Settled(program);
                return shots.Layout(name, program);
            }

            Xdo.Run("click", "--repeat", "4", "--delay", "40", "5");
            shots.Settled(program);
        }

        throw new TimeoutException($"The list never showed what {name} waits for.\n{program.Output}");
    }

    /// <summary>An individual season in progress, a group of 200 with the caller at 150, profiles, and three top teams.</summary>
    private void Serve()
    {
        fake.On("/Config/GetActiveSeasons", request => new JsonObject
        {
            ["s"] = 1,
            ["cs"] = new JsonArray(new JsonObject
            {
                ["sid"] = 41,
                ["f"] = string.Empty,
                ["srs"] = 86_400,
                ["sst"] = 1_767_225_600,
                ["set"] = 1_767_312_000,
                ["lcid"] = 4,
                ["lt"] = request.Long("lt"),
                ["slk"] = "weekly",
                ["cp"] = new JsonObject { ["id"] = 5, ["lk"] = "week", ["rs"] = 3600, ["pst"] = 1_767_225_600, ["pet"] = 1_767_229_200, ["rid"] = 0 },
                ["np"] = new JsonArray(),
            }),
        });
        fake.On("/Leaderboard/GetCurrentGroup", request =>
        {
            var caller = fake.Backend.UserOf(request.Token)!;
            var rows = new JsonArray();
            for (var i = 0; i < 200; i++)
            {
                rows.Add(new JsonObject { ["uid"] = i == OwnRank - 1 ? caller : Uid(i), ["s"] = 100_000 - (i * 100), ["lp"] = 1_767_226_000 });
            }

            return new JsonObject { ["s"] = 1, ["gs"] = rows };
        });
        for (var i = 0; i < 200; i++)
        {
            fake.Backend.Users[Uid(i)] = new FakeUser(Uid(i)) { Name = i == FlaggedRank - 1 ? "Rude Name" : $"Racer {i + 1}", BadBehaviour = i == FlaggedRank - 1 };
        }

        var teams = new JsonArray();
        for (var i = 0; i < 3; i++)
        {
            var team = fake.Backend.AddTeam("owner-" + i, $"Team {i + 1}");
            teams.Add(new JsonObject { ["uid"] = team.Id, ["rk"] = i + 1, ["s"] = 9000 - (i * 1000) });
        }

        fake.Backend.TopLeaderboard = teams;
    }

    private static string Uid(int index) => "racer-" + index.ToString("000", CultureInfo.InvariantCulture);
}
