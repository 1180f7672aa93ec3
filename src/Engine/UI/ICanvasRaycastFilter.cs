using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>A graphic that refines whether a point inside its rectangle takes pointer input.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
