using System.Numerics;

namespace Zembrit.Engine.Input;

/// <summary>What happened to the pointer in one <see cref="PointerEdge"/>.</summary>
public enum PointerEdgeKind
{
    /// <summary>The primary button went down.</summary>
    Press,

    /// <summary>The primary button went up.</summary>
    Release,

    /// <summary>The wheel turned by <see cref="PointerEdge.Wheel"/> notches.</summary>
    Wheel,
}

/// <summary>
/// One pointer transition as it arrived, with the pointer's position then (window pixels, y down) and
/// <see cref="SeenFrame"/>, the last frame surely on screen before it came (-1: not known). A press counts on an
/// object only if that object was already on screen taking input then: what appeared under the pointer while the
/// finger was on its way down was not what the player meant to press.
/// </summary>
public readonly record struct PointerEdge(PointerEdgeKind Kind, Vector2 Position, float Wheel = 0f, long SeenFrame = -1);

/// <summary>A raycast target that knows since which frame it has been drawn taking pointer input.</summary>
internal interface IHittableSince
{
    /// <summary>True when its current stretch on screen began after frame <paramref name="frame"/>.</summary>
    bool AppearedAfter(long frame);
}
