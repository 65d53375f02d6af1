/*
 * Checks that the camera and the Letterbox agree: a world point goes through the camera to the
 * canvas, then through the box to the window, and must meet the world picture's corner there.
 */
using System.Numerics;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.Window;

public class PictureOnCanvasTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1000, 1000)]
    public void World_points_land_on_the_canvas_where_the_picture_shows_them(int w, int h)
    {
        var box = new Letterbox(w, h);
        using var host = new EngineFixture(_ => { });
        var cam = host.Scene.Camera;
        // The camera stands away from the origin, so a mapping that ignored its position would
        // fail.
        cam.SnapTo(new Vector2(10, 5));
        cam.PictureOnCanvas = GameWindow.PictureOnCanvas(box);
        // The view's top-left corner in the world is the picture's top-left corner on screen.
        var corner = cam.WorldToCanvas(new Vector3(10 - cam.ViewWidth / 2, 5 + cam.ViewHeight / 2, 0));
        var onScreen = box.CanvasToWindow(corner);
        Assert.Equal(box.WorldX, onScreen.X, 1);
        Assert.Equal(box.WorldY, onScreen.Y, 1);
        var back = cam.CanvasToWorld(corner);
        Assert.Equal(10 - cam.ViewWidth / 2, back.X, 3);
    }
}
