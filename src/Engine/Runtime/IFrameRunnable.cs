namespace Zembrit.Engine.Runtime;

/// <summary>Work polled once a frame at its timing until <see cref="MoveNext"/> returns false.</summary>
public interface IFrameRunnable
{
    /// <summary>Runs one step; false when the item is finished and must be dropped.</summary>
    bool MoveNext();
}
