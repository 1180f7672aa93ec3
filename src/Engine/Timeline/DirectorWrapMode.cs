namespace Zembrit.Engine.Timeline;

/// <summary>What a director does at the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold = 0,

    /// <summary>Starts over.</summary>
    Loop = 1,

    /// <summary>Shows the last frame exactly, then stops (the play state becomes Paused).</summary>
    None = 2,
}
