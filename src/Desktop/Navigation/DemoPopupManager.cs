/*
 * Supplies the popup manager's three depth settings from the config object, reading them on each
 * access instead of copying them.
 */
using Navigation.Config;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Zembrit.Desktop.Navigation;

/// <summary>The demo's popup manager, with the depths of the shipped popups file.</summary>
public sealed class DemoPopupManager : PopupManager<PopupEntity, PopupEntityId>
{
    private readonly PopupsConfig<PopupEntityId> config;

    public DemoPopupManager(PopupsConfig<PopupEntityId> config)
    {
        this.config = config;
        // Runs after config is assigned, since the depth overrides below would fail on a null
        // config.
        Initialize();
    }

    public override int StandardDepth => config.PopupDepth;

    public override int BackDepth => config.BackDepth;

    public override int DepthStep => config.DepthStep;
}
