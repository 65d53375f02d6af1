namespace Brakmoor.Runtime.Rendering;

/// <summary>A full-screen darkening of the picture's edges in a colour; intensity 0 shows nothing.</summary>
public sealed class Vignette
{
    public Color Color = Color.Black;

    private float _intensity;

    /// <summary>0..1.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the tint reaches in from the edges, 0..1.</summary>
    public float Smoothness = 0.5f;

    public bool Active = true;
}
