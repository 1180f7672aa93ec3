namespace Velmor.Analytics.Helpers;

/// <summary>
/// An unnamed operating-system mutex as the analytics client uses it (the batch mutex, the file mutex): owned by
/// the thread that took it, re-entrant for that thread (each wait needs its release), released by that same
/// thread. A mutex left behind by a thread that ended while holding it counts as taken by the next waiter.
/// </summary>
public sealed class AnalyticsMutex : IDisposable
{
    private readonly Mutex mutex = new(initiallyOwned: false);

    /// <summary>Waits without limit.</summary>
    public void Wait()
    {
        try
        {
            mutex.WaitOne();
        }
        catch (AbandonedMutexException)
        {
            // Its owner ended without releasing it: it is ours now.
        }
    }

    /// <summary>Waits at most <paramref name="timeout"/> milliseconds; tells whether the mutex was had.</summary>
    public bool Wait(int timeout)
    {
        try
        {
            return mutex.WaitOne(timeout);
        }
        catch (AbandonedMutexException)
        {
            return true;
        }
    }

    /// <summary>
    /// Releases one wait of the calling thread. A release that fails (the thread does not own the mutex) is logged
    /// as an exception with <paramref name="failureMessage"/> and otherwise ignored.
    /// </summary>
    public void Release(string failureMessage)
    {
        try
        {
            mutex.ReleaseMutex();
        }
        catch (Exception ex)
        {
            LogHelper.LogException(ex, failureMessage);
        }
    }

    public void Dispose() => mutex.Dispose();
}
