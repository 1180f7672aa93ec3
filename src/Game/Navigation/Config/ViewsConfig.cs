using Navigation.View;

namespace Navigation.Config;

/// <summary>
/// The views of a scene as authored data: the transition rule table, the views and their depth.
/// Read from a JSON file in the shared "by field name" form (enums as numbers).
/// </summary>
public sealed class ViewsConfig<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    public TransitionType Default;
    public TransitionsRules<TViewEntityId>.Transition[] Overrides = System.Array.Empty<TransitionsRules<TViewEntityId>.Transition>();
    public ViewConfig<TViewEntityId>[] Views = System.Array.Empty<ViewConfig<TViewEntityId>>();
    public int ViewDepth;

    /// <summary>Copies the rule table into the rules object the view manager is made with.</summary>
    public TRules FillRules<TRules>(TRules rules)
        where TRules : TransitionsRules<TViewEntityId>
    {
        rules.Default = Default;
        rules.Overrides = Overrides ?? System.Array.Empty<TransitionsRules<TViewEntityId>.Transition>();
        return rules;
    }

    /// <summary>Sets an addressable view definition from the entry of its id; false when the file has none.</summary>
    public bool Apply<TViewExposer>(AddressableViewDefinition<TViewEntityId, TViewExposer> definition, TViewEntityId id)
        where TViewExposer : Zembrit.Engine.Scene.Component, IViewEntityLifeCycle<TViewEntityId>
    {
        foreach (var view in Views)
        {
            if (EqualityComparer<TViewEntityId>.Default.Equals(view.ViewId, id))
            {
                definition.ViewId = view.ViewId;
                definition.Address = view.Address;
                definition.keepViewOnClose = view.keepViewOnClose;
                return true;
            }
        }

        return false;
    }
}
