namespace Zembrit.Engine.UI;

/// <summary>Insets of a layout group's content.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
