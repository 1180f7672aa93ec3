/*
 * Copies the configured depths once, at construction, and serves the base queue's depth properties
 * from those copies, so changing PopupsData afterwards does not alter this queue.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>The game's popup queue, stacking popups at the depths of the scene's popup configuration.</summary>
public sealed class PopupManagerImpl : PopupManager<PopupEntity, PopupEntityId>
{
    private readonly int standardDepth;
    private readonly int backDepth;
    private readonly int depthStep;

    public PopupManagerImpl(PopupsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        standardDepth = data.PopupDepth;
        backDepth = data.BackDepth;
        depthStep = data.DepthStep;
        // Runs after the assignments because the depth overrides return 0 until then.
        Initialize();
    }

    public override int StandardDepth => standardDepth;

    public override int BackDepth => backDepth;

    public override int DepthStep => depthStep;
}
