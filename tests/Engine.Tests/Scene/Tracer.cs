using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

/// <summary>Records its callbacks into a shared trace, prefixed with its tag.</summary>
public sealed class Tracer : Behaviour
{
    /// <summary>The trace of the running test (tests of this kind run one at a time).</summary>
    public static List<string> Trace { get; set; } = new();

    private string Tag => GameObject.Name;

    protected internal override void Awake() => Trace.Add($"{Tag}.Awake");

    protected internal override void OnEnable() => Trace.Add($"{Tag}.OnEnable");

    protected internal override void Start() => Trace.Add($"{Tag}.Start");

    protected internal override void Update() => Trace.Add($"{Tag}.Update");

    protected internal override void LateUpdate() => Trace.Add($"{Tag}.LateUpdate");

    protected internal override void OnDisable() => Trace.Add($"{Tag}.OnDisable");

    protected internal override void OnDestroy() => Trace.Add($"{Tag}.OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Trace.Add($"{Tag}.Pause({paused})");

    protected internal override void OnApplicationQuit() => Trace.Add($"{Tag}.Quit");
}
