using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Game;

/// <summary>
/// Keeps the main scene's full-screen blocker active for as long as at least one operation is registered, so
/// nothing under it takes touches while the operation runs. Main thread only.
/// </summary>
public sealed class RaycastManager
{
    private readonly GameObject raycastBlocker;
    private readonly Dictionary<OperationToken, string?> raycastBlockerOperationTokenDictionary = new();

    public RaycastManager(GameObject raycastBlocker)
    {
        this.raycastBlocker = raycastBlocker ?? throw new ArgumentNullException(nameof(raycastBlocker));
        raycastBlocker.SetActive(false);
    }

    /// <summary>Registers <paramref name="operationToken"/> under a name; the first registration shows the blocker.</summary>
    public OperationToken EnableRaycastBlocker(string? operationTokenName, OperationToken operationToken)
    {
        if (!operationToken.HasValue)
        {
            Log.Exception(new InvalidOperationException("RaycastManager.EnableRaycastBlocker cannot be called with OperationToken that has no value"));
            return default;
        }

        if (raycastBlockerOperationTokenDictionary.Count == 0)
        {
            raycastBlocker.SetActive(true);
        }

        raycastBlockerOperationTokenDictionary.Add(operationToken, operationTokenName);
        return operationToken;
    }

    /// <summary>Registers a new token under <paramref name="operationTokenName"/>.</summary>
    public OperationToken EnableRaycastBlocker(string? operationTokenName) => EnableRaycastBlocker(operationTokenName, OperationToken.Generate());

    /// <summary>Registers a token under the name already stored for it (none when it is not registered).</summary>
    public OperationToken EnableRaycastBlocker(OperationToken operationToken) => EnableRaycastBlocker(GetNameForToken(operationToken), operationToken);

    public void EnableRaycastBlockers(string? operationTokenName, OperationToken operationToken) => EnableRaycastBlocker(operationTokenName, operationToken);

    /// <summary>Removes a token; the blocker hides when none is left. A token never registered changes nothing.</summary>
    public void DisableRaycastBlocker(OperationToken operationToken)
    {
        if (!operationToken.HasValue)
        {
            Log.Exception(new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "{0}.{1} was called with argument of type {2} and name {3} and value {4} which is undefined behaviour",
                nameof(RaycastManager),
                nameof(DisableRaycastBlocker),
                nameof(OperationToken),
                nameof(operationToken),
                operationToken)));
            return;
        }

        if (raycastBlockerOperationTokenDictionary.Remove(operationToken) && raycastBlockerOperationTokenDictionary.Count == 0)
        {
            raycastBlocker.SetActive(false);
        }
    }

    /// <summary>As <see cref="DisableRaycastBlocker"/>, only for a registered token.</summary>
    public void DisableRaycastBlockers(OperationToken operationToken)
    {
        if (raycastBlockerOperationTokenDictionary.ContainsKey(operationToken))
        {
            DisableRaycastBlocker(operationToken);
        }
    }

    public bool IsNavigationBlocked() => raycastBlocker.ActiveSelf;

    public bool IsRaycastBlockerOperationTokenDictionaryEmpty() => raycastBlockerOperationTokenDictionary.Count == 0;

    public string? GetNameForToken(OperationToken token) => raycastBlockerOperationTokenDictionary.GetValueOrDefault(token);
}
