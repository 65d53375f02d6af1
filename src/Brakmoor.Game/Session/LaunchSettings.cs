namespace Brakmoor.Game.Session;

/// <summary>
/// How the program asked levels to be played, read when a level is built: the autoplay in the pilot's seat and
/// the stress factor on every wave's enemy counts. Process-wide; <see cref="GameState.ResetProcess"/> puts them back.
/// </summary>
public static class LaunchSettings
{
    public const int MaxStress = 10;

    public static bool Autoplay;

    /// <summary>With the autoplay: restart the level a few seconds after a game over (the window's demo loops).</summary>
    public static bool AutoplayRestarts;

    /// <summary>Every wave's counts are multiplied by this (1 to <see cref="MaxStress"/>), and the enemy pools grow with it.</summary>
    public static int Stress = 1;
}
