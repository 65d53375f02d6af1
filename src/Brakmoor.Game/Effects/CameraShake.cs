using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>Shakes the level's camera: the noise amplitude is the strength for the whole time, then exactly zero.</summary>
public sealed class CameraShake : Component
{
    public static CameraShake instance { get => Services.Current.Get<SceneInstances>().Shake; internal set => Services.Current.Get<SceneInstances>().Shake = value; }

    private CameraRig _noiseCamera;
    private float _timeLeft;

    protected override void OnCreate()
    {
        instance = this;
        _noiseCamera = Scene.Camera;
    }

    /// <summary>A new shake replaces a running one at once, stronger or weaker.</summary>
    public void Shake(float intensity, float time)
    {
        _noiseCamera.NoiseAmplitude = intensity;
        _timeLeft = time;
    }

    protected override void OnFrame()
    {
        if (_timeLeft <= 0) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0) _noiseCamera.NoiseAmplitude = 0f;
    }
}
