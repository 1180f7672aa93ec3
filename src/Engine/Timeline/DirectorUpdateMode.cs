namespace Zembrit.Engine.Timeline;

/// <summary>The clock a director follows.</summary>
public enum DirectorUpdateMode
{
    /// <summary>The audio clock; on the desktop it advances with real (unscaled) time.</summary>
    DSPClock = 0,

    GameTime = 1,

    UnscaledGameTime = 2,

    /// <summary>Never advances on its own; the owner sets the time and evaluates.</summary>
    Manual = 3,
}
