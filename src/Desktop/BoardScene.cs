using System.Numerics;
using Game;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Levels;

namespace Zembrit.Desktop;

/// <summary>
/// The letter board on its own: the stage background, the swaps-left widget, the board and the definitions list,
/// over the shipped levels. "demo.board.level" names a level by id; otherwise "demo.board.stage" (default 0)
/// draws the stage's level. With "debug.board" the solution board shows in a corner and Space plays a hint
/// swap. The log says "[Demo] board ready", each drag's start and end, each swap ("[Demo] board swapped, N left") and the end
/// ("[Demo] board won" / "[Demo] board lost"); a won board dances.
/// </summary>
public static class BoardScene
{
    /// <summary>The frame the screen is laid out in (the canvas fits it inside the window whole).</summary>
    public static readonly Vector2 Frame = new(1080f, 1920f);

    public const float TitleTop = 40f;
    public const float SwapsTop = 190f;
    public const float BoardTop = 330f;
    public const float DefinitionsTop = 1370f;
    public const float DefinitionsHeight = 500f;

    public static void Build()
    {
        var canvas = Ui.Canvas("Board");
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var registry = new GameObject("ManagerRegistry").AddComponent<ManagerRegistry>();
        registry.LevelsGroups = GameContent.Levels.LevelsGroups;
        registry.TestLevelsGroups = GameContent.Levels.TestLevelsGroups;

        BoardWidgets.BuildBackground(canvas.Transform, StageBackgroundConfig.LoadShipped());
        var frame = Ui.Node("Frame", canvas.Transform, new Vector2(0.5f, 0.5f), Frame);
        var title = Ui.Node("LevelText", frame.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -TitleTop - 60f));
        var titleText = Ui.Label(title, string.Empty, GameTheme.Type.Title, GameTheme.Colors.OnBackground);
        var swaps = BoardWidgets.BuildSwapGroup(frame.Transform, SwapsTop);
        var board = BoardWidgets.BuildBoard(frame.Transform, BoardTop);
        var (list, snapper) = BoardWidgets.BuildDefinitions(frame.Transform, DefinitionsTop, DefinitionsHeight);
        board.SwapGroupBehaviour = swaps;
        board.DefinitionListAdapter = list;
        board.DefinitionListSnapper = snapper;
        board.ShapeData = GameContent.Shapes;

        LevelManager? solution = null;
        if (Settings.GetBool("debug.board", false))
        {
            solution = BoardWidgets.BuildBoard(frame.Transform, TitleTop, "SolutionBoard");
            var rect = solution.RectTransform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
            rect.AnchoredPosition = new Vector2(-110f, -110f);
            rect.LocalScale = new Vector3(0.18f, 0.18f, 1f);
            solution.UseResolution = true;
        }

        board.OnSwapped += left => Log.Info($"[Demo] board swapped, {left} left");
        board.OnDragStateChanged += dragging => Log.Info(dragging ? "[Demo] board drag started" : "[Demo] board drag ended");
        board.OnDone += won =>
        {
            Log.Info(won ? "[Demo] board won" : "[Demo] board lost");
            if (won)
            {
                board.VictoryAnimation();
            }
        };

        var driver = canvas.GameObject.AddComponent<BoardSceneDriver>();
        driver.Board = board;
        driver.Solution = solution;
        driver.Title = titleText;

        var shots = Settings.GetString("demo.shotDir", string.Empty);
        if (!string.IsNullOrEmpty(shots))
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }
    }

    /// <summary>The shipped level with identifier <paramref name="id"/>, in any group of either list; null when none has it.</summary>
    private static Level? FindLevel(string id) =>
        GameContent.Levels.LevelsGroups.Concat(GameContent.Levels.TestLevelsGroups)
            .SelectMany(g => g.LevelPools)
            .SelectMany(p => p.Level)
            .FirstOrDefault(l => string.Equals(l.Id, id, StringComparison.Ordinal));

    /// <summary>Loads the level once the board has started and turns Space into a hint swap in debug.</summary>
    private sealed class BoardSceneDriver : Behaviour
    {
        public LevelManager Board { get; set; } = null!;

        public LevelManager? Solution { get; set; }

        public Text Title { get; set; } = null!;

        protected override void Start()
        {
            var id = Settings.GetString("demo.board.level", string.Empty);
            if (!string.IsNullOrEmpty(id))
            {
                if (FindLevel(id) is not { } level)
                {
                    Log.Error($"[Demo] no shipped level has the id {id}");
                    return;
                }

                Board.LoadLevel(level);
            }
            else
            {
                Board.LoadLevel(Math.Max(0, Settings.GetInt("demo.board.stage", 0)));
            }

            if (Board.CurrentLevel is not { } shown)
            {
                return;
            }

            Title.Value = string.Format(System.Globalization.CultureInfo.CurrentCulture, BoardWidgets.Localized("board.level"), GameDataConfig.LevelNumber(Board.CurrentLevelIndex));
            Solution?.LoadLevel(shown);
            Log.Info($"[Demo] board ready: level {shown.Id}, {shown.Shape}, max {shown.MaxTry} swaps");
        }

        protected override void Update()
        {
            if (Solution is not null && InputState.Current.IsKeyPressed(InputKey.Space))
            {
                Board.ResolveOne();
            }
        }
    }
}
