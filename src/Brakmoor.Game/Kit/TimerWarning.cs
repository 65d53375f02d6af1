using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The wave timer's last ten seconds: the digits turn red and beat once a second (brighter and a size larger for a
/// moment), the timer's frame glows red, and a soft tick sounds on every second, from "00:09" showing to "00:00".
/// It only drives how the timer looks and sounds; where the timer sits is the HUD's. Off again (and the timer as
/// it was) once the wave is cleared, the time is up, the run is over or the timer is switched off. Reads the wave
/// helper's clock, so it stands still in the pause and slows with the open bag as the time does.
/// </summary>
public sealed class TimerWarning : Component
{
    public const float WarnFrom = 10f;

    /// <summary>How long the beat lasts after each tick, in game seconds.</summary>
    public const float BeatSeconds = 0.35f;

    /// <summary>How much larger the digits get at the top of a beat.</summary>
    public const float BeatGrowth = 0.2f;

    public static readonly Color WarnRed = Color.Hex(0xFF3B3B), BeatRed = Color.Hex(0xFFC2B8);

    public IWaveController Controller;
    public UIText Timer;
    public UIImage Frame;

    private bool _warning;
    private int _lastTick;
    private Color _textColor, _outlineColor;
    private float _fontSize, _outlineWidth;

    /// <summary>Whether the warning shows now.</summary>
    public bool Warning => _warning;

    /// <summary>Ticks played since the scene started.</summary>
    public int Ticks { get; private set; }

    /// <summary>The beat now, 1 at a tick and falling to 0 within <see cref="BeatSeconds"/>.</summary>
    public float Beat { get; private set; }

    public static TimerWarning Build(Scene scene, IWaveController controller, UIText timer, GameObject timerObject)
    {
        var w = timerObject.AddComponent<TimerWarning>();
        w.Controller = controller;
        w.Timer = timer;
        w.Frame = timerObject.GetComponent<UIImage>();
        return w;
    }

    // Late, so the controller's frame has moved the clock first.
    protected override void OnLateFrame()
    {
        var waves = Controller?.Waves;
        if (waves == null) return;
        float left = waves.TimeLeft;
        bool on = waves.TimerOn && waves.SearchEnemy && left < WarnFrom && left > 0f && !waves.IsOver;
        if (on != _warning)
        {
            if (on) Begin();
            else End();
        }
        if (!on) return;

        // 10 as the clock goes under ten seconds, then 9, ... and 1 as it goes under one.
        int second = (int)MathF.Ceiling(left);
        if (second < _lastTick)
        {
            _lastTick = second;
            Ticks++;
            SoundManager.instance?.TimerTick();
        }
        float since = second - left;
        Beat = Math.Max(0f, 1f - since / BeatSeconds);
        if (Timer != null)
        {
            Timer.Color = Color.Lerp(WarnRed, BeatRed, Beat);
            Timer.FontSize = _fontSize * (1f + BeatGrowth * Beat);
        }
        if (Frame != null) Frame.OutlineColor = WarnRed.WithAlpha(0.55f + 0.45f * Beat);
    }

    private void Begin()
    {
        _warning = true;
        _lastTick = int.MaxValue;
        if (Timer != null)
        {
            _textColor = Timer.Color;
            _fontSize = Timer.FontSize;
        }
        if (Frame != null)
        {
            _outlineColor = Frame.OutlineColor;
            _outlineWidth = Frame.OutlineWidth;
            Frame.OutlineWidth = Math.Max(_outlineWidth, 3f);
        }
    }

    private void End()
    {
        _warning = false;
        Beat = 0;
        if (Timer != null)
        {
            Timer.Color = _textColor;
            Timer.FontSize = _fontSize;
        }
        if (Frame != null)
        {
            Frame.OutlineColor = _outlineColor;
            Frame.OutlineWidth = _outlineWidth;
        }
    }
}
