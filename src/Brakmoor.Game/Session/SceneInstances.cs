using Brakmoor.Game.Kit;

namespace Brakmoor.Game.Session;

/// <summary>
/// The one component of each kind the rest of the scene calls on, claimed by the newest when it is created. Owned
/// by the run, so nothing of another run (another test, another engine) stays reachable through them.
/// </summary>
public sealed class SceneInstances
{
    public ScoreManager Score;
    public SoundManager Sound;
    public ObjectPooler Pooler;
    public CameraShake Shake;
    public SkillGear Skills;
    public ControlsPanel Controls;
}
