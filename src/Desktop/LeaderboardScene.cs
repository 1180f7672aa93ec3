using System.Globalization;
using System.Numerics;
using Common.IO;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;
using Velmor.UI;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Desktop;

/// <summary>
/// The player's individual leaderboard group and the top teams, fetched from the game services whose addresses the
/// settings name ("gameServices.prod.*" with "app.production" set, "gameServices.stage.*" otherwise), through the
/// client bundle and the game's list builders. The player's own row is pinned to the list's edge while it is out
/// of view. Logs "[Demo] leaderboard group ok" (or the error), "[Demo] leaderboard teams ok" (or the error) and
/// "[Demo] leaderboard ready" once both answered.
/// </summary>
public static class LeaderboardScene
{
    /// <summary>Where the group list's viewport sits, in reference units of the 1080×1920 canvas (y up).</summary>
    public const float GroupBottom = 780f;
    public const float GroupTop = 1620f;

    /// <summary>Where the top-teams list's viewport sits.</summary>
    public const float TeamsBottom = 80f;
    public const float TeamsTop = 600f;

    public const float Left = 80f;
    public const float Right = 1000f;

    private const float PageWidth = 1080f;
    private const float PageHeight = 1920f;

    public static void Build()
    {
        var canvas = Ui.Canvas("Leaderboard");
        Ui.Image(Ui.Fill("Background", canvas.Transform), Color.White, SpriteFactory.VerticalGradient(GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom)).RaycastTarget = false;

        // The page keeps its portrait proportions and is scaled to fit a window of any shape.
        var page = Ui.Node("Page", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(PageWidth, PageHeight));
        page.AddComponent<FitPage>();
        Ui.Label(Ui.Node("Heading", page.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -110)), Text("leaderboard.title"), GameTheme.Type.Title, GameTheme.Colors.OnBackground);

        var group = Section(page.Transform, "Group", "leaderboard.group", GroupBottom, GroupTop);
        var teams = Section(page.Transform, "Teams", "leaderboard.topTeams", TeamsBottom, TeamsTop);
        var demo = canvas.GameObject.AddComponent<LeaderboardDemo>();
        demo.Group = group;
        demo.Teams = teams;

        var shots = Zembrit.Engine.Config.Settings.GetString("demo.shotDir", string.Empty);
        if (shots.Length > 0)
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }
    }

    private static string Text(string key) => new LocalizedString(key).GetLocalizedString();

    /// <summary>A titled card holding one list, with a line that tells when the list could not be fetched.</summary>
    private static (StickyItemAsyncScrollList<TemplateParams, LeaderboardRowView, LeaderboardRow> List, Text Status) Section(Transform parent, string name, string titleKey, float bottom, float top)
    {
        var title = Ui.Node(name + "Title", parent, new Vector2(0.5f, 0f), new Vector2(Right - Left, 70), new Vector2(0, top + 60));
        Ui.Label(title, Text(titleKey), GameTheme.Type.Body, GameTheme.Colors.OnBackground, TextAnchor.MiddleLeft);

        var card = Ui.Node(name + "Card", parent, Vector2.Zero, Vector2.Zero);
        card.RectTransform.AnchorMin = Vector2.Zero;
        card.RectTransform.AnchorMax = Vector2.Zero;
        card.RectTransform.Pivot = Vector2.Zero;
        card.RectTransform.AnchoredPosition = new Vector2(Left - 20, bottom - 20);
        card.RectTransform.SizeDelta = new Vector2(Right - Left + 40, top - bottom + 40);
        Ui.Panel(card, GameTheme.Colors.Well, GameTheme.Space.CardRadius).RaycastTarget = false;

        var status = Ui.Label(Ui.Fill(name + "Status", card.Transform, GameTheme.Space.L), string.Empty, GameTheme.Type.Body, GameTheme.Colors.Muted);
        var viewport = new GameObject(name + "List", card.Transform);
        viewport.RectTransform.Stretch(20f);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport.Transform);
        var list = viewport.AddComponent<StickyItemAsyncScrollList<TemplateParams, LeaderboardRowView, LeaderboardRow>>();
        list.Parameters = new TemplateParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = LeaderboardRowView.Height,
            Spacing = GameTheme.Space.Xs,
            PaddingStart = GameTheme.Space.Xs,
            PaddingEnd = GameTheme.Space.Xs,
            ItemTemplate = LeaderboardRowView.Template,
        };
        return (list, status);
    }

    /// <summary>Scales the page so that all of it shows in the canvas, whatever the window's shape.</summary>
    private sealed class FitPage : Behaviour
    {
        protected override void LateUpdate()
        {
            if (Transform.Parent is not RectTransform canvas)
            {
                return;
            }

            var size = canvas.Rect.Size;
            var scale = MathF.Min(1f, MathF.Min(size.X / PageWidth, size.Y / PageHeight));
            if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
            {
                Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }
    }

    /// <summary>Builds the bundle and the two lists' services once the scene runs, then fills both lists.</summary>
    private sealed class LeaderboardDemo : Behaviour
    {
        public (StickyItemAsyncScrollList<TemplateParams, LeaderboardRowView, LeaderboardRow> List, Text Status) Group { get; set; }

        public (StickyItemAsyncScrollList<TemplateParams, LeaderboardRowView, LeaderboardRow> List, Text Status) Teams { get; set; }

        private readonly CancellationTokenSource lifetime = new();

        protected override void Start() => Fill().Forget();

        protected override void OnDestroy()
        {
            lifetime.Cancel();
        }

        private static Task Show(int index, LeaderboardRowView view, LeaderboardRow row, bool pinned, CancellationToken cancellationToken)
        {
            view.Show(row, pinned);
            return Task.CompletedTask;
        }

        private async Task Fill()
        {
            var defaultName = new LocalizedString("startup.default_name");
            DelegateManager.GetUserDisplayNameIfEmptyFunc = (userInfo, token) => UserData.GetUserDisplayNameIfEmptyFunc(userInfo, defaultName, token);
            DelegateManager.GetUserDisplayNameIfBadBehaviourFunc = static (_, token) => new LocalizedString("leaderboard.hiddenPlayer").GetLocalizedStringAsync(token);
            DelegateManager.GetTeamDisplayNameIfEmptyFunc = static (_, token) => new LocalizedString("leaderboard.unnamedTeam").GetLocalizedStringAsync(token);
            ClientBundleServiceBuilder.Build(AppInfo.IsProduction, IoService.FromSettings(), null, null);

            var individual = IndividualLeaderboardUiServiceBuilder.Build(
                Group.List,
                static (rank, _, score, _, name, _, reward) => new LeaderboardRow(rank, name, Score(score), reward),
                Show);
            var top = TeamTopLeaderboardUiServiceBuilder.Build(
                Teams.List,
                static (rank, _, score, name, _) => new LeaderboardRow(rank, name, Score(score), null),
                Show);

            var groupResult = await individual.SafePrepareToShowCurrentGroupRankedListAsync(lifetime.Token);
            Report("group", Group.Status, groupResult.TryGetErr(out var groupError) ? groupError.ToString() : null);
            var teamsResult = await top.SafePrepareToShowTopLeaderboardRankedList(lifetime.Token);
            Report("teams", Teams.Status, teamsResult.TryGetErr(out var teamsError) ? teamsError.ToString() : null);
            Log.Info("[Demo] leaderboard ready");
        }

        private static string Score(double score) => score.ToString("n0", CultureInfo.InvariantCulture);

        private static void Report(string list, Text status, string? error)
        {
            if (error is null)
            {
                Log.Info($"[Demo] leaderboard {list} ok");
                return;
            }

            status.Value = new LocalizedString("leaderboard.unavailable").GetLocalizedString();
            Log.Warning($"[Demo] leaderboard {list} failed: {error}");
        }
    }
}

/// <summary>One row of the leaderboard demo: rank, the name as the server gave it (drawn as plain text), score and reward.</summary>
public sealed record LeaderboardRow(int Rank, string Name, string ScoreText, string? Reward);

/// <summary>A plain leaderboard row: rank, name and score on a card; the pinned copy of the player's row is drawn in the accent colour.</summary>
public sealed class LeaderboardRowView : Behaviour, IGetRootRectTransform
{
    public const float Height = 120f;

    public static Template Template { get; } = new("leaderboard-row", Build);

    public Image Card { get; private set; } = null!;

    public Text Rank { get; private set; } = null!;

    public Text PlayerName { get; private set; } = null!;

    public Text Score { get; private set; } = null!;

    public RectTransform RootRectTransform => RectTransform;

    public void Show(LeaderboardRow row, bool pinned)
    {
        Card.Color = pinned ? GameTheme.Colors.Accent : GameTheme.Colors.Card;
        Rank.Value = row.Rank.ToString(CultureInfo.InvariantCulture);
        Rank.Color = pinned ? GameTheme.Colors.OnBackground : GameTheme.Colors.Muted;
        PlayerName.Value = row.Name;
        PlayerName.Color = pinned ? GameTheme.Colors.OnBackground : GameTheme.Colors.Ink;
        Score.Value = row.ScoreText;
        Score.Color = pinned ? GameTheme.Colors.OnBackground : GameTheme.Colors.Ink;
    }

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject("LeaderboardRow", parent);
        root.RectTransform.Pivot = new Vector2(0.5f, 1f);
        root.RectTransform.SizeDelta = new Vector2(880, Height);
        var view = root.AddComponent<LeaderboardRowView>();

        var card = Ui.Fill("Card", root.Transform);
        card.RectTransform.OffsetMin = new Vector2(GameTheme.Space.Xs, 4);
        card.RectTransform.OffsetMax = new Vector2(-GameTheme.Space.Xs, -4);
        view.Card = Ui.Panel(card, GameTheme.Colors.Card, 28);
        view.Card.RaycastTarget = false;

        var rank = Ui.Node("Rank", card.Transform, new Vector2(0f, 0.5f), new Vector2(120, 90), new Vector2(80, 0));
        view.Rank = Ui.Label(rank, string.Empty, GameTheme.Type.Body, GameTheme.Colors.Muted);

        var name = Ui.Fill("Name", card.Transform);
        name.RectTransform.OffsetMin = new Vector2(160, 0);
        name.RectTransform.OffsetMax = new Vector2(-250, 0);
        view.PlayerName = Ui.Label(name, string.Empty, GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft);

        // Names come from other players: with no sprite asset set, a sprite tag in one is drawn as the letters it is.

        var score = Ui.Node("Score", card.Transform, new Vector2(1f, 0.5f), new Vector2(220, 90), new Vector2(-140, 0));
        view.Score = Ui.Label(score, string.Empty, GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleRight);
        return root;
    }
}
