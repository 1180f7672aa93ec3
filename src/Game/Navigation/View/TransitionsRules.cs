using System.Collections.Generic;

namespace Navigation.View;

/// <summary>
/// The table that picks a <see cref="TransitionType"/> for a pair of views: the first matching
/// override wins, otherwise <see cref="Default"/>.
/// </summary>
public abstract class TransitionsRules<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    public TransitionType Default;

    public Transition[] Overrides = System.Array.Empty<Transition>();

    public TransitionType GetTransitionType(TViewEntityId from, TViewEntityId to)
    {
        if (Overrides is not null)
        {
            foreach (var rule in Overrides)
            {
                if (rule.Match(from, to))
                {
                    return rule.Type;
                }
            }
        }

        return Default;
    }

    /// <summary>One override of the table.</summary>
    public struct Transition
    {
        public TViewEntityId To;
        public bool allFrom;
        public TViewEntityId From;
        public TransitionType Type;
        public bool applyToReverse;

        public readonly bool Match(TViewEntityId from, TViewEntityId to)
        {
            var comparer = EqualityComparer<TViewEntityId>.Default;
            if (comparer.Equals(To, to) && (allFrom || comparer.Equals(From, from)))
            {
                return true;
            }

            return applyToReverse && comparer.Equals(To, from) && (allFrom || comparer.Equals(From, to));
        }
    }
}
