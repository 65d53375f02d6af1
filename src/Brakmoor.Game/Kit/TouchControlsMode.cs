namespace Brakmoor.Game.Kit;

/// <summary>When the on-screen touch controls show: once a touch or click lands on them, always, or never.</summary>
public enum TouchControlsMode
{
    Auto,
    Always,
    Never,
}
