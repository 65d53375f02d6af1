/*
 * Checks that a second Shake call overrides both the strength and the end time of the one still
 * running.
 */
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Effects;

public class CameraShakeTests
{
    [Fact]
    public void A_new_shake_replaces_the_running_one_and_ends_at_exactly_zero()
    {
        using var f = new PlayerFixture();
        var shake = f.Scene.NewObject("Virtual camera").AddComponent<CameraShake>();
        f.Step();
        Assert.Same(shake, CameraShake.instance);
        shake.Shake(1, 0.3f);
        f.RunFor(0.1f);
        shake.Shake(2, 0.5f);
        Assert.Equal(2f, f.Scene.Camera.NoiseAmplitude);
        // The first shake would be over by now. The second lasts 0.5 seconds, so 0.45 falls inside
        // it and 0.55 past it.
        f.RunFor(0.45f);
        Assert.Equal(2f, f.Scene.Camera.NoiseAmplitude);
        f.RunFor(0.1f);
        Assert.Equal(0f, f.Scene.Camera.NoiseAmplitude);
    }
}
