using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Shows a key cap only while it teaches something: through a player's first minutes in the levels (counted over
/// every run and kept with the progress), and after that for as long as its key has never been pressed. A cap
/// whose lesson is over stays away in every later run; the touch controls' own switch hides all of them at once.
/// </summary>
public sealed class KeyCapLessons : Component
{
    /// <summary>Seconds of play in the levels during which every cap shows.</summary>
    public const int TeachSeconds = 180;

    /// <summary>The preference keys: the seconds taught so far and the caps whose key has been pressed (one bit each).</summary>
    public const string SecondsKey = "KeyCapSeconds", PressedKey = "KeyCapPressed";

    private readonly List<(GameObject cap, GameAction a, GameAction b)> _caps = new(4);
    private int _pressed, _seconds;
    private float _part;
    private bool _read;

    /// <summary>Seconds of play taught so far.</summary>
    public int Seconds => _seconds;

    public void Add(GameObject cap, GameAction a, GameAction b) => _caps.Add((cap, a, b));

    /// <summary>Hears the caps' keys: a press ends that cap's lesson once the first minutes are over.</summary>
    public void Bind(Scene scene)
    {
        for (int i = 0; i < _caps.Count; i++)
        {
            int bit = 1 << i;
            var (_, a, b) = _caps[i];
            scene.Actions.Bind(a, () => Pressed(bit), owner: this);
            if (b != a) scene.Actions.Bind(b, () => Pressed(bit), owner: this);
        }
    }

    /// <summary>Whether cap <paramref name="index"/> still teaches.</summary>
    public bool Teaches(int index)
    {
        Read();
        return _seconds < TeachSeconds || (_pressed & (1 << index)) == 0;
    }

    private void Read()
    {
        if (_read) return;
        _read = true;
        var prefs = Platform.Preferences;
        _seconds = Math.Max(0, prefs.GetInt(SecondsKey));
        _pressed = prefs.GetInt(PressedKey);
    }

    private void Pressed(int bit)
    {
        Read();
        if ((_pressed & bit) != 0) return;
        _pressed |= bit;
        Platform.Preferences.SetInt(PressedKey, _pressed);
    }

    protected override void OnStart() => Apply();

    protected override void OnFrame()
    {
        Read();
        // The computer's demo teaches nobody.
        if (_seconds < TeachSeconds && !LaunchSettings.Autoplay)
        {
            _part += Time.DeltaTime;
            if (_part >= 1f)
            {
                _part -= 1f;
                _seconds++;
                // Kept when the lessons end and when the level does: a write a second would cost a frame's garbage.
                if (_seconds == TeachSeconds) Keep();
            }
        }
        Apply();
    }

    protected override void OnDeactivate() => Keep();

    private void Keep()
    {
        if (_read && Platform.Preferences.GetInt(SecondsKey) != _seconds) Platform.Preferences.SetInt(SecondsKey, _seconds);
    }

    private void Apply()
    {
        for (int i = 0; i < _caps.Count; i++)
        {
            bool show = Teaches(i);
            var cap = _caps[i].cap;
            if (cap != null && cap.ActiveSelf != show) cap.SetActive(show);
        }
    }
}
