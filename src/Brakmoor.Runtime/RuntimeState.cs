using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime;

/// <summary>
/// The runtime's process-wide values, put back in one place: the clock, the random source, the platform
/// services, the newest engine and the object and collider numbering. The game's own reset calls this; a
/// host calls that before it builds its engine, a test fixture at its start and end, so no run sees what
/// an earlier one in the same process left behind.
/// </summary>
public static class RuntimeState
{
    /// <summary>Back to how a fresh process starts, with the random source seeded with <paramref name="seed"/>.</summary>
    public static void ResetProcess(int seed)
    {
        Time.ResetProcess();
        GameRandom.Seed(seed);
        Platform.Platform.ResetProcess();
        Input.ControlBindings.Current = new Input.ControlBindings();
        Rendering.DrawComfort.ResetProcess();
        Engine.Current = null;
        // Collider numbers order the two sides of a trigger contact, so they start again with the process.
        // Sprite numbers do not: the art is built once per process and the desktop keys its textures by them.
        GameObject.ResetNumbering();
        Collider.ResetNumbering();
    }
}
