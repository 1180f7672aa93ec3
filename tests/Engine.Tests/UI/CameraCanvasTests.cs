/*
 * Follows a screen point through a camera-space canvas: the camera's own conversions, the canvas
 * raycast and the rectangle's local space must agree on one place.
 */
using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

public sealed class CameraCanvasTests : SceneFixture
{
    [Fact]
    public void A_camera_canvas_fills_the_view_and_screen_points_map_through_the_camera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(10, 20, -10);
        var canvas = Ui.Canvas("world");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var image = Ui.Image("tile", canvas.Transform, new Vector2(200, 200), new Vector2(200, 0));
        Step();

        Assert.Same(camera, Camera.Main);
        // Pixel (270, 480) is the middle of a 540 by 960 screen, so it must land on the camera's
        // own X and Y.
        var world = camera.ScreenToWorldPoint(new Vector3(270, 480, 0));
        Assert.Equal(10f, world.X, 3);
        Assert.Equal(20f, world.Y, 3);
        var back = camera.WorldToScreenPoint(new Vector3(11, 20, 0));
        // An orthographic size of 5 is half the view height, so 10 world units span 960 pixels and
        // one unit is 96 pixels: 270 + 96 = 366.
        Assert.Equal(270f + (960f / 10f), back.X, 2);

        // The tile is 200 reference units right of the centre: at a 0.5 scale, 100 pixels.
        var screen = new Vector2(370, 480);
        Assert.Same(image, CanvasSystem.Raycast(screen));
        // The tile covers X from 320 to 420, so 200 misses it.
        Assert.Null(CanvasSystem.Raycast(new Vector2(200, 480)));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, screen, camera, out var local);
        Assert.Equal(0f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
    }
}
