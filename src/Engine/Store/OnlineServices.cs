using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Store;

/// <summary>
/// The engine's online services, which a platform store needs initialised first. On this desktop build there is
/// nothing to reach: the initialisation completes at once.
/// </summary>
public static class OnlineServices
{
    public static bool IsInitialized { get; private set; }

    public static Task InitializeAsync()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("[Store] online services initialised");
        }

        return Task.CompletedTask;
    }

    /// <summary>Forgets the initialisation (tests).</summary>
    public static void Reset() => IsInitialized = false;
}
