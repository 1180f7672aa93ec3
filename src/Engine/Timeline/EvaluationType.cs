namespace Zembrit.Engine.Timeline;

public enum EvaluationType
{
    /// <summary>A frame shown without playing (evaluate, first or last frame).</summary>
    Evaluate = 0,

    /// <summary>A frame of playback.</summary>
    Playback = 1,
}
