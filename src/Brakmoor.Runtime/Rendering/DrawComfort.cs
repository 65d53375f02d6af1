using System.Numerics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// The player's comfort settings as the drawing applies them: how much of the camera shake is shown and whether
/// the full-screen flashes and tints are softened. Only the picture changes; the camera, the view tests and the
/// rest of the game see the shake in full.
/// </summary>
public static class DrawComfort
{
    /// <summary>What a softened flash or tint keeps of its strength.</summary>
    public const float SoftFlashShare = 0.35f;

    private static Settings Own => Services.Current.Get<Settings>();

    /// <summary>Share of the camera's shake offset that is drawn, 0 (still) to 1 (full).</summary>
    public static float ShakeScale
    {
        get => Own.Shake;
        set => Own.Shake = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The red hurt flash, the heal flash and the shield and rage tints drawn softly.</summary>
    public static bool ReducedFlashes { get => Own.ReducedFlashes; set => Own.ReducedFlashes = value; }

    /// <summary>The strength a flash or a coloured tint is drawn at.</summary>
    public static float Flash(float strength) => ReducedFlashes ? strength * SoftFlashShare : strength;

    /// <summary>The part of a shake offset the picture leaves out.</summary>
    public static Vector2 HiddenShake(Vector2 offset)
    {
        float shake = Own.Shake;
        return shake >= 1f ? Vector2.Zero : offset * (1f - shake);
    }

    /// <summary>One run's comfort settings (the run's <see cref="Services"/> hold them).</summary>
    internal sealed class Settings
    {
        public float Shake = 1f;
        public bool ReducedFlashes;
    }
}
