using System.Numerics;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;

namespace Brakmoor.Game.Kit;

/// <summary>
/// What every level scene is built from, in the order a level is built: <see cref="Begin"/> sets the rules
/// of the world; after the map's own ground and ambience, <see cref="BuildShared"/> adds the sound, the
/// panels, the pools, the droid, the backpack, pause, the HUD and the score; the map adds its wave
/// controller, which <see cref="WireController"/> connects to the HUD and the map's points;
/// <see cref="BuildPilot"/> puts the pilot in with its gear and the bag, and <see cref="FollowPilot"/> the
/// camera. A map's builder calls these in turn and adds only what is its own between them.
/// </summary>
/// <remarks>
/// The order is part of the game: objects are brought to life, and their particles and hand-outs draw
/// from the one random source, in the order they are made.
/// </remarks>
public sealed class LevelKit
{
    private LevelKit(Scene scene, MapData map, int buildIndex)
    {
        Scene = scene;
        Map = map;
        BuildIndex = buildIndex;
        Start = map.FindOne('P');
    }

    public Scene Scene { get; }
    public MapData Map { get; }

    /// <summary>The scene's own build index: the panels' restart buttons load it again.</summary>
    public int BuildIndex { get; }

    /// <summary>The pilot's starting cell ('P' on the map).</summary>
    public Vector2 Start { get; }

    /// <summary>The map's cells the computer player counts as solid ground; a map with other solid cells says so before the pilot is built.</summary>
    public string SolidKinds { get; set; } = "#H";

    public SoundManager Sound { get; private set; }
    public GameManager GameManager { get; private set; }
    public TextMesh DroidSpeech { get; private set; }
    public GameObject Backpack { get; private set; }
    public PauseMenu Pause { get; private set; }
    public SettingsPanel Settings { get; private set; }
    public LevelHud Hud { get; private set; }
    public ScoreManager Score { get; private set; }
    public Player Player { get; private set; }

    /// <summary>The chart pages of the level's and the player's game-over panels.</summary>
    public RunChartPage RunChart { get; private set; }
    public RunChartPage PlayerRunChart { get; private set; }

    /// <summary>The droid's hurry: presses that finish its line, and the skip of the opening story.</summary>
    public StoryHurry Hurry { get; private set; }

    // The cue set, synthesized once for the whole game.
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Loading what every level shows, a step at a time: the enemies, the props and icons, the pilot and effects, the sounds.</summary>
    public static IEnumerable<float> Prepare()
    {
        _ = EnemyArt.Walker; _ = EnemyArt.Gunner; _ = EnemyArt.Ghost; _ = EnemyArt.Heavy; _ = EnemyArt.Slime; _ = EnemyArt.Spiked; _ = EnemyArt.Flyer;
        yield return 0.25f;
        _ = PropArt.LootBox; _ = PropArt.SupplyCrate; _ = PropArt.Parachute; _ = PropArt.Droid; _ = IconArt.Backpack;
        _ = IconArt.IconCoin; _ = IconArt.IconPotion; _ = IconArt.IconRage; _ = IconArt.IconShield; _ = PropArt.PauseIcon;
        _ = PropArt.ShotOrange; _ = PropArt.ShotBlue; _ = PropArt.ShotGreen; _ = PropArt.Grenade; _ = PropArt.Missile;
        _ = SkillArt.Barrel; _ = SkillArt.Explosion; _ = SkillArt.ShieldBubble; _ = SkillArt.Drone; _ = SkillArt.DroneBullet;
        yield return 0.5f;
        _ = PlayerArt.Idle; _ = WeaponArt.All; _ = EffectArt.Dust; _ = EffectArt.DeathBurst; _ = EffectArt.HealSparkle;
        _ = EffectArt.Impact; _ = EffectArt.BulletEnemy; _ = EffectArt.Casing; _ = ControlArt.JoystickBase; _ = ControlArt.JoystickKnob;
        _ = ControlArt.ArrowLeft; _ = ControlArt.ArrowRight; _ = ControlArt.JumpArrow; _ = IconArt.IconHeart;
        yield return 0.75f;
        _ = Sounds;
        yield return 1f;
    }

    /// <summary>Loads the map and sets the world's rules: the saved language, gravity, and which layers meet.</summary>
    public static LevelKit Begin(Scene scene, string mapName, int buildIndex)
    {
        var map = MapData.Load(mapName);
        // Started straight into a level (no menu first), the game still speaks the saved language.
        if (GameSettings.LanguageChosen) LanguageTable.language = LanguageTable.FromStored(GameSettings.Language);
        scene.Physics.Gravity = new Vector2(0, -28f);
        // Enemies pass through each other and through the props.
        scene.Physics.SetLayerCollision(EnemyLayer, EnemyLayer, false);
        scene.Physics.SetLayerCollision(EnemyLayer, PropsLayer, false);
        // Shots and effects fly over the fall zones rather than being put back at the rim.
        scene.Physics.SetLayerCollision(EffectLayer, ZoneLayer, false);
        // Casings only meet the ground; the enemies' shots only the player.
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != GroundLayer) scene.Physics.SetLayerCollision(DebrisLayer, layer, false);
            if (layer != PlayerLayer) scene.Physics.SetLayerCollision(EnemyShotLayer, layer, false);
            // Pick-ups rest on the ground, fall into the pits and meet the pilot; they pass through crates and each other.
            if (layer != GroundLayer && layer != PlayerLayer && layer != ZoneLayer) scene.Physics.SetLayerCollision(LootLayer, layer, false);
        }
        return new LevelKit(scene, map, buildIndex);
    }

    /// <summary>The sound manager, the game manager, the pools, the droid, the backpack, pause, the HUD and the score.</summary>
    /// <param name="groundDust">The colours of the dirt a shot kicks up from this map's ground.</param>
    /// <param name="ambience">The map's own ambience loop (drips, surf...); the rain when none.</param>
    public void BuildShared(GroundDust groundDust, AudioClip ambience = null)
    {
        var scene = Scene;
        Sound = LevelSound.Build(scene, Sounds, ambience);
        GameManager = scene.NewObject("GameManager").AddComponent<GameManager>();
        LevelPools.Build(scene, groundDust);
        DroidSpeech = LevelDroid.Build(scene, Map.FindOne('D'), Start);
        Backpack = LevelBackpack.Build(scene, Map.FindOne('B'));

        Pause = scene.NewObject("Pause menu").AddComponent<PauseMenu>();
        Pause.GameManager = GameManager;
        var hud = Hud = LevelHud.Build(scene, GameManager, Pause, BuildIndex);
        // Over the pause panel (60), under the game-over panels (70) and the exit question (80).
        var settings = Settings = SettingsUi.Build(scene, sortOrder: 65, focusLayer: 30);
        hud.PauseSettingsButton.AddListener(() => settings.Open(hud.PauseSettingsButton));
        // Esc is the pause key and the back key at once: a panel on top that went back with it (the exit question,
        // the settings, the bag, the pause itself) has spent it. Enter and the rest of the panels' keys are the focus's.
        var focus = scene.Canvas.Focus;
        scene.Actions.Bind(GameAction.Pause, () =>
        {
            if (!hud.ExitConfirm.TookBackThisFrame && !settings.TookBackThisFrame && !focus.TookBack) Pause.Toggle();
        }, owner: Pause);

        Score = scene.NewObject("ScoreManager").AddComponent<ScoreManager>();
        Score.moneyText = hud.MoneyText;
        Score.healText = hud.HealText;
        Score.rageText = hud.RageText;
        Score.shieldText = hud.ShieldText;
    }

    /// <summary>Connects a wave controller to the map's spawn, loot and air-drop points, to the HUD and to the droid.</summary>
    public void WireController(IWaveController controller)
    {
        var hud = Hud;
        var level = controller.Waves;
        level.spawnPoint = Points("Spawn point", Map.Find('S'));
        level.spawnPointFly = Points("Fly point", Map.Find('F'));
        level.spawnPointLoot = Points("Loot point", Map.Find('L'));
        level.airDropPoint = Points("Air-drop point", Map.Find('A'))[0];
        level._gameOver = hud.TimerGameOverPanel;
        level._timerObj = hud.TimerObject;
        level._textTimer = hud.TimerText;
        level.numberWave = hud.WaveText;
        level.textStartWave = hud.StartWaveIndicator;
        level._waveCountInBag = hud.BagWaveText;
        level._GameOverNumberWave = hud.GameOverWaveText;
        level.textDroid = DroidSpeech;
        level.Spawner.Stress = Math.Clamp(LaunchSettings.Stress, 1, LaunchSettings.MaxStress);
    }

    /// <summary>The pilot with its gun, skills, drone and bag, and the computer player in its seat when asked for.</summary>
    public void BuildPilot(IWaveController level)
    {
        var scene = Scene;
        var hud = Hud;
        var player = Player = PilotBuilder.Build(scene, Start, hud, Sounds.FootstepsLoop);
        var gear = SkillGear.Build(scene, player);
        // The pilot's footsteps are the player channel, so the sound switch silences them too.
        Sound.AS_Player = player.GetComponent<AudioSource>();
        level.Waves.OtherGameOverPanels = new[] { hud.PlayerGameOverPanel };
        BuildEconomy(player, gear, level);
        if (LaunchSettings.Autoplay && LaunchSettings.AutoplayRestarts)
        {
            var restart = scene.NewObject("Autoplay restart").AddComponent<AutoRestart>();
            restart.Panels = new[] { hud.TimerGameOverPanel, hud.PlayerGameOverPanel };
            restart.RestartButtons = new[] { hud.RestartButton, hud.PlayerRestartButton };
            restart.Pilot = player.GetComponent<AutoPilot>();
        }
        BuildRunChart(player, level);
    }

    /// <summary>The record of the run and the chart page it fills on both game-over panels. Made last: it only watches.</summary>
    private void BuildRunChart(Player player, IWaveController level)
    {
        var timeline = Scene.NewObject("Run timeline").AddComponent<RunTimeline>();
        timeline.Level = level;
        timeline.Player = player;
        timeline.Gun = player.GetComponent<WeaponPlayer>();
        timeline.Manager = Scene.FindObjectOfType<PlayerManager>(includeInactive: true);
        RunChart = RunChartPage.Build(Scene, Hud.TimerGameOverPanel, timeline, Hud.GameOverSharing);
        // The pilot's panel is built last, so drawn over the time-up one.
        PlayerRunChart = RunChartPage.Build(Scene, Hud.PlayerGameOverPanel, timeline, Hud.PlayerSharing, under: RunChart);
    }

    /// <summary>
    /// The followed point's place in the view: the pilot a little above the middle, so that the ground beside a ledge
    /// a few units high stays in view above the HUD's bottom strip.
    /// </summary>
    public const float FramingOffset = -0.4f;

    /// <summary>The camera follows the pilot with a little lag (see <see cref="FramingOffset"/>), never past the map; it can shake.</summary>
    public void FollowPilot()
    {
        var cam = Scene.Camera;
        cam.Follow = Player.Transform;
        cam.FollowOffset = new Vector2(0, FramingOffset);
        cam.Damping = 0.2f;
        cam.Bounds = new Aabb(0, 0, Map.Width, Map.Height);
        cam.SnapTo(Player.Transform.Position2D + cam.FollowOffset);
        Scene.NewObject("Virtual camera").AddComponent<CameraShake>();
    }

    private Transform[] Points(string name, List<Vector2> cells)
    {
        var parent = Scene.NewObject(name + "s");
        var points = new Transform[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var go = Scene.NewObject(name + " " + (i + 1), parent);
            go.Transform.Position = new Vector3(cells[i], 0);
            points[i] = go.Transform;
        }
        return points;
    }

    /// <summary>The skills and their HUD, the drone, the bag and its keys, and the report of what was bought and used.</summary>
    private void BuildEconomy(Player player, SkillGear gear, IWaveController level)
    {
        var scene = Scene;
        var gun = player.GetComponent<WeaponPlayer>();
        var skills = SkillHud.Build(scene, player, gun, gear);
        var bag = BagPanel.Build(scene, Hud, skills, player, gun, player.GetComponent<ChangeSkinWeapon>(), level, gear.Drone, Backpack);
        skills.BindKeys(scene, player, bag.Bag);
        skills.BuildEmptyFlashes(scene, Hud);
        TouchControls.Build(scene, Hud, skills);
        WaveStatus.Build(scene, level, Hud);
        Hurry = StoryHurry.Build(scene, level);
        TimerWarning.Build(scene, level, Hud.TimerText, Hud.TimerObject);
        TimerNotice.Build(scene, level);
        var assists = scene.NewObject("Run assists").AddComponent<RunAssists>();
        assists.Player = player;
        assists.Marks = new[] { Hud.TimerGameOverAssistMark, Hud.PlayerGameOverAssistMark };
        assists.ExitNote = Hud.ExitQuestionNote;
        var cover = scene.NewObject("HUD cover").AddComponent<HudCover>();
        cover.Controller = level;
        cover.Banner = Hud.StartWaveIndicator.GetComponent<BannerFold>();
        bag.Bag.Pause = Pause;
        Pause.Bag = bag.Bag;
        player.GetComponent<PlayerControls>().Bag = bag.Bag;
        Score._notificationBag = skills.NotificationBag;
        var figures = scene.NewObject("Economy figures").AddComponent<EconomyFigures>();
        figures.Bag = bag.Bag;
        figures.Manager = skills.Manager;
        if (LaunchSettings.Autoplay) AddAutoPilot(player, gun, skills, bag);
    }

    /// <summary>The autoplay in the pilot's seat, wired to the same buttons a player presses.</summary>
    private void AddAutoPilot(Player player, WeaponPlayer gun, SkillHud skills, BagPanel bag)
    {
        var pilot = player.GameObject.AddComponent<AutoPilot>();
        pilot.Player = player;
        pilot.Gun = gun;
        pilot.Manager = skills.Manager;
        pilot.Skin = player.GetComponent<ChangeSkinWeapon>();
        pilot.Bag = bag.Bag;
        pilot.Graph = NavGraph.For(Map, SolidKinds, "=");
        pilot.Backpack = Backpack;
        pilot.BagButton = skills.BagButton;
        pilot.CloseBagButton = bag.CloseButton;
        pilot.UpDamage = bag.UpDamage;
        pilot.UpHealth = bag.UpHealth;
        pilot.HealSpell = bag.HealSpell;
        pilot.UpDrone = bag.UpDrone;
        pilot.UpGrenade = bag.UpGrenade;
        pilot.UpBarrel = bag.UpBarrel;
        pilot.UpMissile = bag.UpMissile;
        pilot.UpDestruction = bag.UpDestruction;
        pilot.Weapons = bag.Weapons;
    }
}
