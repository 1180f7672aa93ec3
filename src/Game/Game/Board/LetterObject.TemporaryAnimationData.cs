using System.Numerics;
using Velmor.WordGames.UI.Ease;

namespace Game;

public sealed partial class LetterObject
{
    /// <summary>How a tile slides into the preview of a swap, settles after it, or goes back.</summary>
    public struct TemporaryAnimationData
    {
        /// <summary>Degrees about the axis facing the viewer.</summary>
        public float zRotation;
        public Vector3 scale;
        public float waitBeforeMoveDuration;
        public float inDuration;
        public float applyDuration;
        public float revertDuration;
        public EaseMethod positionXInEaseMethod;
        public EaseMethod positionYInEaseMethod;
        public EaseMethod positionXOutEaseMethod;
        public EaseMethod positionYOutEaseMethod;
        public EaseMethod scaleInEaseMethod;
        public EaseMethod scaleOutEaseMethod;
        public EaseMethod rotationInEaseMethod;
        public EaseMethod rotationOutEaseMethod;

        /// <summary>A small tilt and shrink going in (quadratic out), a smooth return (quadratic in-out).</summary>
        public static TemporaryAnimationData Default => new()
        {
            zRotation = 6f,
            scale = new Vector3(0.92f, 0.92f, 1f),
            waitBeforeMoveDuration = 0.02f,
            inDuration = 0.12f,
            applyDuration = 0.3f,
            revertDuration = 0.15f,
            positionXInEaseMethod = EaseMethod.QuadOut,
            positionYInEaseMethod = EaseMethod.QuadOut,
            scaleInEaseMethod = EaseMethod.QuadOut,
            rotationInEaseMethod = EaseMethod.QuadOut,
            positionXOutEaseMethod = EaseMethod.QuadInOut,
            positionYOutEaseMethod = EaseMethod.QuadInOut,
            scaleOutEaseMethod = EaseMethod.QuadInOut,
            rotationOutEaseMethod = EaseMethod.QuadInOut,
        };
    }
}
