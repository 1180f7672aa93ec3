using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.User;

/// <summary>
/// Lives: a count that playing spends and that grows back one life per period up to a maximum, kept up to date by
/// a loop that runs every frame; and the two bought time windows, infinite lives and stop ads. Each window keeps
/// the moment of its last extension, so a device clock set back before it reads as an ended window.
/// </summary>
public sealed partial class UserData
{
    /// <summary>The lives count; bought lives may take it above the maximum. Never stored below 0; not saved.</summary>
    public int Lives
    {
        get => Prefs.GetInt(LivesKey);
        set
        {
            var count = Math.Max(value, 0);
            if (count > livesConfig.MaxLifeOverTimeCount)
            {
                ClearNextLifeDate();
            }

            Prefs.SetInt(LivesKey, count);
        }
    }

    public bool HasLives => livesConfig.Enabled && (HasInfiniteLives || Lives > 0);

    /// <summary>A life is growing back: lives enabled, the count below the maximum and a next-life date stored.</summary>
    public bool HasNextLifeDate => livesConfig.Enabled && Lives < livesConfig.MaxLifeOverTimeCount && Prefs.HasKey(NextLifeDateKey);

    /// <summary>When the next life comes (UTC); now when none is stored or lives are disabled. The setter does not save.</summary>
    public DateTime NextLifeDate
    {
        get
        {
            var now = Clock.UtcNow;
            return livesConfig.Enabled && Prefs.HasKey(NextLifeDateKey) ? ReadDate(NextLifeDateKey, long.MinValue, false, now) : now;
        }

        set => SaveDate(NextLifeDateKey, value);
    }

    /// <summary>The wait for the next life while one is growing back; zero otherwise.</summary>
    public TimeSpan TimeToNextLife
    {
        get
        {
            if (!livesConfig.Enabled || Lives >= livesConfig.MaxLifeOverTimeCount)
            {
                return TimeSpan.Zero;
            }

            var left = NextLifeDate - Clock.UtcNow;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    public bool HasInfiniteLives => InfiniteLivesTimeLeft() > TimeSpan.Zero;

    /// <summary>Ads stopped for good, or a stop-ads window running.</summary>
    public bool HasStopAds => HasStopAdsPermanent || StopAdsTimeLeft() > TimeSpan.Zero;

    public bool HasStopAdsPermanent => Prefs.HasKey(PermanentStopAdsKey);

    /// <summary>
    /// Spends <paramref name="count"/> lives (free while infinite lives run). False when lives are disabled or the
    /// count is not positive; the count never goes below 0.
    /// </summary>
    public bool ConsumeLife(int count)
    {
        if (!livesConfig.Enabled || count <= 0)
        {
            return false;
        }

        if (!HasInfiniteLives)
        {
            Lives = Lives - count;
        }

        return true;
    }

    public void AddLives(int count)
    {
        if (livesConfig.Enabled)
        {
            Lives = unchecked(Lives + count);
        }
    }

    /// <summary>The next life comes one whole period from now.</summary>
    public void ResetNextLifeDate() => NextLifeDate = Clock.UtcNow.AddSeconds(livesConfig.NewLifeEverySeconds);

    public void ClearNextLifeDate() => Prefs.DeleteKey(NextLifeDateKey);

    public bool CanRefillLives() => livesConfig.Enabled && !HasInfiniteLives && Lives < livesConfig.MaxLifeOverTimeCount;

    public bool RefillLives(CurrencyTransactionReason reason) => RefillLives(ReasonName(reason));

    /// <summary>
    /// Credits the lives missing up to the maximum as one transaction (saved and reported). The result is true only
    /// when the count was still short afterwards and was then set to the maximum, so an ordinary refill answers false.
    /// </summary>
    public bool RefillLives(string? reason)
    {
        var max = livesConfig.MaxLifeOverTimeCount;
        if (!livesConfig.Enabled || Lives >= max)
        {
            return false;
        }

        CurrencyTransaction(CurrencyType.Life, max - Lives, reason, true, 1);
        if (Lives < max)
        {
            Lives = max;
            return true;
        }

        return false;
    }

    /// <summary>
    /// The regeneration loop: at the early-update point of every frame, until <paramref name="cancellationToken"/>
    /// is cancelled, credits the lives whose time has come (all periods elapsed during an absence at once, up to
    /// the maximum) and starts a period when a life is missing and none runs. It saves nothing and allocates
    /// nothing per frame. The task ends at once when lives are disabled, and as cancelled when the token is.
    /// </summary>
    public Task RefreshLivesLoop(CancellationToken cancellationToken)
    {
        if (!livesConfig.Enabled)
        {
            return Task.CompletedTask;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var loop = new LivesLoop(this, cancellationToken);
        FrameLoop.Main.AddRunnable(PlayerLoopTiming.EarlyUpdate, loop);
        return loop.Task;
    }

    /// <summary>The regeneration loop started with the profile's token, once it runs (tests watch it end).</summary>
    internal Task? LivesLoopTask { get; private set; }

    /// <summary>Starts the regeneration loop on the profile's own token, not awaited; <see cref="Destroy"/> ends it.</summary>
    private void StartLivesLoop()
    {
        LivesLoopTask = RefreshLivesLoop(Token);
        LivesLoopTask.Forget();
    }

    /// <summary>One pass of the regeneration loop.</summary>
    internal void RefreshLives()
    {
        var max = livesConfig.MaxLifeOverTimeCount;
        var count = Lives;
        if (count >= max)
        {
            return;
        }

        if (!HasNextLifeDate)
        {
            ResetNextLifeDate();
            return;
        }

        var now = Clock.UtcNow;
        var next = NextLifeDate;
        if (next > now)
        {
            return;
        }

        var period = TimeSpan.FromSeconds(livesConfig.NewLifeEverySeconds);
        while (next <= now)
        {
            count++;
            if (count >= max)
            {
                Lives = count;
                ClearNextLifeDate();
                return;
            }

            next += period;
        }

        Lives = count;
        NextLifeDate = next;
    }

    /// <summary>
    /// Extends infinite lives by <paramref name="duration"/>: from the current end while they run, else from now.
    /// A duration that does not move the end later changes nothing; otherwise the window is saved.
    /// </summary>
    public void AddInfiniteLives(TimeSpan duration)
    {
        var now = Clock.UtcNow;
        var start = HasInfiniteLives ? InfiniteLivesExpiration() : now;
        var end = start + duration;
        if (end <= start)
        {
            return;
        }

        SaveDate(InfiniteLivesExpirationKey, end);
        SaveDate(InfiniteLivesBeginKey, now);
        FlushSave();
    }

    public DateTime InfiniteLivesExpiration() => ReadWindowDate(InfiniteLivesExpirationKey);

    public DateTime InfiniteLivesBegin() => ReadWindowDate(InfiniteLivesBeginKey);

    /// <summary>Time left of infinite lives, negative once over; zero, with a report, when the clock is before the last extension.</summary>
    public TimeSpan InfiniteLivesTimeLeft()
    {
        var now = Clock.UtcNow;
        if (now < InfiniteLivesBegin())
        {
            LogUserException("Infinite Lives begin date is in the future");
            return TimeSpan.Zero;
        }

        return InfiniteLivesExpiration() - now;
    }

    /// <summary>Ends infinite lives now (saved).</summary>
    public void ResetInfiniteLives()
    {
        var now = Clock.UtcNow;
        SaveDate(InfiniteLivesExpirationKey, now);
        SaveDate(InfiniteLivesBeginKey, now);
        FlushSave();
    }

    /// <summary>Extends stop ads by whole days: from the current end while ads are stopped, else from now; saved.</summary>
    public void AddStopAds(int stopAdsDaysDuration)
    {
        var now = Clock.UtcNow;
        var start = HasStopAds ? StopAdsExpiration() : now;
        var end = start.AddDays(stopAdsDaysDuration);
        if (end <= start)
        {
            return;
        }

        SaveDate(StopAdsExpirationKey, end);
        SaveDate(StopAdsBeginKey, now);
        FlushSave();
    }

    public DateTime StopAdsExpiration() => ReadWindowDate(StopAdsExpirationKey);

    public DateTime StopAdsBegin() => ReadWindowDate(StopAdsBeginKey);

    /// <summary>Time left of stop ads: the largest span when permanent; zero, with a report, when the clock is before the last extension.</summary>
    public TimeSpan StopAdsTimeLeft()
    {
        if (HasStopAdsPermanent)
        {
            return TimeSpan.MaxValue;
        }

        var now = Clock.UtcNow;
        if (now < StopAdsBegin())
        {
            LogUserException("Stop ads begin date is in the future");
            return TimeSpan.Zero;
        }

        return StopAdsExpiration() - now;
    }

    /// <summary>
    /// Stops ads for good. The flag is saved at once: a crash after the store confirmed the purchase must not
    /// lose it.
    /// </summary>
    public void AddStopAdsPermanent()
    {
        ResetStopAds();
        Prefs.SetInt(PermanentStopAdsKey, 1);
        FlushSave();
    }

    /// <summary>Ends the stop-ads window now (saved); a permanent stop stays.</summary>
    public void ResetStopAds()
    {
        var now = Clock.UtcNow;
        SaveDate(StopAdsExpirationKey, now);
        SaveDate(StopAdsBeginKey, now);
        FlushSave();
    }

    /// <summary>The lives settings: whether lives exist, the count they grow back to and the seconds per life.</summary>
    public struct LivesConfig
    {
        public bool Enabled;
        public int MaxLifeOverTimeCount;
        public int NewLifeEverySeconds;

        public LivesConfig(bool enabled, int maxLifeOverTimeCount, int newLifeEverySeconds)
        {
            Enabled = enabled;
            MaxLifeOverTimeCount = maxLifeOverTimeCount;
            NewLifeEverySeconds = newLifeEverySeconds;
        }
    }

    /// <summary>The regeneration loop as one runnable of the early-update phase: no task or closure per frame.</summary>
    private sealed class LivesLoop(UserData profile, CancellationToken cancellationToken) : TaskCompletionSource, IFrameRunnable
    {
        public bool MoveNext()
        {
            if (cancellationToken.IsCancellationRequested)
            {
                TrySetCanceled(cancellationToken);
                return false;
            }

            try
            {
                profile.RefreshLives();
            }
            catch (Exception ex)
            {
                TrySetException(ex);
                return false;
            }

            return true;
        }
    }
}
