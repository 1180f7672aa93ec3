using System.Globalization;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Date;

/// <summary>
/// A text counting down the hours and minutes to local midnight, refreshed at each minute boundary of the local
/// clock while its object lives.
/// </summary>
public sealed class TimeLeftToNextDayBehaviour : Behaviour
{
    public Text? timeLeftText;

    /// <summary>Localised format with the remaining span as its one argument; empty gives "05h 07m".</summary>
    public LocalizedString remainingTimeTextFormat = new();

    private readonly CancellationTokenSource cancellationTokenSource = new();

    protected override void Start() => RunCountdown(cancellationTokenSource.Token).Forget();

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    /// <summary>The shown text for a span.</summary>
    public string Format(TimeSpan timeLeft)
    {
        if (remainingTimeTextFormat is { IsEmpty: false })
        {
            return remainingTimeTextFormat.GetLocalizedString(timeLeft);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m", timeLeft.Hours, timeLeft.Minutes);
    }

    private async Task RunCountdown(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var clock = DateManager.Instance ?? throw new InvalidOperationException("The device clock is not initialised.");
            var text = Format(clock.TimeSpanToNextDay);
            if (timeLeftText)
            {
                timeLeftText!.Value = text;
            }

            await FrameTask.Delay(clock.TimeSpanToNextMinute, DelayType.DeltaTime, PlayerLoopTiming.Update, token);
        }
    }
}
