/*
 * Sorts the keys by time once, in the constructor, into two parallel arrays that Evaluate only
 * reads, scanning for the first key at or after t.
 */
namespace Brakmoor.Runtime;

/// <summary>A colour gradient over 0..1 made of sorted keys, evaluated by linear blending.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys == null || keys.Length == 0) keys = new[] { (0f, Color.White) };
        // Sorting a copy keeps the caller's array in its own order.
        var sorted = (ValueTuple<float, Color>[])keys.Clone();
        Array.Sort(sorted, (x, y) => x.Item1.CompareTo(y.Item1));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = sorted[i].Item1; _colors[i] = sorted[i].Item2; }
    }

    public Color Evaluate(float t)
    {
        // NaN fails every comparison, so it is caught here and gets the first colour.
        if (float.IsNaN(t) || t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        for (int i = 1; i <= last; i++)
        {
            if (t <= _times[i])
            {
                float span = _times[i] - _times[i - 1];
                // With keys at 0.2 and 0.6, t = 0.3 gives f = 0.1 / 0.4 = 0.25.
                float f = span <= 0 ? 1 : (t - _times[i - 1]) / span;
                return Color.Lerp(_colors[i - 1], _colors[i], f);
            }
        }
        return _colors[last];
    }
}
