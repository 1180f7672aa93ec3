using System.Runtime.CompilerServices;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Store;

/// <summary>
/// The engine's online services, which a platform store needs initialised first. On this desktop build there is
/// nothing to reach: the initialisation completes at once.
/// </summary>
public static class OnlineServices
{
    // Whether the current host initialised them (a new host starts without).
    private static readonly HostLocal<StrongBox<bool>> Initialized = new(static () => new StrongBox<bool>());

    public static bool IsInitialized
    {
        get => Initialized.Value.Value;
        private set => Initialized.Value.Value = value;
    }

    public static Task InitializeAsync()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("[Store] online services initialised");
        }

        return Task.CompletedTask;
    }
}
