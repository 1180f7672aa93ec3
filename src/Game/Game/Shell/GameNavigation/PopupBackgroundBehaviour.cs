using Navigation.Popup;
using Playables;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The dimmed layer behind the popups of the main scene: faded in when a popup shows, faded out once none is
/// left, and as dark as the shown popup asks — or, while others wait paused under it, the darkest of them, never
/// lighter than <see cref="MinimumBackgroundOpacity"/>. While shown it takes the taps meant for the screen behind.
/// </summary>
public sealed class PopupBackgroundBehaviour : Behaviour
{
    public Canvas? Canvas;
    public GraphicRaycaster? Raycaster;
    public Image? BackgroundImage;
    public float MinimumBackgroundOpacity = 0.5f;
    public PlayableAssetData? popupBackgroundIn;
    public PlayableAssetData? popupBackgroundOut;

    private const double FadeSeconds = 0.2;

    private CancellationTokenSource? innerCancellationSource;
    private PopupEntityId currentStateId;

    private static PopupManagerImpl Popups => ManagerRegistry.PopupManager;

    /// <summary>The layer in the game's look: a root canvas with a full-window dim image and its two fades.</summary>
    public static PopupBackgroundBehaviour Create(Transform? parent = null)
    {
        var canvas = GameUi.RootCanvas("PopupBackground", parent: parent);
        var go = canvas.GameObject;
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        var image = GameUi.Image(GameUi.Fill("Dim", go.Transform), GameTheme.Colors.Dim.WithAlpha(0.5f));
        var background = go.AddComponent<PopupBackgroundBehaviour>();
        background.Canvas = canvas;
        background.Raycaster = go.GetComponent<GraphicRaycaster>();
        background.BackgroundImage = image;
        background.popupBackgroundIn = GameUi.Fade(go, "PopupBackgroundIn", group, 0f, 1f, FadeSeconds);
        background.popupBackgroundOut = GameUi.Fade(go, "PopupBackgroundOut", group, 1f, 0f, FadeSeconds);
        go.SetActive(true);
        return background;
    }

    /// <summary>Shows the layer while any popup is shown; a popup that comes back during the fade-out cancels it.</summary>
    public async Task PopupBackgroundTask(CancellationToken cancellationToken)
    {
        // The popup queue is reachable only once the registry has stored the navigation that starts this loop.
        await FrameTask.Yield(PlayerLoopTiming.Update, cancellationToken);
        while (!cancellationToken.IsCancellationRequested)
        {
            await FrameTask.WaitUntil(() => Popups.CurrentState.HasValue, PlayerLoopTiming.Update, cancellationToken);
            if (innerCancellationSource is not null)
            {
                innerCancellationSource.Cancel();
                innerCancellationSource.Dispose();
                innerCancellationSource = null;
            }

            SetEnabled(Canvas, true);
            SetEnabled(Raycaster, true);
            popupBackgroundIn?.Play(DirectorWrapMode.None);

            await FrameTask.WaitUntil(() => !Popups.CurrentState.HasValue, PlayerLoopTiming.Update, cancellationToken);
            innerCancellationSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            Hide(innerCancellationSource).Forget();
        }
    }

    /// <summary>Sets the layer's darkness each time the shown popup changes.</summary>
    public async Task PopupBackgroundOpacityTask(CancellationToken cancellationToken)
    {
        if (BackgroundImage == null)
        {
            return;
        }

        await FrameTask.Yield(PlayerLoopTiming.Update, cancellationToken);
        while (!cancellationToken.IsCancellationRequested)
        {
            await FrameTask.WaitUntil(() => Popups.CurrentState.HasValue, PlayerLoopTiming.Update, cancellationToken);
            currentStateId = Popups.CurrentState.PopupEntity.Id;
            var opacity = Popups.GetCurrenBackgroundOpacity(PopupManager<PopupEntity, PopupEntityId>.OverlayBackgroundOpacityMethod.Max, MinimumBackgroundOpacity);
            BackgroundImage.Color = BackgroundImage.Color with { A = opacity };
            await FrameTask.WaitUntil(
                () => !Popups.CurrentState.HasValue || Popups.CurrentState.PopupEntity.Id != currentStateId,
                PlayerLoopTiming.Update,
                cancellationToken);
        }
    }

    protected override void Awake()
    {
        SetEnabled(Canvas, false);
        SetEnabled(Raycaster, false);
        popupBackgroundOut?.EvaluateLastFrame();
    }

    protected override void OnDestroy()
    {
        innerCancellationSource?.Cancel();
        innerCancellationSource?.Dispose();
        innerCancellationSource = null;
    }

    private static void SetEnabled(Behaviour? behaviour, bool value)
    {
        if (behaviour != null)
        {
            behaviour.Enabled = value;
        }
    }

    private async Task Hide(CancellationTokenSource source)
    {
        SetEnabled(Raycaster, false);
        if (popupBackgroundOut is not null)
        {
            try
            {
                await popupBackgroundOut.PlayThenWhenPausedAsync(source.Token);
            }
            catch (OperationCanceledException) when (source.IsCancellationRequested)
            {
                // A popup came back, or the scene is going: the layer stays as it is.
                return;
            }
        }

        SetEnabled(Canvas, false);
        if (ReferenceEquals(innerCancellationSource, source))
        {
            innerCancellationSource = null;
        }

        source.Dispose();
    }
}
