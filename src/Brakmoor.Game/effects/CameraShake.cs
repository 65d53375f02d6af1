using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

/// <summary>Shakes the level's camera: the noise amplitude is the strength for the whole time, then exactly zero.</summary>
public sealed class CameraShake : Component
{
    public static CameraShake instance { get; private set; }

    private CameraRig _noiseCamera;
    private float _timeLeft;

    public float timeLeft => _timeLeft;

    protected override void OnCreate()
    {
        instance = this;
        _noiseCamera = scene.camera;
    }

    /// <summary>A new shake replaces a running one at once, stronger or weaker.</summary>
    public void Shake(float intensity, float time)
    {
        _noiseCamera.noiseAmplitude = intensity;
        _timeLeft = time;
    }

    protected override void OnFrame()
    {
        if (_timeLeft <= 0) return;
        _timeLeft -= Time.deltaTime;
        if (_timeLeft <= 0) _noiseCamera.noiseAmplitude = 0f;
    }
}
