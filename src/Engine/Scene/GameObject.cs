/*
 * Keeps one node's components and runs their lifecycle as the node is built, switched on or off
 * and destroyed. SetActive and DestroyNow both change a flag and then call
 * RefreshActiveInHierarchy, which works out the effective state, notifies the components and
 * recurses into the children. Attach is the common end of both AddComponent forms and activates a
 * newcomer at once on an active node. Lifecycle callbacks run synchronously inside these calls and
 * may call back in, so the walks recheck their state as they go.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a transform (always a <see cref="RectTransform"/>, so any object can
/// take part in UI layout) and components. New root objects belong to the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// In order of adding, which is also lookup order. Slot 0 is the RectTransform from the
    /// constructor, and DestroyComponent refuses to remove it.
    /// </summary>
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    /// <summary>
    /// Set before any teardown callback runs; it forces the node inactive and makes a nested
    /// DestroyNow return at once.
    /// </summary>
    private bool destroying;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        RectTransform = new RectTransform { Owner = this };
        components.Add(RectTransform);
        ActiveInHierarchy = true;
        // Comes after the transform and active flag are set, so the scene manager receives a node
        // that has both.
        SceneManager.AddRoot(this);
    }

    /// <summary>Creates the object under <paramref name="parent"/>, keeping its local values.</summary>
    public GameObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public Transform Transform => RectTransform;

    public RectTransform RectTransform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene of the object's root.</summary>
    public Scene Scene => Transform.Root.GameObject.OwnScene ?? SceneManager.ActiveScene;

    /// <summary>
    /// Scene reads this from the root only, and falls back to the active scene when it is null.
    /// </summary>
    internal Scene? OwnScene { get; set; }

    internal int ComponentCount => components.Count;

    internal Component ComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
        // Raised even when an inactive ancestor leaves the effective state as it was.
        Transform.SceneChanged?.Invoke(null, true);
    }

    /// <summary>
    /// On an active object Awake and OnEnable have already run when this returns, so values the
    /// caller sets afterwards come too late for them.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // A node has exactly one transform from its constructor, so typeof(RectTransform) is
        // rejected here just like a type that is no component.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // While DestroyNow runs, components already destroyed are still in the list, so the
            // flag must be tested too.
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component or the first one found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends parents before their children and does not clear the list. Without includeInactive,
    /// an inactive node hides its whole branch.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and ignores active state, so inactive ancestors are searched as
        // well.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !destroying && (parent is null || parent.GameObject.ActiveInHierarchy);
        // No change here means none below, so the walk stops. A child with its own flag off stays
        // false when its parent turns on, and its branch is left alone.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        // Components added by a callback lie beyond this count; Attach has already activated them
        // if the node is active.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (now)
            {
                c.Activate();
            }
            else
            {
                c.Deactivate();
            }

            // A callback may have reversed the state. If Awake calls SetActive(false), the nested
            // call has already deactivated the components, and going on would activate the rest
            // wrongly.
            if (IsDestroyed || ActiveInHierarchy != now)
            {
                return;
            }
        }

        // The children's callbacks may destroy or move siblings, so walk the children as they were.
        var t = Transform;
        var childCount = t.ChildCount;
        if (childCount > 0)
        {
            var snapshot = ArrayPool<Transform>.Shared.Rent(childCount);
            try
            {
                for (var i = 0; i < childCount; i++)
                {
                    snapshot[i] = t.GetChild(i);
                }

                for (var i = 0; i < childCount; i++)
                {
                    var child = snapshot[i];
                    if (!child.IsDestroyed && ReferenceEquals(child.Parent, t))
                    {
                        child.GameObject.RefreshActiveInHierarchy();
                    }
                }
            }
            finally
            {
                // The pooled array may be longer than asked for, so only the used part is cleared;
                // otherwise the pool would keep these transforms reachable.
                System.Array.Clear(snapshot, 0, childCount);
                ArrayPool<Transform>.Shared.Return(snapshot);
            }
        }

        Transform.MarkChanged();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed || destroying)
        {
            return;
        }

        destroying = true;
        // Disables the whole branch before destroying it. For a parent with one child the order is
        // parent OnDisable, child OnDisable, child OnDestroy, parent OnDestroy.
        RefreshActiveInHierarchy();
        Transform.SceneChanged?.Invoke(null, true);
        var t = Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            // A child's OnDestroy may have destroyed earlier siblings too.
            if (i >= t.ChildCount)
            {
                // The loop's decrement then lands on the last remaining child: with i at 2 and one
                // child left, i becomes 1, then 0.
                i = t.ChildCount;
                continue;
            }

            t.GetChild(i).GameObject.DestroyNow();
        }

        // Backwards, so the transform in slot 0 is marked destroyed after the other components'
        // OnDestroy.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            components[i].RunDestroyOnce();
        }

        t.DetachFromParentForDestroy();
        SceneManager.RemoveRoot(this);
        IsDestroyed = true;
        Transform.MarkChanged();
    }

    internal void DestroyComponent(Component component)
    {
        if (component is Transform)
        {
            Log.Error($"Cannot destroy the transform of {Name}; destroy the object instead.");
            return;
        }

        if (component.IsDestroyed || !components.Contains(component))
        {
            return;
        }

        // Runs before the removal, so GetComponent still finds the component during its own
        // OnDisable and OnDestroy.
        component.RunDestroyOnce();
        components.Remove(component);
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        }

        // Owner and list entry must be in place before Activate, because Awake may use GameObject
        // or look up components. On an inactive node, Awake waits for RefreshActiveInHierarchy.
        component.Owner = this;
        components.Add(component);
        if (ActiveInHierarchy)
        {
            component.Activate();
        }

        return component;
    }
}
