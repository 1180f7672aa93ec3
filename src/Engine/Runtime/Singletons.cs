using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Runtime;

/// <summary>
/// The one registry through which the game's <c>Instance</c> singletons are forgotten. A singleton registers how
/// to forget itself when it is made (<see cref="Track{T}"/>); every new host runs the registered resets once and
/// empties the registry, so a test that makes a host starts without the singletons an earlier one made, and a
/// singleton made again registers again.
/// </summary>
/// <example>
/// <code>
/// public static ShopManager Instance => instance ??= Singletons.Track(new ShopManager(), () => instance = null);
/// </code>
/// </example>
public static class Singletons
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Registers <paramref name="reset"/> and returns <paramref name="instance"/>, for use in an <c>Instance</c> getter.</summary>
    public static T Track<T>(T instance, Action reset)
    {
        Register(reset);
        return instance;
    }

    /// <summary>Registers a reset that the next host runs.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset (in registration order) and empties the registry. Hosts call it when they start.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
            Resets.Clear();
        }

        foreach (var reset in resets)
        {
            try
            {
                reset();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
