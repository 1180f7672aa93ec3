using System.Diagnostics.CodeAnalysis;

namespace Zembrit.Engine.Scene;

/// <summary>
/// A component with the per-frame callbacks. Awake runs when the object first becomes active, OnEnable each time
/// the behaviour becomes live, Start once before its first Update (at the start of the Update phase, before any
/// Update of that frame), Update at the start of the Update phase and LateUpdate at the start of the LateUpdate
/// phase while live, OnDisable and OnDestroy on the way out. Application pause and quit reach every live behaviour.
/// </summary>
// The scene runtime asks each behaviour's type which frame callbacks it declares.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot = -1;

    internal int LateSlot = -1;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>True when the application goes to the background (window minimised), false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    private protected override void RunAwake() => Awake();

    private protected override void RunEnable()
    {
        SceneRuntime.OnBehaviourEnabled(this);
        OnEnable();
    }

    private protected override void RunDisable()
    {
        SceneRuntime.OnBehaviourDisabled(this);
        OnDisable();
    }

    private protected override void RunDestroy() => OnDestroy();
}
