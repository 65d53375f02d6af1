using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Sits on the droid's speech label and knows the line being typed into it now and how far it has got, so a
/// press can finish that line at once. Each typing routine takes a ticket when it begins a line, reports every
/// character it types and, at each step, asks whether its line was finished for it; it then goes on to its hold as
/// if it had typed the rest itself. A label changed by anyone else since the last character (cleared, or typed
/// into by another routine) is not finished: the rest would land on the wrong text.
/// </summary>
public sealed class DroidVoice : Component
{
    public TextMesh Speech;

    private string _line;
    private int _typed;
    private int _ticket;
    private int _finishedTicket = -1;
    private int _labelVersion;
    private int _begunFrame = -1;

    /// <summary>The voice of a speech label, or null when the label has none (a bare test scene).</summary>
    public static DroidVoice Of(TextMesh speech) => speech != null ? speech.GetComponent<DroidVoice>() : null;

    /// <summary>Whether a line is being typed and has characters left.</summary>
    public bool Typing => _line != null && _typed < _line.Length && Speech != null && Speech.Version == _labelVersion;

    /// <summary>A routine starts typing <paramref name="line"/>; the ticket names it in the calls that follow.</summary>
    public int Begin(string line)
    {
        _line = line;
        _typed = 0;
        _begunFrame = Time.FrameCount;
        if (Speech != null) _labelVersion = Speech.Version;
        return ++_ticket;
    }

    /// <summary>The routine holding <paramref name="ticket"/> has typed <paramref name="count"/> characters of its line.</summary>
    public void Typed(int ticket, int count)
    {
        if (ticket != _ticket) return;
        _typed = count;
        if (Speech != null) _labelVersion = Speech.Version;
    }

    /// <summary>Whether the line of <paramref name="ticket"/> was finished by a press: its routine stops typing.</summary>
    public bool WasFinished(int ticket) => ticket == _finishedTicket;

    /// <summary>The routine holding <paramref name="ticket"/> has typed its line (or stopped).</summary>
    public void End(int ticket)
    {
        if (ticket == _ticket) _line = null;
    }

    /// <summary>
    /// Puts the rest of the line being typed on the label now. False when no line was being typed, or when it began in
    /// this very frame: the press that started a line (the training panel's Continue) does not also hurry it.
    /// </summary>
    public bool Finish()
    {
        if (!Typing)
        {
            _line = null;
            return false;
        }
        if (_begunFrame == Time.FrameCount) return false;
        for (int i = _typed; i < _line.Length; i++) Speech.Append(_line[i]);
        _typed = _line.Length;
        _labelVersion = Speech.Version;
        _finishedTicket = _ticket;
        SoundManager.instance?.Text();
        return true;
    }
}
