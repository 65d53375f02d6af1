namespace Brakmoor.Game.Session;

/// <summary>A pooled object that resets itself every time the pool hands it out.</summary>
public interface SpawnListener
{
    void OnObjectSpawn();
}
