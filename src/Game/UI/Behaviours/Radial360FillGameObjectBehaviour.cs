using System.Numerics;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// Moves its object along a circle of radius <see cref="distance"/> with a progress: at 0 it stands at the top
/// and it turns clockwise as the progress grows (a quarter turn at 0.25).
/// </summary>
public class Radial360FillGameObjectBehaviour : Behaviour
{
    private const float DegreesToRadians = 0.017453292f;

    public float distance;

    /// <summary>The progress followed.</summary>
    public AnimatedProgressBehaviour? ProgressBehaviour;

    /// <summary>The anchored position for <paramref name="progress"/> on a circle of <paramref name="radius"/>.</summary>
    public static Vector2 PositionFor(float progress, float radius)
    {
        var angle = (((1f - progress) * 360f) + 90f) * DegreesToRadians;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    protected override void Update()
    {
        if (ProgressBehaviour)
        {
            RectTransform.AnchoredPosition = PositionFor(ProgressBehaviour!.progress, distance);
        }
    }
}
