/*
 * Builds the start scene in code from the "sandbox" text map, whose characters give the tiles,
 * solids, camera stops, crate and droid positions. Prepare loads the art and sounds in steps, and
 * Build then assembles the scene. The builders for the crate, droid and rain return their
 * components, which BuildUi hands to the menu, so the interface comes last. The crate, droid and
 * menu share one audio source, while the music has its own.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// The start scene until the main menu exists: a small playground that exercises the whole stack.
/// Solids come from a text map; a crate falls and lands; the droid is animated and types its lines;
/// buttons switch language and rain and drop the crate; Play opens the first map once it exists.
/// </summary>
public static class SandboxScene
{
    public const int GroundLayer = 8;
    public const int PropsLayer = 9;

    /// <summary>Background loading: paint the art and synthesize the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        // Reading each art property is what gets it made, and the result is dropped. The yielded
        // numbers are the share done, rising from 0.25 to 1.
        _ = SandboxArt.Tiles;
        yield return 0.25f;
        _ = SandboxArt.Droid;
        _ = SandboxArt.Crate;
        yield return 0.5f;
        _ = SandboxArt.Sky;
        _ = SandboxArt.FarHills;
        _ = SandboxArt.NearHills;
        yield return 0.75f;
        SandboxSounds.Warm();
        yield return 1f;
    }

    public static void Build(Scene scene)
    {
        var map = MapData.Load("sandbox");
        // A body taking this full pull reaches 14 units a second after falling 3.5 units (the root
        // of 2 × 28 × 3.5), the speed at which CrateDrop plays its thud at full volume.
        scene.physics.gravity = new Vector2(0, -28f);

        BuildLevel(scene, map);
        BuildBackground(scene, map);

        var sound = scene.NewObject("Sound").AddComponent<AudioSource>();
        var music = scene.NewObject("Music").AddComponent<AudioSource>();
        music.clip = SandboxSounds.Tune;
        music.loop = true;
        music.volume = 0.35f;
        music.playOnActivate = true;

        var crate = BuildCrate(scene, map, sound);
        var droid = BuildDroid(scene, map, sound);
        var rain = BuildRain(scene);

        var tour = scene.NewObject("Camera tour").AddComponent<TourTarget>();
        tour.from = map.FindOne('A');
        tour.to = map.FindOne('B');
        tour.transform.position = new Vector3(tour.from, 0);
        var cam = scene.camera;
        // The camera follows the tour object, not the droid or crate. The object is placed at 'A'
        // and the camera snapped there too, so damping has no distance to make up at the start.
        cam.follow = tour.transform;
        cam.followOffset = new Vector2(0, 1f);
        cam.damping = 0.6f;
        cam.bounds = new Aabb(0, 0, map.width, map.height);
        cam.SnapTo(tour.from);

        BuildUi(scene, crate, droid, rain, sound);
    }

    private static void BuildLevel(Scene scene, MapData map)
    {
        var tilesGo = scene.NewObject("Tiles");
        var tiles = tilesGo.AddComponent<TileLayer>();
        tiles.tiles = SandboxArt.Tiles;
        tiles.Resize(map.width, map.height);
        tiles.sortingOrder = 0;
        for (int y = 0; y < map.height; y++)
        for (int x = 0; x < map.width; x++)
        {
            char c = map[x, y];
            // Compares with the cell above, as y grows upwards. Of two stacked '#' cells the lower
            // gets TileRock and the upper TileRockTop, and a '#' under an 'M' also gets the top
            // tile. The highest row asks for y = map.height, so the map must answer one row past
            // its end.
            bool openAbove = map[x, y + 1] != c;
            byte t = c switch
            {
                '#' => openAbove ? SandboxArt.TileRockTop : SandboxArt.TileRock,
                'M' => openAbove ? SandboxArt.TileMetalTop : SandboxArt.TileMetal,
                '=' => SandboxArt.TilePlank,
                _ => 0,
            };
            tiles.Set(x, y, t);
        }

        // Solids come from the map characters, not from the tiles set above, so a new solid
        // character has to be added both here and in the switch.
        LevelSolids.Build(scene, map, "#M", "=", GroundLayer);
    }

    private static void BuildBackground(Scene scene, MapData map)
    {
        // A child of the camera, so it stays fixed in view with no DepthLayer. The lowest sorting
        // order, -100, keeps it behind both rows of hills.
        var sky = scene.NewObject("Sky", scene.camera.gameObject);
        sky.transform.localPosition = new Vector3(0, 0, 5);
        var skyR = sky.AddComponent<SpriteRenderer>();
        skyR.sprite = SandboxArt.Sky;
        skyR.tiledWidth = 24;
        skyR.sortingOrder = -100;

        // The larger follow share looks farther away. When the camera moves 10 units, the far
        // hills move 7.5 and slip 2.5 across the view, while the near hills move 4.5 and slip 5.5.
        AddHills(scene, "Far hills", SandboxArt.FarHills, map, 3.2f, 0.75f, -90);
        AddHills(scene, "Near hills", SandboxArt.NearHills, map, 1.6f, 0.45f, -80);
    }

    private static void AddHills(Scene scene, string name, Sprite sprite, MapData map, float y, float follow, int order)
    {
        var go = scene.NewObject(name);
        go.transform.position = new Vector3(map.width / 2f, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        // Wider than the map by 30 units because the layer shifts with the camera and its ends
        // must stay out of view.
        r.tiledWidth = map.width + 30;
        r.sortingOrder = order;
        go.AddComponent<DepthLayer>().follow = follow;
    }

    private static CrateDrop BuildCrate(Scene scene, MapData map, AudioSource sound)
    {
        // The last 'C' found is used, both as the starting place and as the drop point, so the map
        // needs at least one.
        var drops = map.Find('C');
        var go = scene.NewObject("Crate");
        go.layer = PropsLayer;
        go.transform.position = new Vector3(drops[^1], 0);
        go.AddComponent<SpriteRenderer>().sprite = SandboxArt.Crate;
        go.GetComponent<SpriteRenderer>().sortingOrder = 10;
        var body = go.AddComponent<Body>();
        body.bounciness = 0.25f;
        body.groundFriction = 8f;
        go.AddComponent<BoxCollider>().size = new Vector2(0.875f, 0.875f);

        var dustGo = scene.NewObject("Crate dust", go);
        // Sits just below the collider's bottom edge, which is 0.4375 under the crate's centre, so
        // dust rises from the ground line. CrateDrop plays it on each counted landing.
        dustGo.transform.localPosition = new Vector3(0, -0.45f, 0);
        var dust = dustGo.AddComponent<ParticleSystem>();
        dust.burstCount = 14;
        dust.angle = 90;
        dust.spread = 150;
        dust.speedMin = 0.6f;
        dust.speedMax = 2.2f;
        dust.gravity = new Vector2(0, -1.5f);
        dust.drag = 2f;
        dust.lifetimeMin = 0.35f;
        dust.lifetimeMax = 0.7f;
        dust.sizeStart = 0.19f;
        dust.sizeEnd = 0.06f;
        dust.colorStart = P.RockLight.WithAlpha(0.9f);
        dust.colorEnd = P.Rock.WithAlpha(0);
        dust.emitBox = new Vector2(0.8f, 0);
        dust.followFacing = false;

        var crate = go.AddComponent<CrateDrop>();
        crate.dropPoint = new Vector3(drops[^1], 0);
        crate.sound = sound;
        crate.thud = SandboxSounds.Thud;
        crate.dust = dust;
        return crate;
    }

    private static SandboxDroid BuildDroid(Scene scene, MapData map, AudioSource sound)
    {
        var go = scene.NewObject("Droid");
        // Set before the droid component is added, because SandboxDroid keeps this position as the
        // centre of its bobbing.
        go.transform.position = new Vector3(map.FindOne('D'), 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingOrder = 20;
        var frames = SandboxArt.Droid;
        // Frames 0 and 1 alternate twice, then frame 2 shows once in each pass.
        var idle = new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f);
        var talk = new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f);
        var anim = go.AddComponent<Animator>();
        // "Talk" names both a state and the flag that switches states. SandboxDroid sets the flag
        // by this same string, so a rename must be made in both classes.
        anim.controller = new AnimatorController("Droid")
            .Bool("Talk")
            .State("Idle", idle)
            .State("Talk", talk)
            .When("Idle", "Talk", "Talk", true)
            .When("Talk", "Idle", "Talk", false);

        var speechGo = scene.NewObject("Speech", go);
        speechGo.transform.localPosition = new Vector3(0, 1.1f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.color = P.Glow;
        speech.anchor = TextAnchor.LowerCenter;

        var droid = go.AddComponent<SandboxDroid>();
        droid.speech = speech;
        droid.animator = anim;
        droid.voice = sound;
        droid.blip = SandboxSounds.Blip;
        droid.linesByLanguage = SandboxTexts.DroidLines;
        return droid;
    }

    private static ParticleSystem BuildRain(Scene scene)
    {
        var go = scene.NewObject("Rain", scene.camera.gameObject);
        go.transform.localPosition = new Vector3(1.5f, 6.2f, 0);
        var rain = go.AddComponent<ParticleSystem>();
        // At 150 drops a second, each living at most 1 second, about 150 are alive at once, so the
        // cap of 260 isn't reached.
        rain.maxParticles = 260;
        rain.burstCount = 0;
        rain.ratePerSecond = 150;
        rain.angle = -100;
        rain.spread = 4;
        rain.speedMin = 13;
        rain.speedMax = 17;
        rain.gravity = Vector2.Zero;
        rain.lifetimeMin = 0.7f;
        rain.lifetimeMax = 1.0f;
        rain.sizeStart = rain.sizeEnd = 0.0625f;
        rain.colorStart = P.Rain;
        rain.colorEnd = P.Rain.WithAlpha(0.25f);
        rain.emitBox = new Vector2(26, 0);
        rain.sortingOrder = 60;
        rain.streak = 0.03f;
        rain.followFacing = false;
        // Has to agree with the menu's rain flag, which starts true, or the first label and toggle
        // would be the wrong way round.
        rain.playOnActivate = true;
        return rain;
    }

    private static void BuildUi(Scene scene, CrateDrop crate, SandboxDroid droid, ParticleSystem rain, AudioSource sound)
    {
        var title = UiKit.Label(scene, "Title", null, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28),
            new Vector2(700, 80), "BRAKMOOR", 64);
        title.color = P.RustLight;
        var subtitle = UiKit.Label(scene, "Subtitle", null, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 104),
            new Vector2(700, 40), "", 28);

        var panel = UiKit.Panel(scene, "Panel", null, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-28, 30), new Vector2(300, 330));
        // Created before its buttons because they take its methods as handlers. The buttons,
        // subtitle and hint must all be set before the menu's OnStart, which uses them without
        // null checks.
        var menu = panel.gameObject.AddComponent<SandboxMenu>();
        var p = panel.gameObject;
        var top = new Vector2(0.5f, 0);
        var mid = new Vector2(0.5f, 0);
        var size = new Vector2(252, 56);
        menu.play = UiKit.Button(scene, "Play", p, top, mid, new Vector2(0, 24), size, "", menu.Play, "Enter");
        menu.drop = UiKit.Button(scene, "Drop", p, top, mid, new Vector2(0, 94), size, "", menu.DropCrate, "E");
        menu.rain = UiKit.Button(scene, "Rain", p, top, mid, new Vector2(0, 164), size, "", menu.ToggleRain);
        // The two language buttons meet at the panel's middle with 4 units on either side, so 122
        // + 8 + 122 matches the 252 width of the buttons above.
        menu.english = UiKit.Button(scene, "English", p, top, new Vector2(1, 0), new Vector2(-4, 244), new Vector2(122, 56), "English", menu.EngLanguage);
        menu.russian = UiKit.Button(scene, "Russian", p, top, new Vector2(0, 0), new Vector2(4, 244), new Vector2(122, 56), "Русский", menu.RussainLanguage);

        menu.status = UiKit.Label(scene, "Status", null, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -64),
            new Vector2(900, 36), "", 26);
        menu.status.color = P.Glow;
        menu.hint = UiKit.Label(scene, "Hint", null, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18),
            new Vector2(1200, 32), "", 20);
        menu.hint.color = P.Ink.WithAlpha(0.75f);
        menu.subtitle = subtitle;
        menu.droid = droid;
        menu.crate = crate;
        menu.rainFx = rain;
        menu.ui = sound;
        menu.click = SandboxSounds.Click;
        menu.error = SandboxSounds.Error;

        // The ad service is initialised here the way the main menu's ads client will do it.
        scene.NewObject("Ads").AddComponent<AdsVideo>();

        // The actions call the same methods as the buttons, so a key press also counts as a click
        // and makes the same sounds.
        scene.actions.Bind(GameAction.Use, menu.DropCrate, owner: menu);
        scene.actions.Bind(GameAction.Confirm, menu.Play, owner: menu);
    }
}
