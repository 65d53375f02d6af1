namespace Brakmoor.Runtime.UI;

/// <summary>A bar showing a value between 0 and a maximum through its fill image.</summary>
public sealed class UISlider : Widget
{
    private float _max = 1f, _value;

    /// <summary>The fill image; its fill amount follows the normalised value.</summary>
    public UIImage? FillRect;

    public bool WholeNumbers;

    public float MaxValue
    {
        get => _max;
        set { _max = value; Refresh(); }
    }

    /// <summary>The value, kept between 0 and the maximum.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            Refresh();
        }
    }

    /// <summary>The value mapped to 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue => _max > 0f ? _value / _max : 0f;

    private void Refresh()
    {
        if (float.IsNaN(_value)) _value = 0f;
        float lo = MathF.Min(0f, _max), hi = MathF.Max(0f, _max);
        _value = Math.Clamp(_value, lo, hi);
        if (WholeNumbers) _value = MathF.Round(_value);
        if (FillRect != null) FillRect.FillAmount = NormalizedValue;
    }
}
