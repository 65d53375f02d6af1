/*
 * Prepares and assembles the menu scene in code. Prepare does the slow painting and sound work in
 * steps; Build then creates sound, scenery, camera targets, droid and rain, and finally hands the
 * sound, the camera component and the speech label to MenuUi. Nearly every position is an offset
 * from StationX, so a station's ground, props and particles move along with its number. Sorting
 * orders layer the whole scene, from the sky at -100 to the droid's speech at 100.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>
/// The main menu: the camera glides over a wide scenery with a station per map (the Crash site's wreck, the Cave's
/// mouth, the Pier), the droid hovers beside it and types, rain falls; over it the title, the map carousel with
/// Play, the switches, the awards, the bonus shop, links and the first launch's language choice.
/// </summary>
public static class MenuScene
{
    /// <summary>Where the three stations stand (camera targets): Crash site, Cave, Pier.</summary>
    public static readonly float[] StationX = { 0f, 40f, 80f };
    /// <summary>
    /// Shared by the three camera targets, the camera's start and the droid rig, which keeps them
    /// all on one level.
    /// </summary>
    public const float CameraY = 3.2f;

    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Loading: paints the pictures and synthesizes the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        // Being an iterator, this runs only as the caller steps through it, and each yielded
        // number is the share done so far. Reading the property here puts its cost into the first
        // step. Stopping early leaves the remaining work to the first use.
        _ = PropArt.Droid;
        yield return 0.3f;
        MenuArt.Warm();
        yield return 0.6f;
        Warm();
        yield return 1f;
    }

    /// <summary>Synthesizes every clip now (the window does it before the first frame).</summary>
    public static void Warm() => _ = Sounds;

    public static void Build(Scene scene)
    {
        var sound = LevelSound.Build(scene, Sounds);
        BuildScenery(scene);
        var cameraMenu = scene.Camera.GameObject.AddComponent<CameraMenu>();
        // The three targets are the stations in order: MenuPos is the first, PlayPos the second
        // and WorkshopPos the third.
        cameraMenu.MenuPos = new Vector3(StationX[0], CameraY, -10);
        cameraMenu.PlayPos = new Vector3(StationX[1], CameraY, -10);
        cameraMenu.WorkshopPos = new Vector3(StationX[2], CameraY, -10);
        scene.Camera.Follow = null;
        // Starts six units left of the first target. BuildDroid places its rig at the same x and
        // height, so both numbers have to change together.
        scene.Camera.Transform.Position = new Vector3(StationX[0] - 6f, CameraY, -10);
        var speech = BuildDroid(scene);
        BuildRain(scene);
        MenuUi.Build(scene, sound, cameraMenu, speech);
    }

    // ---- the world --------------------------------------------------------------------------

    private static void BuildScenery(Scene scene)
    {
        // A child of the camera, so it stays in view wherever the camera goes and needs no more
        // width than the view.
        var sky = scene.NewObject("Sky", scene.Camera.GameObject);
        sky.Transform.LocalPosition = new Vector3(0, 0, 5);
        var skyR = sky.AddComponent<SpriteRenderer>();
        skyR.Sprite = MenuArt.Sky;
        skyR.TiledWidth = 24;
        skyR.SortingOrder = -100;

        // The strips below reach 24 units past the outer stations, covering x from -24 to 104.
        float left = StationX[0] - 24, right = StationX[2] + 24;
        // Backdrops drift at half the camera's pace, each placed to stand behind its station.
        Backdrop(scene, "Far wrecks", MenuArt.FarWrecks, StationX[0], 0.2f, 28, -90);
        Backdrop(scene, "Far peaks", MenuArt.FarPeaks, StationX[1], 0.2f, 28, -90);
        Backdrop(scene, "Island", MenuArt.Island, StationX[2] - 3, 0.4f, 0, -88);

        // Ground under each station, the sea under the pier.
        Strip(scene, "Crash ground", MenuArt.CrashGround, left, (StationX[0] + StationX[1]) / 2, 0, -10);
        // Neighbouring strips share the same end value, so no gap opens: crash ground to 20, cave
        // to 54, beach to 72, then the sea. A changed border must be changed in both calls.
        Strip(scene, "Cave ground", MenuArt.CaveGround, (StationX[0] + StationX[1]) / 2, (StationX[1] + StationX[2]) / 2 - 6, 0, -10);
        Strip(scene, "Beach", MenuArt.PierGround, (StationX[1] + StationX[2]) / 2 - 6, StationX[2] - 8, 0, -10);
        Strip(scene, "Sea", MenuArt.Sea, StationX[2] - 8, right, -0.3f, -12);

        Prop(scene, "Wreck", MenuArt.Wreck, StationX[0] - 1.5f, -0.4f, -20);
        Prop(scene, "Cave mouth", MenuArt.CaveMouth, StationX[1] - 0.5f, -0.2f, -20);
        Prop(scene, "Pier", MenuArt.Pier, StationX[2] + 1, -1.2f, -8);
        // Odd crystals are pushed 0.7 to the right, so the gaps alternate between 4.1 and 2.7
        // units and the row looks less regular.
        for (int i = 0; i < 5; i++)
            Prop(scene, "Crystal", MenuArt.Crystal, StationX[1] - 7.5f + i * 3.4f + (i % 2) * 0.7f, -0.05f, -6);

        Smoke(scene, new Vector2(StationX[0] + 2.6f, 3.2f));
        // Set by hand over the portal painted in the cave sprite, as the last glow is over the
        // pier's lamp. Moving either prop means moving its glow as well.
        Glow(scene, new Vector2(StationX[1] - 0.5f, 1.4f), MenuPalette.PortalGlow, MenuPalette.PortalCore, new Vector2(2.4f, 2f));
        Glow(scene, new Vector2(StationX[1] - 2f, 0.4f), MenuPalette.Crystal, P.Ink, new Vector2(9f, 0.4f));
        Glow(scene, new Vector2(StationX[2] + 7.7f, 2.9f), MenuPalette.StationLamp, P.Ink, new Vector2(0.4f, 0.4f));
    }

    private static void Backdrop(Scene scene, string name, Sprite sprite, float stationX, float follow, float width, int order)
    {
        var go = scene.NewObject(name);
        // Starts short of the station by the share the layer will travel with the camera. The far
        // peaks, at station 40 with a follow of 0.2, start at 32, and the camera's way from 0 to
        // 40 brings the other 8.
        go.Transform.Position = new Vector3(stationX * (1 - follow), 0.2f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // A width of 0 leaves the sprite untiled, as for the island, which must appear only once.
        if (width > 0) r.TiledWidth = width;
        r.SortingOrder = order;
        go.AddComponent<DepthLayer>().Follow = follow;
    }

    private static void Strip(Scene scene, string name, Sprite sprite, float from, float to, float top, int order)
    {
        var go = scene.NewObject(name);
        // The sprite hangs from the middle of its top edge, so x is the centre of the span and top
        // is the ground's surface. The span needs from to be less than to.
        go.Transform.Position = new Vector3((from + to) / 2, top, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.TiledWidth = to - from;
        r.SortingOrder = order;
    }

    private static void Prop(Scene scene, string name, Sprite sprite, float x, float y, int order)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }

    private static void Smoke(Scene scene, Vector2 at)
    {
        var go = scene.NewObject("Wreck smoke");
        go.Transform.Position = new Vector3(at, 0);
        // With 9 puffs a second living at most 4 seconds, about 36 exist at once, so the limit of
        // 60 does not cut the stream.
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 60, BurstCount = 0, RatePerSecond = 9, Angle = 95, Spread = 20, SpeedMin = 0.6f, SpeedMax = 1.2f,
            Gravity = new Vector2(0.25f, 0.2f), LifetimeMin = 2.5f, LifetimeMax = 4f, SizeStart = 0.3f, SizeEnd = 1.1f,
            ColorStart = new Color(0.25f, 0.2f, 0.28f, 0.7f), ColorEnd = new Color(0.35f, 0.28f, 0.38f, 0f),
            EmitBox = new Vector2(0.6f, 0.1f), SortingOrder = -15, FollowFacing = false, PlayOnActivate = true,
        });
    }

    private static void Glow(Scene scene, Vector2 at, Color from, Color to, Vector2 box)
    {
        var go = scene.NewObject("Glow");
        go.Transform.Position = new Vector3(at, 0);
        // The end colour has zero alpha, so sparks fade out instead of vanishing. Only colours,
        // place and box differ between the glows.
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 0, RatePerSecond = 8, Angle = 90, Spread = 60, SpeedMin = 0.1f, SpeedMax = 0.5f,
            Gravity = Vector2.Zero, LifetimeMin = 0.8f, LifetimeMax = 1.6f, SizeStart = 0.125f, SizeEnd = 0.0625f,
            ColorStart = from, ColorEnd = to.WithAlpha(0), EmitBox = box, SortingOrder = -5, FollowFacing = false,
            PlayOnActivate = true,
        });
    }

    /// <summary>The droid hangs beside the camera's middle and travels with it; its speech is the menu's droid label.</summary>
    private static TextMesh BuildDroid(Scene scene)
    {
        var rig = scene.NewObject("Droid rig");
        rig.Transform.Position = new Vector3(StationX[0] - 6f, CameraY, 0);
        // The speech runs below the title, the droid under it between the side panels.
        rig.AddComponent<DepthLayer>().Follow = 1f;

        var go = scene.NewObject("Droid", rig);
        go.Transform.LocalPosition = new Vector3(0f, 1.3f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = 20;
        var frames = PropArt.Droid;
        var anim = go.AddComponent<Animator>();
        // Both transitions hang on the one Talk flag, which MenuDroid sets while the speech has
        // text. Idle shows frames[2] once in every five steps.
        anim.Controller = new AnimatorController("Droid")
            .Bool(AnimatorParameters.Talk)
            .State("Idle", new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f))
            .State("Talk", new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f))
            .When("Idle", "Talk", AnimatorParameters.Talk, true)
            .When("Talk", "Idle", AnimatorParameters.Talk, false);

        // Attached to the rig and not to the droid, so the text travels with the camera but does
        // not bob.
        var speechGo = scene.NewObject("Droid speech", rig);
        speechGo.Transform.LocalPosition = new Vector3(0f, 4.1f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.Color = P.Glow;
        speech.Anchor = TextAnchor.UpperCenter;
        
        speech.SortingOrder = 100;

        // Added after the droid's local position is set, because MenuDroid stores that position on
        // creation and bobs around it.
        var droid = go.AddComponent<MenuDroid>();
        droid.Speech = speech;
        droid.Animator = anim;
        return speech;
    }

    private static void BuildRain(Scene scene)
    {
        var go = scene.NewObject("Rain", scene.Camera.GameObject);
        // The emitter sits above the camera and moves with it. Its 26-unit box is a little wider
        // than the 24-unit sky, so rain reaches both sides.
        go.Transform.LocalPosition = new Vector3(1.5f, 6.2f, 0);
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 220, BurstCount = 0, RatePerSecond = 120, Angle = -100, Spread = 4, SpeedMin = 13,
            SpeedMax = 17, Gravity = Vector2.Zero, LifetimeMin = 0.7f, LifetimeMax = 1.0f, SizeStart = 0.0625f,
            SizeEnd = 0.0625f, ColorStart = P.Rain, ColorEnd = P.Rain.WithAlpha(0.25f), EmitBox = new Vector2(26, 0),
            SortingOrder = 60, Streak = 0.03f, FollowFacing = false, PlayOnActivate = true,
        });
    }
}
