using System.Numerics;
using System.Text.Json.Nodes;
using Common.IO;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;
using Velmor.UI;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Config;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;
using Zembrit.Fakes.GameServices;

namespace Zembrit.Game.Tests.Lists;

/// <summary>One row as the tests' item-model delegates make it; unused values are left at their defaults.</summary>
internal sealed record Row(int Rank, string Id, double Score, long LastPlayed, string Name, string? Picture, string? Reward, string? Extra = null);

/// <summary>A row view that remembers what it was filled with.</summary>
internal sealed class RowView : Behaviour, IGetRootRectTransform
{
    public Row? Shown { get; set; }

    public RectTransform RootRectTransform => RectTransform;
}

/// <summary>A real sticky list that records every repopulation (the models and the pinned index).</summary>
internal sealed class RecordingList : StickyItemAsyncScrollList<TemplateParams, RowView, Row>
{
    public List<(Row[] Models, int? Sticky)> Repopulations { get; } = [];

    public Row[] Shown => Repopulations.Count == 0 ? [] : Repopulations[^1].Models;

    protected override void PrepareRepopulateListConfig(int? stickyIndex, List<Row> listItemsInfos)
    {
        Repopulations.Add((listItemsInfos.ToArray(), stickyIndex));
        base.PrepareRepopulateListConfig(stickyIndex, listItemsInfos);
    }
}

/// <summary>
/// The client bundle built for production against the loopback fake, over a fresh data folder, a headless host
/// whose frames the test steps, and lists in a canvas. Every builder, hook and cache is forgotten before and after.
/// The player's device signs in as the fake's guest <see cref="OwnId"/>.
/// </summary>
internal sealed class ListRig : IDisposable
{
    public const string GameId = "com.test.game";
    public const string Device = "device-own";

    /// <summary>Paths that are sign-in or server checks, not the lists' own requests.</summary>
    private static readonly HashSet<string> Housekeeping = new(StringComparer.Ordinal)
    {
        "/Status/GetServerStatus", "/User/Login", "/UserProfile/GetUserInfo", "/Team/GetCurrentTeamInfo", "/Config/GetActiveSeasons",
    };

    private readonly TempFolder data = new("zembrit-lists");
    private readonly Canvas canvas;

    public ListRig()
    {
        Fake = FakeGameServices.Start();
        Host = new HeadlessHost(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        AppPaths.PersistentDataPath = data.Path;
        Prefs.UseFolder(data.Path);
        Settings.Set("app.bundleIdentifier", GameId);
        Settings.Set("common.io.encryptionKey", "plomkiju90864213");
        Settings.Set("common.io.vector", "57902468wuxtnvhb");
        Settings.Set("gameServices.prod.userHost", Fake.UserBaseUrl);
        Settings.Set("gameServices.prod.leaderboardHost", Fake.LeaderboardBaseUrl);
        DelegateManager.GetUserGameIdFunc = static () => Device;
        OwnId = Fake.Backend.SignIn(GameId, Device).UserId;
        var root = new GameObject("canvas");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
    }

    public FakeGameServices Fake { get; }

    public HeadlessHost Host { get; }

    public string OwnId { get; }

    public IAuthenticationService Authentication => ClientBundleServiceBuilder.NetworkAuthenticationService;

    public IUserService Users => ClientBundleServiceBuilder.NetworkUserService;

    public ILeaderboardService Leaderboard => ClientBundleServiceBuilder.NetworkLeaderboardService;

    public ITeamService Teams => ClientBundleServiceBuilder.NetworkTeamService;

    public ITeamLeaderboardService TeamLeaderboard => ClientBundleServiceBuilder.NetworkTeamLeaderboardService;

    /// <summary>Builds the bundle and waits out its server checks, so the log then holds only the test's requests.</summary>
    public void Build()
    {
        Host.InstallContext();
        var bundle = ClientBundleServiceBuilder.Build(true, new IoService("plomkiju90864213", "57902468wuxtnvhb"), null, null);
        Run(bundle.ServerChecks);
    }

    /// <summary>Builds the bundle and signs the player's device in through the session client (the bundle itself does not know it).</summary>
    public void BuildSignedIn()
    {
        Build();
        Run(Authentication.LoginAsync(GameId, Device, CancellationToken.None));
    }

    public T Run<T>(Task<T> task) => Host.WaitFor(task, TimeSpan.FromSeconds(20), 0f);

    public void Run(Task task) => Host.WaitFor(task, TimeSpan.FromSeconds(20), 0f);

    /// <summary>A started list of 100-unit rows in an 800-unit viewport, wired as the builders wire theirs (unless told not to).</summary>
    public RecordingList List(string name = "list", bool wired = true)
    {
        var go = new GameObject(name, canvas.Transform);
        go.RectTransform.SizeDelta = new Vector2(500, 800);
        var content = new GameObject("content", go.Transform);
        go.SetActive(false);
        var list = go.AddComponent<RecordingList>();
        list.Parameters = new TemplateParams
        {
            Viewport = go.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = 100,
            ItemTemplate = new Template("row-" + name, parent =>
            {
                var row = new GameObject("row", parent);
                row.RectTransform.SizeDelta = new Vector2(300, 100);
                row.AddComponent<RowView>();
                return row;
            }),
        };
        if (wired)
        {
            ListWiring.Wire(list, Fill);
        }

        go.SetActive(true);
        Host.Step();
        return list;
    }

    /// <summary>The tests' row fill: the view remembers its model.</summary>
    public static Task Fill(int index, RowView view, Row model, bool sticky, CancellationToken cancellationToken)
    {
        view.Shown = model;
        return Task.CompletedTask;
    }

    /// <summary>The lists' own requests, in order (sign-ins, server checks and team-id reads left out).</summary>
    public string[] ListPaths() => Fake.Log.Select(e => e.Path).Where(p => !Housekeeping.Contains(p)).ToArray();

    public int Count(string path) => Fake.Log.Count(e => e.Path == path);

    /// <summary>Makes a fake user with a profile.</summary>
    public void Profile(string uid, string name, string picture = "", bool flagged = false) =>
        Fake.Backend.Users[uid] = new FakeUser(uid) { Name = name, Picture = picture, BadBehaviour = flagged };

    public static JsonArray Array(IEnumerable<JsonObject> items) => new(items.Select(i => (JsonNode)i).ToArray());

    public void Dispose()
    {
        var violations = Fake.Violations;
        Host.Dispose();
        Fake.Dispose();
        data.Dispose();
        Assert.Empty(violations);
    }
}

internal static class ResultText
{
    /// <summary>The error of a failed result, for assertion messages.</summary>
    public static string Describe<TError>(this Velmor.Common.Result<Velmor.GameServices.Leaderboard.Bundle.Entities.Errors.ClientBundleError<TError>> result)
        where TError : struct, Enum =>
        result.TryGetErr(out var error) ? error.ToString() : "Ok";
}
