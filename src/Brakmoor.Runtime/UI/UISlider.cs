namespace Brakmoor.Runtime.UI;

/// <summary>A bar showing a value between a minimum and a maximum through its fill image.</summary>
public sealed class UISlider : Widget
{
    private float _min, _max = 1f, _value;

    /// <summary>The fill image; its fill amount follows the normalised value.</summary>
    public UIImage FillRect;

    public bool WholeNumbers;

    public float MinValue
    {
        get => _min;
        set { _min = value; Refresh(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Refresh(); }
    }

    /// <summary>The value, kept between minimum and maximum.</summary>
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
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    private void Refresh()
    {
        if (float.IsNaN(_value)) _value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        _value = Math.Clamp(_value, lo, hi);
        if (WholeNumbers) _value = MathF.Round(_value);
        if (FillRect != null) FillRect.FillAmount = NormalizedValue;
    }
}
