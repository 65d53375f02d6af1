/*
 * Tests which components a DrawList collects from a scene and in what order. The helpers each add
 * one drawable object, and the Cases table pairs a scene with the names expected from back to
 * front. The theory builds the scene, steps one frame, collects, and compares the labels of the
 * items. Two further tests collect repeatedly with the same list, to check reuse of its storage
 * and the edge of the camera's view.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime.Rendering;

public class DrawListTests
{
    /// <summary>
    /// One sprite is shared by all the scenes; it is opaque, so a renderer that uses it shows
    /// unless a case changes something else.
    /// </summary>
    private static readonly Sprite Dot = Sprite.Solid("dot", 4, 4, Color.White);

    /// <summary>
    /// Adds an object that would be drawn. A case that wants it hidden spoils one property of the
    /// returned renderer, so that each omission has a single cause.
    /// </summary>
    private static SpriteRenderer Shown(Scene s, string name, int order, GameObject parent = null, float x = 0)
    {
        var go = s.NewObject(name, parent);
        go.Transform.Position = new Vector3(x, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Dot;
        sr.SortingOrder = order;
        return sr;
    }

    private static TextMesh Text(Scene s, string name, int order, string text = "hi", float x = 0)
    {
        var go = s.NewObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        var tm = go.AddComponent<TextMesh>();
        tm.Text = text;
        tm.SortingOrder = order;
        return tm;
    }

    private static TileLayer Tiles(Scene s, string name, int order, int w = 2, int h = 2)
    {
        var tl = s.NewObject(name).AddComponent<TileLayer>();
        tl.Tiles = [null, Dot];
        tl.Resize(w, h);
        tl.SortingOrder = order;
        return tl;
    }

    /// <summary>
    /// The fixed lifetime of 5 s keeps the emitted particles alive through the frame that runs
    /// before collecting. With a count of 0 nothing is emitted, and the system has nothing to show.
    /// </summary>
    private static ParticleSystem Particles(Scene s, string name, int order, int count = 3)
    {
        var ps = s.NewObject(name).AddComponent<ParticleSystem>();
        ps.SortingOrder = order;
        ps.LifetimeMin = ps.LifetimeMax = 5f;
        if (count > 0) ps.Emit(count);
        return ps;
    }

    /// <summary>Each case builds a scene; the expected list names what is drawn, back to front.</summary>
    private static readonly Dictionary<string, (Action<Scene> Build, string Drawn)> Cases = new()
    {
        ["orders, whatever the creation order"] = (s =>
        {
            Shown(s, "five", 5);
            Shown(s, "minus3", -3);
            // The extreme orders catch a comparison done by subtraction: int.MinValue minus 5
            // wraps round to a large positive number and would put "min" in front.
            Shown(s, "max", int.MaxValue);
            Shown(s, "zero", 0);
            Shown(s, "min", int.MinValue);
        }, "min minus3 zero five max"),
        ["equal orders keep the scene's order, then the components' on one object"] = (s =>
        {
            Shown(s, "b", 7);
            Shown(s, "a", 7);
            // The sprite and the text share one object and one order, so their place relative to
            // each other comes from the order in which the components were added.
            var both = Shown(s, "both", 7);
            both.GameObject.AddComponent<TextMesh>().Text = "x";
            both.GameObject.GetComponent<TextMesh>().SortingOrder = 7;
            Shown(s, "c", 7);
        }, "b a both both:text c"),
        ["every kind sorts in one list"] = (s =>
        {
            Text(s, "words", 100);
            Shown(s, "top", 60);
            Particles(s, "sparks", 50);
            Shown(s, "back", 10);
            Tiles(s, "ground", 0);
        }, "ground back sparks top words"),
        ["an object's layer does not sort"] = (s =>
        {
            // The layers run against the sorting orders, and "far" and "mid" tie at order 1, so
            // any influence of the layer would change the result.
            Shown(s, "near", 2).GameObject.Layer = 0;
            Shown(s, "far", 1).GameObject.Layer = 31;
            Shown(s, "mid", 1).GameObject.Layer = 8;
        }, "far mid near"),
        ["what shows nothing is left out"] = (s =>
        {
            Shown(s, "shown", 0);
            Shown(s, "inactive", 0).GameObject.SetActive(false);
            var parent = s.NewObject("parent");
            Shown(s, "child of inactive", 0, parent);
            parent.SetActive(false);
            Shown(s, "disabled", 0).Enabled = false;
            Shown(s, "see-through", 0).Color = new Color(1, 1, 1, 0);
            Shown(s, "no sprite", 0).Sprite = null;
            // The view reaches 10 units to either side of the camera, so x = 100 is far outside
            // it.
            Shown(s, "out of view", 0, x: 100);
            Text(s, "empty text", 0, "");
            Text(s, "text out of view", 0, x: 100);
            Particles(s, "no particles", 0, 0);
            Tiles(s, "no tiles", 0, 0, 0);
            // A layer of 2 by 2 needs 4 cells; with 3 it is left out as a whole.
            Tiles(s, "short cells", 0).Cells = new byte[3];
            s.Destroy(Shown(s, "removed", 0).GameObject);
        }, "shown"),
        ["widgets belong to the canvas, not the world"] = (s =>
        {
            Shown(s, "world", 0);
            var panel = s.NewObject("panel");
            panel.AddComponent<UIRect>();
            // The image has a sprite and would show as a widget; the world's list must still pass
            // it over.
            panel.AddComponent<UIImage>().Sprite = Dot;
        }, "world"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// Tells the text from the sprite when both sit on one object, as they would otherwise give the
    /// same name.
    /// </summary>
    private static string Label(Component c) =>
        c.GameObject.Name + (c is TextMesh && c.GameObject.GetComponent<SpriteRenderer>() != null ? ":text" : "");

    private static string[] Drawn(DrawList list)
    {
        var names = new string[list.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Label(list.Items[i]);
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Draws_what_shows_back_to_front(string name)
    {
        var (build, drawn) = Cases[name];
        using var host = new TestHost(build);
        // A frame first: the view test marks the sprites in the picture.
        host.Step();
        var list = new DrawList();
        list.Collect(host.Scene);
        // The expected names are split at spaces, so an object that should be drawn needs a name
        // of one word. Names with spaces serve only for objects that must be left out.
        Assert.Equal(drawn.Split(' '), Drawn(list));
    }

    [Fact]
    public void Collecting_again_follows_the_scene_and_allocates_nothing_once_grown()
    {
        SpriteRenderer moved = null, dropped = null;
        using var host = new TestHost(s =>
        {
            // Together with the two objects below this makes 602 items, enough to make the list
            // grow during the first Collect.
            for (int i = 0; i < 600; i++) Shown(s, "crowd", 3);
            moved = Shown(s, "moved", 1);
            dropped = Shown(s, "dropped", 2);
        });
        host.Step();
        var list = new DrawList();
        list.Collect(host.Scene);
        Assert.Equal(602, list.Count);
        Assert.Equal(["moved", "dropped", "crowd"], Drawn(list)[..3]);

        moved.SortingOrder = 9;
        dropped.GameObject.SetActive(false);
        // Nothing else may run between the two readings, since any allocation on this thread would
        // be counted against Collect.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Collect(host.Scene);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(601, list.Count);
        Assert.Equal("crowd", Label(list.Items[0]));
        // Without "dropped" there are 600 of the crowd at order 3, followed by "moved" at order 9,
        // which takes the last index, 600.
        Assert.Equal("moved", Label(list.Items[600]));

        // A null scene empties the list, so no items of the earlier scene stay behind.
        list.Collect(null);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void World_texts_count_only_inside_the_picture()
    {
        // The text starts at 10.9, just past the edge at 10. Moving the camera by 1 puts the edge
        // at 11 and the start of the text inside, with no frame needed in between.
        using var host = new TestHost(s => Text(s, "edge", 0, x: 10.9f));
        host.Step();
        var list = new DrawList();
        list.Collect(host.Scene);
        Assert.Equal(0, list.Count);
        // The view reaches 10 units either side; a little to the right, the text's left edge is in the picture.
        host.Scene.Camera.Transform.Position = new Vector3(1f, 0, 0);
        list.Collect(host.Scene);
        Assert.Equal(["edge"], Drawn(list));
    }
}
