namespace Zembrit.Engine.Animation;

/// <summary>Shapes of a tween's progress.</summary>
public enum EasingCurve
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    OutCubic = 4,
    OutBack = 5,
    InOutSine = 6,
}
