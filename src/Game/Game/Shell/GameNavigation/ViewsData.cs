using Navigation.Config;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Game;

/// <summary>The views of the main scene: their definitions, the transition rules and the views' depth.</summary>
public sealed class ViewsData : Behaviour
{
    public ViewDefinition<ViewEntityId>[] views = System.Array.Empty<ViewDefinition<ViewEntityId>>();
    public TransitionsRulesImpl transitionsRules = new();
    public int ViewDepth;

    /// <summary>
    /// Builds the views of <paramref name="config"/> under a new object: the data on it and one definition
    /// loaded by address per configured view, each on its own child, in the file's order.
    /// </summary>
    public static ViewsData Create(ViewsConfig<ViewEntityId> config, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        var data = new GameObject("Views", parent).AddComponent<ViewsData>();
        data.transitionsRules = config.FillRules(new TransitionsRulesImpl());
        data.ViewDepth = config.ViewDepth;
        var definitions = new List<ViewDefinition<ViewEntityId>>();
        foreach (var view in config.Views ?? System.Array.Empty<ViewConfig<ViewEntityId>>())
        {
            var definition = new GameObject(view.ViewId.ToString(), data.Transform).AddComponent<AddressableViewDefinitionImpl>();
            definition.ViewId = view.ViewId;
            definition.Address = view.Address;
            definition.keepViewOnClose = view.keepViewOnClose;
            definitions.Add(definition);
        }

        data.views = definitions.ToArray();
        return data;
    }

    /// <summary>Logs every view id configured twice or not at all, and whether a missing one sits unlisted in the scene.</summary>
    public void CheckConfig()
    {
        foreach (var id in Enum.GetValues<ViewEntityId>())
        {
            if (id == ViewEntityId.None)
            {
                continue;
            }

            var count = 0;
            foreach (var view in views)
            {
                if (view != null && view.Id == id && ++count > 1)
                {
                    Log.Error("NavigationManager - Duplicate ViewEntityId: " + id);
                }
            }

            if (count > 0)
            {
                continue;
            }

            Log.Error("NavigationManager - ViewEntityId not found: " + id);
            if (FindUnlisted(id))
            {
                Log.Info("NavigationManager - ViewDefinition found: " + id);
            }
            else
            {
                Log.Error("NavigationManager - ViewDefinition not found: " + id);
            }
        }
    }

    private bool FindUnlisted(ViewEntityId id)
    {
        var parent = views.Length > 0 && views[0] != null ? views[0].Transform.Parent : null;
        if (parent is null)
        {
            return false;
        }

        var found = new List<ViewDefinition<ViewEntityId>>();
        parent.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Exists(v => v.Id == id);
    }
}
