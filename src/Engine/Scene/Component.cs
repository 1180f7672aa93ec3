using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Scene;

/// <summary>
/// A part of a scene object. Lifecycle order on an object that is (or becomes) active in the hierarchy:
/// awake once, then enable whenever the component is enabled; disable when it is disabled or the object leaves
/// the active hierarchy; destroy once, when the component or its object is destroyed after it was awoken.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    internal GameObject? Owner { get; set; }

    internal bool Awoken { get; private set; }

    /// <summary>True between an enable and the matching disable.</summary>
    internal bool Live { get; private set; }

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.RectTransform;

    public override string Name
    {
        get => Owner?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>A disabled component gets no per-frame calls; switching it raises enable or disable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || Owner is null || !Owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner is { ActiveInHierarchy: true };

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Activate()
    {
        if (!Awoken)
        {
            Awoken = true;
            Guard(this, static c => c.RunAwake());
            if (IsDestroyed || Owner is null || !Owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled && !Live)
        {
            Live = true;
            Guard(this, static c => c.RunEnable());
        }
    }

    internal void Deactivate()
    {
        if (Live)
        {
            Live = false;
            Guard(this, static c => c.RunDisable());
        }
    }

    internal void RunDestroyOnce()
    {
        Deactivate();
        if (Awoken && !IsDestroyed)
        {
            Guard(this, static c => c.RunDestroy());
        }

        IsDestroyed = true;
    }

    /// <summary>Runs a lifecycle step; a fault is logged and does not stop the caller's walk.</summary>
    internal static void Guard(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private protected virtual void RunAwake()
    {
    }

    private protected virtual void RunEnable()
    {
    }

    private protected virtual void RunDisable()
    {
    }

    private protected virtual void RunDestroy()
    {
    }

    /// <summary>Told after the object's parent changed.</summary>
    protected internal virtual void OnTransformParentChanged()
    {
    }
}
