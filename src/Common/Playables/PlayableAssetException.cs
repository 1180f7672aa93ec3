namespace Playables;

/// <summary>A fault in how a timeline is wired to its scene objects.</summary>
public sealed class PlayableAssetException : Exception
{
    public PlayableAssetException(string message)
        : base(message)
    {
    }
}
