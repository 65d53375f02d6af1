namespace Brakmoor.Desktop.Replays;

/// <summary>
/// When the main menu, left alone, plays a demo, and when the demo gives the menu back: after <see cref="IdleSeconds"/>
/// of the menu with nothing touched, and at once on the first key, click or pad press (a mouse that only moves
/// keeps the menu from going idle, and does not stop a demo).
/// </summary>
public sealed class TitleDemo
{
    public const float IdleSeconds = 60f;

    private float _idle;

    /// <summary>Whether a demo is playing.</summary>
    public bool Playing { get; private set; }

    /// <summary>One pass of the window; true when a demo is to start (<see cref="Playing"/> then turns on) or stop.</summary>
    /// <param name="onIdleMenu">The main menu is up with nothing over it that waits for the player.</param>
    /// <param name="press">A key, mouse button or pad button went down in this pass.</param>
    /// <param name="moved">The mouse moved or a stick was pushed in this pass.</param>
    public bool Update(bool onIdleMenu, bool press, bool moved, float realSeconds)
    {
        if (Playing)
        {
            if (!press) return false;
            Playing = false;
            _idle = 0;
            return true;
        }
        if (!onIdleMenu || press || moved || !(realSeconds >= 0))
        {
            _idle = 0;
            return false;
        }
        _idle += MathF.Min(realSeconds, 1f);
        if (_idle < IdleSeconds) return false;
        _idle = 0;
        Playing = true;
        return true;
    }

    /// <summary>The demo ended by itself (its replay ran out): the menu counts its idle time afresh.</summary>
    public void Ended()
    {
        Playing = false;
        _idle = 0;
    }
}
