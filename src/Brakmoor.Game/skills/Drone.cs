using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>The player's combat drone. It fires only once bought in the bag (<see cref="shoot"/>).</summary>
public sealed class Drone : Component
{
    public bool shoot;
}
