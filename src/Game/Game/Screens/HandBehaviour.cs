using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The tutorial hand of the first level: it glides from one board cell to another, driven by its animator's
/// "Play" state, which moves <see cref="Progression"/> from 0 (start cell) to 1 (target cell).
/// </summary>
public sealed class HandBehaviour : Behaviour
{
    public static readonly int PlayHandHash = EngineAnimator.StringToHash("Play");

    public EngineAnimator? HandAnimator;

    /// <summary>Where the hand is between its two cells, set by its animation.</summary>
    public float Progression;

    private RectTransform? from;
    private RectTransform? to;
    private CancellationTokenSource? cancellationTokenSource;

    public RectTransform? From => from;

    public RectTransform? To => to;

    public void Initialize(RectTransform from, RectTransform to)
    {
        this.from = from ?? throw new ArgumentNullException(nameof(from));
        this.to = to ?? throw new ArgumentNullException(nameof(to));
        Progression = 0f;
        GameObject.SetActive(true);
    }

    public void Play(float delay)
    {
        CancelPending();
        Enabled = true;
        if (delay > 0f)
        {
            cancellationTokenSource = new CancellationTokenSource();
            StartLater(delay, cancellationTokenSource.Token).Forget();
        }
        else
        {
            HandAnimator?.SetBool(PlayHandHash, true);
        }
    }

    public void Stop()
    {
        CancelPending();
        Enabled = false;
        HandAnimator?.SetBool(PlayHandHash, false);
    }

    public void Kill() => GameObject.SetActive(false);

    protected override void Awake() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (from is null || to is null || !from || !to)
        {
            return;
        }

        var a = from.Position;
        var b = to.Position;
        Transform.Position = a + (Progression * (b - a));
    }

    protected override void OnDestroy() => CancelPending();

    private async Task StartLater(float delay, CancellationToken token)
    {
        await FrameTask.Delay(TimeSpan.FromSeconds(delay), ct: token);
        HandAnimator?.SetBool(PlayHandHash, true);
    }

    private void CancelPending()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }
}
