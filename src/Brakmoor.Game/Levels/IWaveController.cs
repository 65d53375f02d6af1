namespace Brakmoor.Game.Levels;

/// <summary>A map's wave controller as the level kit, the bag and the measuring modes see it: its wave helper and its two public operations.</summary>
public interface IWaveController
{
    /// <summary>The waves, the timer, the search and the scene's wiring the controller runs on.</summary>
    LevelWaves Waves { get; }

    /// <summary>Starts the next wave.</summary>
    void SpawnEnemy();

    /// <summary>Drops a supply crate at the drop point, with the map's cue.</summary>
    void AirDrop();
}
