using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using A = Brakmoor.Game.Maps.Tutorial.TutorialArt;
using T = Brakmoor.Game.Maps.Tutorial.TutorialPalette;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// The training ground on the level kit: a short sunny field from its text map with a ledge to jump onto and an
/// arena of planks, the backpack and a first-aid kit next to the start, the walk's zones, a loot box to open,
/// the droid walking along, and the tutorial's own controller and panels. The pilot cannot fall here.
/// </summary>
public static class TutorialScene
{
    public const string MapName = "tutorial";

    /// <summary>The map the end panel sends the player on to.</summary>
    public const int NextMap = 1;

    private static GameSounds Sounds => GameSounds.Shared;

    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles;
        yield return 0.15f;
        _ = A.Sky; _ = A.Clouds; _ = A.HillsFar; _ = A.HillsNear; _ = A.Fence; _ = A.SignalPost; _ = A.FirstAidKit;
        yield return 0.3f;
        foreach (float step in LevelKit.Prepare()) yield return 0.3f + 0.7f * step;
    }

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, MapName, GameScenes.Tutorial);
        var map = kit.Map;
        BuildLevel(scene, map);
        kit.BuildShared(new GroundDust(T.EarthLight, T.Earth));

        var level = scene.NewObject("ControllerLevelTutorial").AddComponent<ControllerLevelTutorial>();
        kit.WireController(level);
        level.Waves._lootBox = LootTemplates.OrdinaryBox;
        level.Waves.airDrop = LevelTemplates.SupplyCrate(Sounds.HitBuild);
        var panels = TutorialPanels.Build(scene, kit.Hud, kit.GameManager, level, NextMap);
        // The pause stays shut under the end panel, as under a game-over panel.
        kit.Pause.FinishedPanel = panels.EndPanel;
        kit.Pause.Question = panels.SkipQuestion.Panel;
        // The timer waits at the fight's full time until the first wave starts it.
        kit.Hud.TimerText.Text = "20:00";

        var zones = TutorialZones.Build(scene, map, kit.DroidSpeech, level);
        BuildProps(scene, map);

        kit.BuildPilot(level);
        kit.Player._tutorial = true;
        // The introduction strip's Continue waits for the line, so a press there may finish it. The training's own
        // skip button is the one skip on this screen.
        kit.Hurry.PassThrough = new[] { panels.IntroPanel };
        kit.Hurry.SkipsStory = false;
        var touch = scene.FindObjectOfType<TouchControls>(includeInactive: true);
        if (touch != null) level.TouchControlsShown = () => touch.ShownOrStarting;
        kit.FollowPilot();
        BuildEscort(scene, kit);
        BuildBackground(scene);
        if (LaunchSettings.Autoplay) AutoTutorial.Add(scene, kit.Player, kit.Backpack, level, panels.ContinueButton, zones);
    }

    private static bool IsGround(char c) => c == '#';

    private static void BuildLevel(Scene scene, MapData map)
    {
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.Tiles = A.Tiles;
        tiles.Resize(map.Width, map.Height);
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
            tiles.Set(x, y, TileAt(map, x, y));

        // Earth beyond the walls and under the floor, for a shaking camera at the map's edge.
        MapBorder.Build(scene, map, A.Tiles, (x, y, edge) =>
            y >= 0 && !IsGround(map[edge, y]) ? -1 : A.GroundTile(false, false, false, (x + y) & 1));
        LevelSolids.Build(scene, map, "#", "=", LevelTemplates.GroundLayer);
    }

    private static byte TileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        if (IsGround(c))
        {
            int variant = (int)(PixelCanvas.Noise(x, y, 7) * 3) == 0 ? 1 : 0;
            bool left = x > 0 && !IsGround(map[x - 1, y]);
            bool right = x < map.Width - 1 && !IsGround(map[x + 1, y]);
            bool top = y < map.Height - 1 && !IsGround(map[x, y + 1]);
            return A.GroundTile(top, left, right, variant);
        }
        if (c == '=')
        {
            bool l = map[x - 1, y] != '=', r = map[x + 1, y] != '=';
            return l && r ? A.PlankSingle : l ? A.PlankLeft : r ? A.PlankRight : A.PlankMid;
        }
        return 0;
    }

    /// <summary>The first-aid kit beside the start and the loot box by the fifth zone.</summary>
    private static void BuildProps(Scene scene, MapData map)
    {
        var kitCell = map.FindOne('K');
        var aid = scene.Instantiate(LootTemplates.HealPotion, new Vector3(kitCell.X, kitCell.Y - 0.1f, 0), Quaternion.Identity);
        aid.Name = "First-aid kit";
        var r = aid.GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = A.FirstAidKit;
        // It lies where it was put until walked over, rather than popping up and flying to the pilot as drops do.
        var flight = aid.GetComponent<PickUpFlight>();
        if (flight != null) flight.Enabled = false;
        var box = map.FindOne('O');
        scene.Instantiate(LootTemplates.OrdinaryBox, new Vector3(box.X, box.Y, 0), Quaternion.Identity);
    }

    private static void BuildEscort(Scene scene, LevelKit kit)
    {
        var droid = scene.FindObjectOfType<DroidHover>(includeInactive: true);
        var escort = scene.NewObject("Droid escort").AddComponent<DroidEscort>();
        escort.Pilot = kit.Player;
        escort.Droid = droid;
        escort.DroidSprite = droid?.GetComponent<SpriteRenderer>();
        escort.Speech = kit.DroidSpeech;
        escort.MinX = 3;
        escort.MaxX = kit.Map.Width - 3;
    }

    /// <summary>Sky, clouds, far and near hills and the fence with its targets, each following less of the camera.</summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        ParallaxLayers.Add(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        ParallaxLayers.Add(scene, "Clouds", A.Clouds, at.X, 11.5f, new Vector2(0.9f, 0.9f), -96);
        ParallaxLayers.Add(scene, "Far hills", A.HillsFar, at.X, 1.5f, new Vector2(0.7f, 0.7f), -92);
        ParallaxLayers.Add(scene, "Near hills", A.HillsNear, at.X, 1.2f, new Vector2(0.5f, 0.5f), -88);
        ParallaxLayers.Add(scene, "Fence", A.Fence, at.X, 2f, new Vector2(0.25f, 0.25f), -84);
    }
}
