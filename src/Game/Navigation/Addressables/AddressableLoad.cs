using Zembrit.Engine.Assets;
using Zembrit.Engine.Scene;

namespace Navigation;

/// <summary>Waiting on an instantiation by address from a view or popup that may be cancelled meanwhile.</summary>
public static class AddressableLoad
{
    /// <summary>
    /// Awaits the instance; a null result or a failed load gives null. Cancelling ends only the wait: the
    /// loader's operation goes on, and an instance that arrives after nobody waits any more is handed back
    /// to the loader at once, so it never lingers unowned in the scene.
    /// </summary>
    public static async Task<GameObject?> InstanceOrReleaseLater(AsyncOperationHandle<GameObject> handle, CancellationToken cancellationToken)
    {
        try
        {
            return await handle.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            ReleaseWhenDone(handle);
            throw;
        }
        catch (Exception) when (!cancellationToken.IsCancellationRequested)
        {
            // The loader has logged why; the caller reports the missing instance with its own message.
            return null;
        }
    }

    private static void ReleaseWhenDone(AsyncOperationHandle<GameObject> handle)
    {
        if (handle.IsDone)
        {
            AssetLoader.ReleaseInstance(handle.Result);
            return;
        }

        handle.Task.ContinueWith(
            t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    AssetLoader.ReleaseInstance(t.Result);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
