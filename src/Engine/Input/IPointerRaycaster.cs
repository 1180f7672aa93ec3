using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Input;

/// <summary>
/// What the event system asks to find the object under the pointer. The UI's canvases answer it; the host sets
/// <see cref="EventSystem.Raycaster"/> when it starts.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>The topmost raycast target at <paramref name="screenPoint"/> (pixels, y up) and the camera its canvas sees through.</summary>
    (GameObject? Hit, Camera? EventCamera) Raycast(Vector2 screenPoint);
}
