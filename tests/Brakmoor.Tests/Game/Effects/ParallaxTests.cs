/*
 * Moves the camera and checks where a background layer lands, first for the share it follows and
 * then for the wrap.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Effects;

public class ParallaxTests
{
    [Fact]
    public void Parallax_follows_a_share_of_the_camera_and_wraps_by_whole_texture_widths()
    {
        using var f = new PlayerFixture();
        f.Scene.Camera.SnapTo(new Vector2(0, 0));
        var layer = f.Scene.NewObject("layer");
        layer.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("bg", 320, 16, Color.White);
        var px = layer.AddComponent<Parallax>();
        px.parallaxEffectMultiplier = new Vector2(0.5f, 0);
        f.Step();
        // 320 pixels come to 20 world units, so 16 pixels make one unit.
        Assert.Equal(20f, px.textureUnitSizeX);
        f.Scene.Camera.SnapTo(new Vector2(10, 3));
        f.Step();
        // The camera moved 10 to the right, times 0.5 is 5; its 3 upward are multiplied by 0.
        Assert.Equal(5f, layer.Transform.Position.X, 3);
        Assert.Equal(0f, layer.Transform.Position.Y, 3);

        // The wrap: texture 20, camera at 125, layer at 100 -> 130.
        px.lastCameraPosition = new Vector3(125, 3, -10);
        // The last camera position already equals the new one, so only the wrap can move the
        // layer: the gap is 25, one width of 20 leaves 5, and 125 + 5 = 130.
        layer.Transform.Position = new Vector3(100, 2, 4);
        f.Scene.Camera.SnapTo(new Vector2(125, 3));
        f.Step();
        Assert.Equal(130f, layer.Transform.Position.X, 3);
        Assert.Equal(2f, layer.Transform.Position.Y, 3);
        Assert.Equal(0f, layer.Transform.Position.Z, 3);
    }
}
