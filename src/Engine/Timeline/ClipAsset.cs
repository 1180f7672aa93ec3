namespace Zembrit.Engine.Timeline;

/// <summary>The asset of a custom clip: it makes the clip's behaviour each time a director builds the timeline.</summary>
public abstract class ClipAsset
{
    public abstract PlayableBehaviour CreateBehaviour();
}
