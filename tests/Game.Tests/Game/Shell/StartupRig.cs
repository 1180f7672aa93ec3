using Game;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.Vibrate;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Shell;

/// <summary>Haptics that count how often their availability is asked.</summary>
public sealed class RecordingHaptics : IHapticFeedbacks
{
    public bool Available { get; set; } = true;

    public int AvailabilityAsked { get; private set; }

    public bool IsActive { get; set; }

    public bool IsAvailable
    {
        get
        {
            AvailabilityAsked++;
            return Available;
        }
    }

    public void Vibrate(ImpactFeedbackStyle style)
    {
    }

    public void Vibrate(NotificationFeedbackStyle style)
    {
    }

    public void Vibrate(IHapticFeedbacks.VibrateId id)
    {
    }

    public bool HasVibrator() => Available;

    public bool HasAmplitude() => false;
}

/// <summary>
/// The game's own two scenes on a headless host, over a temp data folder with analytics running, and a scripted
/// profile start-up: each call takes the next scripted result; a success publishes a fresh test profile at the
/// scripted stage.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    private readonly Queue<Result<GenericError>> script = new();

    public StartupRig()
    {
        Analytics = new AnalyticsRig();
        GameScenes.Prepare();

        // Read once, before the frames run: the start-up then finds the content ready, as after a real clock wait.
        GameContent.LoadAsync().Wait();
    }

    public AnalyticsRig Analytics { get; }

    public Zembrit.Engine.Hosting.HeadlessHost Host => Analytics.Host;

    public RecordingHaptics Haptics { get; } = new();

    public int Attempts { get; private set; }

    public int Stage { get; set; }

    public bool UseHaptics { get; set; } = true;

    public Startup? Startup { get; private set; }

    /// <summary>Start the real profile (unconnected) instead of the scripted one.</summary>
    public bool RealProfile { get; set; }

    public void Script(params int[] codes)
    {
        foreach (var code in codes)
        {
            script.Enqueue(code == 0 ? Result<GenericError>.Ok() : Result<GenericError>.Err((GenericError)code));
        }
    }

    /// <summary>Loads the first scene and wires the scripted parts into its start-up before it starts.</summary>
    public void LoadFirstScene()
    {
        SceneManager.LoadScene(GameScenes.FirstScene);
        Startup = EngineObject.FindObjectOfType<Startup>()!;
        Startup.Haptics = Haptics;
        if (RealProfile)
        {
            return;
        }

        Startup.ProfileInitializer = () =>
        {
            Attempts++;
            var result = script.Count > 0 ? script.Dequeue() : Result<GenericError>.Ok();
            if (result.IsOk())
            {
                var profile = UserData.CreateForTests(Startup.LivesConfig);
                profile.Stage = Stage;
                profile.UseHapticFeedbacks = UseHaptics;
            }

            return Task.FromResult(result);
        };
    }

    /// <summary>Steps until the error popup is on screen and its entrance has ended, so its button listens.</summary>
    public void WaitForErrorPopup() =>
        StepUntil(() => ErrorShown && Startup!.userErrorPopupIn!.director!.State != Zembrit.Engine.Timeline.PlayState.Playing, what: "the error popup");

    public bool ErrorShown => Startup is { } s && s.userErrorPopupRoot!.GameObject.ActiveSelf;

    public string ErrorText => Startup!.userErrorText!.Value;

    public bool InMainScene => SceneManager.ActiveScene.Name == GameScenes.MainScene && ManagerRegistry.IsInitialise();

    public void ClickRetry()
    {
        var rect = Startup!.userRetryButton!.RectTransform.WorldRect;
        Host.Click(new System.Numerics.Vector2(rect.Center.X, Screen.Height - rect.Center.Y));
    }

    /// <summary>
    /// Steps up to <paramref name="frames"/> frames until <paramref name="condition"/> holds. The start-up also waits
    /// on work off the frame thread (files, the thread pool), which a busy machine slows: past the budget, frames go
    /// on at the wall clock's pace (the game's clock no faster than the work it waits for) for up to 20 s.
    /// </summary>
    public void StepUntil(Func<bool> condition, int frames = 600, string? what = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        for (var i = 0; !condition(); i++)
        {
            if (i < frames)
            {
                Host.Step();
                last = watch.Elapsed;
                continue;
            }

            var now = watch.Elapsed;
            Assert.True(now < TimeSpan.FromSeconds(20), "not reached: " + what);
            Host.Step(1, (float)Math.Min((now - last).TotalSeconds, Zembrit.Engine.Hosting.HeadlessHost.DefaultDelta));
            last = now;
            Thread.Sleep(1);
        }
    }

    public IReadOnlyList<string> Reports() =>
        Velmor.Common.Analytics.AnalyticsManager.Instance.EventLogger is Velmor.Analytics.EventLogger { BatchManager.OpenBatch: { } batch }
            ? BatchText.Lines(batch)
            : System.Array.Empty<string>();

    public void Dispose()
    {
        Analytics.Dispose();
    }
}
