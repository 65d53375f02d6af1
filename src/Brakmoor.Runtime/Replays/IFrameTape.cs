using Brakmoor.Runtime.Input;

namespace Brakmoor.Runtime.Replays;

/// <summary>What the engine asks of a recording or a playback at each frame it simulates.</summary>
public interface IFrameTape
{
    /// <summary>The frame's real delta: a recording keeps <paramref name="realDelta"/>, a playback gives the recorded one.</summary>
    float Delta(float realDelta);

    /// <summary>Called once the frame's input is settled: a recording keeps it, a playback puts the recorded one in its place.</summary>
    void Input(InputState input);
}
