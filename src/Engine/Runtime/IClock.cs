namespace Zembrit.Engine.Runtime;

/// <summary>
/// Source of wall-clock facts. The window host uses <see cref="SystemClock"/>; tests inject a
/// <see cref="ManualClock"/> so real time and UTC time advance only when they say so.
/// </summary>
public interface IClock
{
    /// <summary>Current UTC date and time.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds of real time since the clock started.</summary>
    double RealtimeSinceStartup { get; }
}
