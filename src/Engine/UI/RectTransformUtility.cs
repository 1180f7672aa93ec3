using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>Conversions between screen points and rectangles. A null camera means world units are screen pixels.</summary>
public static class RectTransformUtility
{
    public static Vector3 ScreenToWorld(Vector2 screenPoint, Camera? camera) =>
        camera is null ? new Vector3(screenPoint, 0f) : camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f)) with { Z = 0f };

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point in the rectangle's local space (its plane at z = 0).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = ScreenToWorld(screenPoint, camera);
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local);
        return rect.Rect.Contains(local);
    }
}
