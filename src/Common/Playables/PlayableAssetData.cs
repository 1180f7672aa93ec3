using System.Text;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.Timeline;

namespace Playables;

/// <summary>
/// One animation of a screen: the director that plays it, the timeline asset and the scene objects its
/// tracks drive, one per output in the asset's output order. Every play or evaluation binds again.
/// </summary>
public class PlayableAssetData
{
    public PlayableDirector? director;
    public TimelineAsset? asset;
    public List<object?> bindings = new();

    private PlayableDirector Director => director ?? throw new InvalidOperationException("The animation has no director.");

    private TimelineAsset Asset => asset ?? throw new InvalidOperationException("The animation has no timeline asset.");

    /// <summary>Binds the i-th output to the i-th binding; a shortfall is logged once and the rest stay unbound.</summary>
    public void SetBindings()
    {
        var index = 0;
        foreach (var output in Asset.Outputs)
        {
            if (index >= bindings.Count)
            {
                Log.Exception(new PlayableAssetException("Not enough bindings for " + GetAssetPath() + "/" + Asset.Name));
                return;
            }

            Director.SetGenericBinding(output.SourceObject, bindings[index]);
            index++;
        }
    }

    /// <summary>The path of the director's object, root first: "/Popup/Canvas/Director".</summary>
    public string GetAssetPath()
    {
        var names = new List<string>();
        for (var t = Director.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        var path = new StringBuilder();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            path.Append('/').Append(names[i]);
        }

        return path.ToString();
    }

    /// <summary>Shows the frame at <paramref name="time"/> seconds without playing.</summary>
    public void EvaluateFrame(double time)
    {
        SetBindings();
        Director.PlayableAsset = Asset;
        Director.Time = time;
        Director.Evaluate();
    }

    public void EvaluateFirstFrame() => EvaluateFrame(0);

    public void EvaluateLastFrame() => EvaluateFrame(Asset.Duration);

    public void Play(DirectorWrapMode wrapMode)
    {
        SetBindings();
        Director.Time = 0;
        Director.Play(Asset, wrapMode);
    }

    /// <summary>Plays once and completes when the director has stopped playing (checked at each Update).</summary>
    public async Task PlayThenWhenPausedAsync(CancellationToken cancellationToken)
    {
        Play(DirectorWrapMode.None);
        var playing = Director;
        await FrameTask.WaitUntil(() => playing.State == PlayState.Paused, PlayerLoopTiming.Update, cancellationToken);
    }

    /// <summary>For Hold and Loop, completes after one duration, though the timeline goes on.</summary>
    public Task PlayThenWhenPausedAsync(DirectorWrapMode wrapMode, CancellationToken cancellationToken) => wrapMode switch
    {
        DirectorWrapMode.Hold or DirectorWrapMode.Loop => PlayThenAtProgressAsync(1f, wrapMode, cancellationToken),
        DirectorWrapMode.None => PlayThenWhenPausedAsync(cancellationToken),
        _ => throw new ArgumentOutOfRangeException(nameof(wrapMode), wrapMode, null),
    };

    /// <summary>
    /// Plays, then completes once the given share of the duration has passed on the director's clock. The wait is
    /// computed once from the duration; the director's own time is not read.
    /// </summary>
    public async Task PlayThenAtProgressAsync(float normalizedProgress, DirectorWrapMode wrapMode, CancellationToken cancellationToken)
    {
        Play(wrapMode);
        var clock = Director.TimeUpdateMode switch
        {
            DirectorUpdateMode.GameTime => DelayType.DeltaTime,
            DirectorUpdateMode.UnscaledGameTime => DelayType.UnscaledDeltaTime,
            var mode => throw new NotSupportedException($"Unsupported director update mode {mode}"),
        };
        var seconds = Director.Duration * Math.Clamp(normalizedProgress, 0f, 1f);
        if (seconds <= 0)
        {
            return;
        }

        await FrameTask.Delay(TimeSpan.FromSeconds(seconds), clock, PlayerLoopTiming.Update, cancellationToken);
    }

    public Task DirectorStartedAsync(CancellationToken cancellationToken)
    {
        var target = Director;
        return WaitForEvent(h => target.Played += h, h => target.Played -= h, cancellationToken);
    }

    public Task DirectorPausedAsync(bool anyAsset, bool logAssert, CancellationToken cancellationToken)
    {
        var target = Director;
        return WaitForEvent(h => target.Paused += h, h => target.Paused -= h, cancellationToken);
    }

    public Task DirectorStoppedAsync(bool anyAsset, bool logAssert, CancellationToken cancellationToken)
    {
        var target = Director;
        return WaitForEvent(h => target.Stopped += h, h => target.Stopped -= h, cancellationToken);
    }

    private static async Task WaitForEvent(Action<Action<PlayableDirector>> subscribe, Action<Action<PlayableDirector>> unsubscribe, CancellationToken cancellationToken)
    {
        var raised = false;
        void Handler(PlayableDirector _) => raised = true;
        subscribe(Handler);
        try
        {
            await FrameTask.WaitUntil(() => raised, PlayerLoopTiming.Update, cancellationToken);
        }
        finally
        {
            // A cancelled wait must not leave its handler on the director.
            unsubscribe(Handler);
        }
    }
}
