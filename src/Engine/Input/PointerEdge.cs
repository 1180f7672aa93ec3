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

/// <summary>One pointer transition as it arrived, with the pointer's position then (window pixels, y down).</summary>
public readonly record struct PointerEdge(PointerEdgeKind Kind, Vector2 Position, float Wheel = 0f);
