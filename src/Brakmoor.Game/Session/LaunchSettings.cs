using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>
/// How the program asked levels to be played, read when a level is built: the autoplay in the pilot's seat and
/// the stress factor on every wave's enemy counts. Owned by the run; a fresh run has none of them.
/// </summary>
public static class LaunchSettings
{
    public const int MaxStress = 10;

    private static Choices Own => Services.Current.Get<Choices>();

    public static bool Autoplay { get => Own.Autoplay; set => Own.Autoplay = value; }

    /// <summary>With the autoplay: restart the level a few seconds after a game over (the window's demo loops).</summary>
    public static bool AutoplayRestarts { get => Own.AutoplayRestarts; set => Own.AutoplayRestarts = value; }

    /// <summary>Every wave's counts are multiplied by this (1 to <see cref="MaxStress"/>), and the enemy pools grow with it.</summary>
    public static int Stress { get => Own.Stress; set => Own.Stress = value; }

    /// <summary>What one run was launched with.</summary>
    private sealed class Choices
    {
        public bool Autoplay, AutoplayRestarts;
        public int Stress = 1;
    }
}
