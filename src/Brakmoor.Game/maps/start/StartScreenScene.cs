/*
 * Prepares and assembles the start scene. Prepare fills the art and sound caches in steps and
 * yields its progress; Build then loads the text map, lays the level and background, and creates
 * the crate, droid and rain. Those three and one shared effects source are handed to BuildUi last,
 * because the menu holds references to them. Map cells serve as world units throughout, with y
 * growing upward.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Start;

/// <summary>
/// The start scene until the main menu exists: a small playground that exercises the whole stack.
/// Solids come from a text map; a crate falls and lands; the droid is animated and types its lines;
/// buttons switch language and rain and drop the crate; Play opens the first map once it exists.
/// </summary>
public static class StartScreenScene
{
    /// <summary>
    /// The level's solids go on the first layer and the crate on the second.
    /// </summary>
    public const int GroundLayer = 8;
    public const int PropsLayer = 9;

    /// <summary>Background loading: paint the art and synthesize the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        // Reading the property is what paints and caches the art; the value itself is not needed.
        // An iterator does its work only as the caller advances it, so each block runs between two
        // progress values, and art not reached by then is painted when Build first reads it.
        _ = StartScreenArt.Tiles;
        yield return 0.25f;
        _ = PropArt.Droid;
        _ = StartScreenArt.Crate;
        yield return 0.5f;
        _ = StartScreenArt.Sky;
        _ = StartScreenArt.FarHills;
        _ = StartScreenArt.NearHills;
        yield return 0.75f;
        StartScreenSounds.Warm();
        yield return 1f;
    }

    public static void Build(Scene scene)
    {
        // Besides the tile characters, the map carries markers: A and B are the ends of the camera
        // tour, C the crate's drop point and D the droid's place.
        var map = MapData.Load("start");
        // Sets how hard the crate lands. A free fall of 3.5 units reaches a speed of √(2 × 28 ×
        // 3.5) = 14, where CrateDrop's thud gets to full volume.
        scene.Physics.Gravity = new Vector2(0, -28f);

        BuildLevel(scene, map);
        BuildBackground(scene, map);

        // One source plays the crate's thud, the droid's blips and the menu's clicks. Music has
        // its own, so its loop and volume settings do not touch them.
        var sound = scene.NewObject("Sound").AddComponent<AudioSource>();
        var music = scene.NewObject("Music").AddComponent<AudioSource>();
        music.Clip = StartScreenSounds.Tune;
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnActivate = true;

        var crate = BuildCrate(scene, map, sound);
        var droid = BuildDroid(scene, map, sound);
        var rain = BuildRain(scene);

        var tour = scene.NewObject("Camera tour").AddComponent<TourTarget>();
        tour.From = map.FindOne('A');
        tour.To = map.FindOne('B');
        tour.Transform.Position = new Vector3(tour.From, 0);
        var cam = scene.Camera;
        cam.Follow = tour.Transform;
        cam.FollowOffset = new Vector2(0, 1f);
        cam.Damping = 0.6f;
        cam.Bounds = new Aabb(0, 0, map.Width, map.Height);
        // Puts the camera at the start of the tour at once, where following with damping alone
        // would let it glide in from elsewhere.
        cam.SnapTo(tour.From);

        BuildUi(scene, crate, droid, rain, sound);
    }

    private static void BuildLevel(Scene scene, MapData map)
    {
        var tilesGo = scene.NewObject("Tiles");
        var tiles = tilesGo.AddComponent<TileLayer>();
        tiles.Tiles = StartScreenArt.Tiles;
        tiles.Resize(map.Width, map.Height);
        tiles.SortingOrder = 0;
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
        {
            char c = map[x, y];
            // Open means a different character above, not an empty cell: rock under metal still
            // gets its mossy top. The highest row asks for y equal to map.Height, so the map's
            // indexer has to accept one row past the end.
            bool openAbove = map[x, y + 1] != c;
            byte t = c switch
            {
                '#' => openAbove ? StartScreenArt.TileRockTop : StartScreenArt.TileRock,
                'M' => openAbove ? StartScreenArt.TileMetalTop : StartScreenArt.TileMetal,
                '=' => StartScreenArt.TilePlank,
                _ => 0,
            };
            tiles.Set(x, y, t);
        }

        // Solids are built from the map's characters, not from the tiles just set. A new solid
        // character therefore has to go both into the switch above and into one of these strings.
        LevelSolids.Build(scene, map, "#M", "=", GroundLayer);
    }

    private static void BuildBackground(Scene scene, MapData map)
    {
        // A child of the camera, so it stays in view wherever the tour goes. Sorting orders run
        // from -100 here through the hills, tiles at 0, crate at 10 and droid at 20 up to the rain
        // at 60.
        var sky = scene.NewObject("Sky", scene.Camera.GameObject);
        sky.Transform.LocalPosition = new Vector3(0, 0, 5);
        var skyR = sky.AddComponent<SpriteRenderer>();
        skyR.Sprite = StartScreenArt.Sky;
        skyR.TiledWidth = 24;
        skyR.SortingOrder = -100;

        AddHills(scene, "Far hills", StartScreenArt.FarHills, map, 3.2f, 0.75f, -90);
        AddHills(scene, "Near hills", StartScreenArt.NearHills, map, 1.6f, 0.45f, -80);
    }

    private static void AddHills(Scene scene, string name, Sprite sprite, MapData map, float y, float follow, int order)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(map.Width / 2f, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // The strip is centred on the map and 30 units wider, which leaves 15 spare at either end:
        // a map 60 wide gets a strip of 90, from -15 to 75.
        r.TiledWidth = map.Width + 30;
        r.SortingOrder = order;
        go.AddComponent<DepthLayer>().Follow = follow;
    }

    private static CrateDrop BuildCrate(Scene scene, MapData map, AudioSource sound)
    {
        // The last C in the map is used, both as the starting place and as the point Drop returns
        // to. A map without a C fails at the index below.
        var drops = map.Find('C');
        var go = scene.NewObject("Crate");
        go.Layer = PropsLayer;
        go.Transform.Position = new Vector3(drops[^1], 0);
        go.AddComponent<SpriteRenderer>().Sprite = StartScreenArt.Crate;
        go.GetComponent<SpriteRenderer>().SortingOrder = 10;
        var body = go.AddComponent<Body>();
        // A bounce that comes down faster than 3 units per second counts as another landing in
        // CrateDrop, so more bounciness can mean more thuds.
        body.Bounciness = 0.25f;
        body.GroundFriction = 8f;
        // 0.875 is 14/16, the share of the 16-pixel picture that the crate's body fills inside its
        // outline.
        go.AddComponent<BoxCollider>().Size = new Vector2(0.875f, 0.875f);

        var dustGo = scene.NewObject("Crate dust", go);
        dustGo.Transform.LocalPosition = new Vector3(0, -0.45f, 0);
        // Has no PlayOnActivate, unlike the rain: CrateDrop calls Play on each counted landing. As
        // a child placed 0.45 below the crate's centre, it sits just under the collider's lower
        // edge at 0.4375.
        var dust = dustGo.AddComponent(new ParticleSystem
        {
            BurstCount = 14, Angle = 90, Spread = 150, SpeedMin = 0.6f, SpeedMax = 2.2f,
            Gravity = new Vector2(0, -1.5f), Drag = 2f, LifetimeMin = 0.35f, LifetimeMax = 0.7f, SizeStart = 0.19f,
            SizeEnd = 0.06f, ColorStart = P.RockLight.WithAlpha(0.9f), ColorEnd = P.Rock.WithAlpha(0),
            EmitBox = new Vector2(0.8f, 0), FollowFacing = false,
        });

        var crate = go.AddComponent<CrateDrop>();
        crate.DropPoint = new Vector3(drops[^1], 0);
        crate.Sound = sound;
        crate.Thud = StartScreenSounds.Thud;
        crate.Dust = dust;
        return crate;
    }

    private static StartScreenDroid BuildDroid(Scene scene, MapData map, AudioSource sound)
    {
        var go = scene.NewObject("Droid");
        // Must be set before the droid's OnCreate runs, which stores this position as the centre
        // of its bobbing.
        go.Transform.Position = new Vector3(map.FindOne('D'), 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = 20;
        var frames = PropArt.Droid;
        // The two clips read frames 0 to 3, so PropArt.Droid needs at least four.
        var idle = new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f);
        var talk = new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f);
        var anim = go.AddComponent<Animator>();
        // "Talk" names both a state and the flag that switches to it. StartScreenDroid sets the
        // flag by that same text, so renaming it means changing both places.
        anim.Controller = new AnimatorController("Droid")
            .Bool("Talk")
            .State("Idle", idle)
            .State("Talk", talk)
            .When("Idle", "Talk", "Talk", true)
            .When("Talk", "Idle", "Talk", false);

        // A child of the droid, so the words bob along with it.
        var speechGo = scene.NewObject("Speech", go);
        speechGo.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.Color = P.Glow;
        speech.Anchor = TextAnchor.LowerCenter;

        var droid = go.AddComponent<StartScreenDroid>();
        droid.Speech = speech;
        droid.Animator = anim;
        droid.Voice = sound;
        droid.Blip = StartScreenSounds.Blip;
        // Has to be in place when the droid's OnCreate runs, as that walks every line to build its
        // prefixes.
        droid.LinesByLanguage = StartScreenTexts.DroidLines;
        return droid;
    }

    private static ParticleSystem BuildRain(Scene scene)
    {
        var go = scene.NewObject("Rain", scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(1.5f, 6.2f, 0);
        // At 150 drops a second living at most 1 second, about 150 are in the air at once, well
        // under the limit of 260. Raising the rate or lifetime far enough would reach that limit.
        var rain = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 260, BurstCount = 0, RatePerSecond = 150, Angle = -100, Spread = 4, SpeedMin = 13,
            SpeedMax = 17, Gravity = Vector2.Zero, LifetimeMin = 0.7f, LifetimeMax = 1.0f, SizeStart = 0.0625f,
            SizeEnd = 0.0625f, ColorStart = P.Rain, ColorEnd = P.Rain.WithAlpha(0.25f), EmitBox = new Vector2(26, 0),
            SortingOrder = 60, Streak = 0.03f, FollowFacing = false, PlayOnActivate = true,
        });
        return rain;
    }

    private static void BuildUi(Scene scene, CrateDrop crate, StartScreenDroid droid, ParticleSystem rain, AudioSource sound)
    {
        var title = UiKit.Label(scene, "Title", null, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28),
            new Vector2(700, 80), "BRAKMOOR", 64);
        title.Color = P.RustLight;
        var subtitle = UiKit.Label(scene, "Subtitle", null, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 104),
            new Vector2(700, 40), "", 28);

        var panel = UiKit.Panel(scene, "Panel", null, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-28, 30), new Vector2(300, 330));
        // Created before the buttons because their callbacks are its methods. Play, Drop and Rain
        // get empty labels, which the menu's Refresh fills in the current language.
        var menu = panel.GameObject.AddComponent<StartScreenMenu>();
        var p = panel.GameObject;
        var top = new Vector2(0.5f, 0);
        var mid = new Vector2(0.5f, 0);
        // Full-width buttons span -126 to 126 around the panel's centre. The language pair below
        // fills the same span: 122 wide each, with 4 units on either side of the middle.
        var size = new Vector2(252, 56);
        menu.PlayButton = UiKit.Button(scene, "Play", p, top, mid, new Vector2(0, 24), size, "", menu.Play, "Enter");
        menu.DropButton = UiKit.Button(scene, "Drop", p, top, mid, new Vector2(0, 94), size, "", menu.DropCrate, "E");
        menu.RainButton = UiKit.Button(scene, "Rain", p, top, mid, new Vector2(0, 164), size, "", menu.ToggleRain);
        menu.EnglishButton = UiKit.Button(scene, "English", p, top, new Vector2(1, 0), new Vector2(-4, 244), new Vector2(122, 56), "English", menu.EngLanguage);
        menu.RussianButton = UiKit.Button(scene, "Russian", p, top, new Vector2(0, 0), new Vector2(4, 244), new Vector2(122, 56), "Русский", menu.RussainLanguage);

        menu.Status = UiKit.Label(scene, "Status", null, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -64),
            new Vector2(900, 36), "", 26);
        menu.Status.Color = P.Glow;
        menu.Hint = UiKit.Label(scene, "Hint", null, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18),
            new Vector2(1200, 32), "", 20);
        menu.Hint.Color = P.Ink.WithAlpha(0.75f);
        // What the panel drives: the scene's words, droid, crate and rain, and its own sounds.
        (menu.Subtitle, menu.Droid, menu.Crate, menu.RainFx) = (subtitle, droid, crate, rain);
        (menu.Ui, menu.ClickSound, menu.ErrorSound) = (sound, StartScreenSounds.Click, StartScreenSounds.Error);

        // The ad service is initialised here the way the main menu's ads client will do it.
        scene.NewObject("Ads").AddComponent<AdsVideo>();

        // The actions call the same methods as the buttons, so they click, count and refuse in the
        // same way.
        scene.Actions.Bind(GameAction.Use, menu.DropCrate, owner: menu);
        scene.Actions.Bind(GameAction.Confirm, menu.Play, owner: menu);
    }
}
