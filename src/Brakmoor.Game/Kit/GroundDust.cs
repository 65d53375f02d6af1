using Brakmoor.Runtime;

namespace Brakmoor.Game.Kit;

/// <summary>The colours of the dirt a shot kicks up where it hits a map's ground: from the first, fading to the second.</summary>
public readonly record struct GroundDust(Color From, Color To);
