/*
 * Checks that a body whose Transform has been set inside a solid box is moved back out by the
 * physics steps. One test walks a body into a wall a little each frame, the other places it
 * slightly inside a roof, and both then look at where it comes to rest.
 */
namespace Brakmoor.Tests.Runtime.Physics;

public class DepenetrationTests
{
    [Fact]
    public void A_body_moved_into_a_wall_by_its_placement_is_pushed_back_out()
    {
        using var host = new TestHost(s =>
        {
            var floor = s.NewObject("floor");
            floor.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
            floor.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().Size = new System.Numerics.Vector2(40, 1);
            var wall = s.NewObject("wall");
            wall.Transform.Position = new System.Numerics.Vector3(3, 2, 0);
            wall.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().Size = new System.Numerics.Vector2(1, 4);
            var walker = s.NewObject("walker");
            walker.Transform.Position = new System.Numerics.Vector3(0, 0.5f, 0);
            walker.AddComponent<Brakmoor.Runtime.Physics.Body>();
            walker.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().Size = new System.Numerics.Vector2(1, 1);
        });
        var w = host.Scene.Find("walker");
        // Lets the walker settle on the floor before it is pushed.
        host.Step(10);
        for (int i = 0; i < 120; i++)
        {
            // Moves the Transform directly and not by velocity, so nothing stops the walker at the
            // wall beforehand. The pushes add up to 12 units, far beyond the wall if they were not
            // undone.
            w.Transform.Position += new System.Numerics.Vector3(0.1f, 0, 0);
            host.Step();
        }
        // The wall's near face is at 3 - 0.5 = 2.5 and the walker is 0.5 deep on each side, so it
        // rests at about 2.
        Assert.InRange(w.Transform.Position.X, 1.9f, 2.05f);
        // An unchanged height shows that it was pushed back sideways and not up over the wall.
        Assert.InRange(w.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void A_body_placed_a_little_into_the_top_of_a_thin_roof_stands_on_it_instead_of_falling_through(float sunk)
    {
        using var host = new TestHost(s =>
        {
            var roof = s.NewObject("roof");
            roof.Transform.Position = new System.Numerics.Vector3(0, 4.5f, 0);
            roof.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().Size = new System.Numerics.Vector2(10, 1);
            var walker = s.NewObject("walker");
            walker.AddComponent<Brakmoor.Runtime.Physics.Body>();
            walker.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().Size = new System.Numerics.Vector2(0.8f, 0.8f);
        });
        var w = host.Scene.Find("walker");
        // Its bottom just below the roof's top (5), as a walker's own step along an uneven edge can leave it.
        w.Transform.Position = new System.Numerics.Vector3(0, 5.4f - sunk, 0);
        host.Step(60);
        // The walker is 0.4 from centre to bottom, so standing on the roof's top at 5 puts its
        // centre at 5.4, whatever depth it started from.
        Assert.InRange(w.Transform.Position.Y, 5.38f, 5.42f);
        Assert.True(w.GetComponent<Brakmoor.Runtime.Physics.Body>().TouchingDown);
    }
}
