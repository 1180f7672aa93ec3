/*
 * Awake starts a loop that asks the ads manager once per frame whether a rewarded ad is ready and
 * writes the answer to the button or the root object when it differs from the last one applied.
 * OnDestroy cancels the loop's token.
 */
using Velmor.WordGames.Ads;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>Keeps a button usable, enabled or visible only while a rewarded ad is ready; applied on a change only.</summary>
public sealed class RewardedInteractableButton : Behaviour
{
    public Button? Button;
    public GameObject? Root;
    /// <summary>
    /// Read only when availability changes, so a new value set at run time takes effect at the next
    /// change.
    /// </summary>
    public Mode mode;
    private readonly CancellationTokenSource cancellationTokenSource = new();

    /// <summary>How the availability shows.</summary>
    public enum Mode
    {
        /// <summary>
        /// Interactable and Enable act on Button, Active on Root; if that reference is missing, the
        /// change is skipped.
        /// </summary>
        Interactable = 0,
        Enable = 1,
        Active = 2,
    }

    /// <summary>
    /// A missing ads manager counts as no ad available.
    /// </summary>
    public static bool IsRewardedAdAvailable() => AdsManager.Instance is { } ads && ads.IsRewardedAdAvailable();

    protected override void Awake() => Loop(cancellationTokenSource.Token).Forget();

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    private async Task Loop(CancellationToken token)
    {
        // Null equals neither true nor false, so the first pass applies its result even when no ad
        // is ready; a second false in a row writes nothing.
        bool? previous = null;
        while (!token.IsCancellationRequested)
        {
            var available = IsRewardedAdAvailable();
            if (previous != available)
            {
                previous = available;
                switch (mode)
                {
                    case Mode.Interactable:
                        if (Button is not null)
                        {
                            Button.Interactable = available;
                        }

                        break;
                    case Mode.Enable:
                        if (Button is not null)
                        {
                            Button.Enabled = available;
                        }

                        break;
                    case Mode.Active:
                        Root?.SetActive(available);
                        break;
                    default:
                        throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
                }
            }

            await FrameTask.Yield(PlayerLoopTiming.Update, token);
        }
    }
}
