using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>
/// The bag. For now the player damage bounds every normal bullet draws from: minimum inclusive,
/// maximum exclusive, 2 and 4 at every level start; the shop itself comes with the bag panel.
/// </summary>
public sealed class BagPlayer : Component
{
    public static int minDamage = 2;
    public static int maxDamage = 4;

    protected override void OnCreate()
    {
        minDamage = 2;
        maxDamage = 4;
    }
}
