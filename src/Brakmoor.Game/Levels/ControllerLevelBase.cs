using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Runs a Base-defence level on the shared wave helper: the same wave table with slower spawning, a 25 s break,
/// no wave timer and no interstitials, the best wave under "Base", and the launcher's ammunition: a missile crate
/// from the pool every 60 s from the first wave on, counted here as "n/3" until the post takes three.
/// </summary>
public sealed class ControllerLevelBase : Component, IWaveController, IReportsFigures
{
    public const string MapKey = "Base";
    public const float BreakTime = 25f;
    public const float MissileEvery = 60f;

    /// <summary>Seconds before each single enemy, by kind in spawn order (flyer, M, AIM, ghost, H, slime, new H).</summary>
    public static readonly float[] BaseDelays = { 0.1f, 2.2f, 1.5f, 2f, 2f, 1f, 1f };

    private static readonly StoryLine[] OpeningStory =
    {
        new("Our MLRS is working to the limit!", "Наша РСЗО работает на пределе!", 0.05f, 3f),
        new("MLRS protects our front. \n We need to protect our point at any cost!",
            "РСЗО защищает наш фронт.\n Нам нужно защитить эту точку любой ценой!", 0.05f, 3f),
        new("We can be attacked at any moment.\n The only thing that protects us is the bunker!",
            "На нас могут напасть в любой момент.\n Единственное, что нас защищает, — это бункер!", 0.05f, 3f),
        new("Ammunition for our MLRS should be dropped soon.", "Скоро должны быть сброшены боеприпасы для нашей РСЗО.", 0.05f, 7f),
        new("The fall radius is quite large,\n so you need to find where dropped the load!",
            "Радиус падения довольно большой,\n поэтому нужно найти, куда упал груз!", 0.05f, 10f),
        new("Started! Defend the base!", "Началось! Защищай базу!", 0.05f, 3f, startsWave: true),
    };

    public Transform[] spawnPointMissile = Array.Empty<Transform>();
    private int _randomSpawnMissile;

    /// <summary>Missile crates collected and not yet delivered to the post.</summary>
    public int _missileDrop;

    public UIText _textMissileDrop;

    private readonly LevelWaves _waves;
    private readonly Action _startWave;

    public ControllerLevelBase()
    {
        _waves = new LevelWaves(this, 0f, MapKey, WaveSpawner.TableWithLine(4, "How many are there ?!", "Сколько же их?!"),
            "The cargo was dropped at our base!", "Груз был сброшен у нашей базы!")
        {
            BreakLength = BreakTime,
            LineHold = 3f,
            Interstitials = false,
            ClearDroidAtWaveStart = true,
        };
        _waves.Spawner.Delays = BaseDelays;
        _startWave = StartWaveAndMissiles;
    }

    public LevelWaves Waves => _waves;

    /// <summary>Missile crates handed out by the pool since the scene started.</summary>
    public int CratesDropped { get; private set; }

    /// <summary>The spawn point of the last missile crate.</summary>
    public int RandomSpawnMissile => _randomSpawnMissile;

    protected override void OnStart()
    {
        // Enemies arrive upright whatever way a point is turned.
        _waves.Spawner.PlaceRotation = Transform;
        _waves.TimerOff();
        _waves.StoryRoutine = StartRoutine(PlayText());
    }

    private IEnumerator<Wait> PlayText() => _waves.PlayText(OpeningStory, _startWave);

    private void StartWaveAndMissiles()
    {
        SpawnEnemy();
        StartRoutine(SpawnMissile());
    }

    public void SpawnEnemy() => _waves.SpawnEnemy();

    protected override void OnFrame()
    {
        if (_waves.Frame()) AirDrop();
    }

    public void AirDrop()
    {
        _waves.DropCrate();
        SoundManager.instance?.AirDrop();
    }

    /// <summary>
    /// A missile crate every 60 s at a random drop point, waves, breaks and a fallen post alike. Crates wait where they
    /// land until the pilot takes them, so while every crate of the pool still lies about, no new one falls (and no
    /// cue announces one): a crate is never taken from under the player to drop somewhere else.
    /// </summary>
    private IEnumerator<Wait> SpawnMissile()
    {
        while (true)
        {
            yield return Wait.Seconds(MissileEvery);
            _randomSpawnMissile = GameRandom.Range(0, spawnPointMissile.Length);
            var p = spawnPointMissile[_randomSpawnMissile];
            if (ObjectPooler.instance?.SpawnIdleFromPool(PoolTags.Missile, p.Position, Transform.Rotation) == null) continue;
            CratesDropped++;
            SoundManager.instance?.AirDrop();
        }
    }

    public void UpMissiles()
    {
        _missileDrop += 1;
        UpdateMissiles();
    }

    public void UpdateMissiles()
    {
        if (_textMissileDrop != null) _textMissileDrop.Text = _missileDrop + "/3";
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        _waves.ReportFigures(game);
        game.Remove("timeLeft");
        game["cratesHeld"] = _missileDrop;
        game["cratesDropped"] = CratesDropped;
        var post = Scene.FindObjectOfType<Build>(includeInactive: true);
        if (post != null)
        {
            game["baseHitPoints"] = post._hitPoint;
            game["baseMaxHitPoints"] = post._maxHitPoint;
            game["reloads"] = post.Reloads;
        }
    }
}
