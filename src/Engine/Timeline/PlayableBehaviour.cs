namespace Zembrit.Engine.Timeline;

/// <summary>
/// Per-frame code of a custom track: each clip gets one (made by its <see cref="ClipAsset"/>), and the track may
/// have a mixer that sees every clip as a weighted input. <c>playerData</c> is the object bound to the track.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnBehaviourPlay(Playable playable, FrameData info)
    {
    }

    public virtual void OnBehaviourPause(Playable playable, FrameData info)
    {
    }

    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
    }
}
