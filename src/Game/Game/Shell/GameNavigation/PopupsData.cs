using Navigation.Config;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Game;

/// <summary>The popups of the main scene: their definitions and the depths the popup queue stacks them at.</summary>
public sealed class PopupsData : Behaviour
{
    public PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>[] popups =
        System.Array.Empty<PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>>();

    public int PopupDepth = 1500;
    public int BackDepth = 100;
    public int DepthStep = 5;

    /// <summary>
    /// Builds the popups of <paramref name="config"/> under a new object: the depths on it and one definition
    /// loaded by address per configured popup, each on its own child, in the file's order.
    /// </summary>
    public static PopupsData Create(PopupsConfig<PopupEntityId> config, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        var data = new GameObject("Popups", parent).AddComponent<PopupsData>();
        data.PopupDepth = config.PopupDepth;
        data.BackDepth = config.BackDepth;
        data.DepthStep = config.DepthStep;
        var definitions = new List<PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>>();
        foreach (var popup in config.Popups ?? System.Array.Empty<PopupConfig<PopupEntityId>>())
        {
            var definition = Define(new GameObject(popup.PopupId.ToString(), data.Transform), popup.PopupId);
            popup.ApplyTo(definition);
            definitions.Add(definition);
        }

        data.popups = definitions.ToArray();
        return data;
    }

    /// <summary>
    /// The definition of one popup: the stop-ads offer and the post-purchase popup open only for a token whose
    /// product waits in their mailbox; every other popup opens whenever it is asked for.
    /// </summary>
    public static AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>> Define(GameObject holder, PopupEntityId id)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return id switch
        {
            PopupEntityId.BuyStopAds => holder.AddComponent<StandaloneShopItemPopupDefinition>(),
            PopupEntityId.PostShop => holder.AddComponent<PostShopPopupDefinition>(),
            _ => holder.AddComponent<AddressablePopupDefinitionImpl>(),
        };
    }

    /// <summary>
    /// Logs every popup id configured twice or not at all, and whether a missing one sits unlisted under this
    /// component. The stop-ads offer and the lucky wheel's shop are optional and never reported missing.
    /// </summary>
    public void CheckConfig()
    {
        foreach (var id in Enum.GetValues<PopupEntityId>())
        {
            if (id == PopupEntityId.None)
            {
                continue;
            }

            var count = 0;
            foreach (var popup in popups)
            {
                if (popup != null && popup.Id == id && ++count > 1)
                {
                    Log.Error("NavigationManager - Duplicate PopupEntityId: " + id);
                }
            }

            if (count > 0 || id is PopupEntityId.BuyStopAds or PopupEntityId.LuckyWheelShop)
            {
                continue;
            }

            Log.Error("NavigationManager - PopupEntityId not found: " + id);
            if (FindUnder().Exists(p => p.Id == id))
            {
                Log.Info("NavigationManager - PopupDefinition found: " + id);
            }
            else
            {
                Log.Error("NavigationManager - PopupDefinition not found: " + id);
            }
        }
    }

    /// <summary>Logs every popup definition under this component that the list does not hold.</summary>
    public void CheckComponents()
    {
        foreach (var definition in FindUnder())
        {
            if (System.Array.IndexOf(popups, definition) < 0)
            {
                Log.Error("NavigationManager - PopupDefinition not found in PopupsData: " + definition.Id);
            }
        }
    }

    private List<PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>> FindUnder()
    {
        var found = new List<PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
