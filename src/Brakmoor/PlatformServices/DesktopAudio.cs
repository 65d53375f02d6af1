using Brakmoor.Runtime.Audio;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Sound output: one 44.1 kHz stereo float stream, refilled on the main thread from the runtime's mixer
/// whenever raylib has played a buffer. Without a device the game carries on silent and the mixer moves its
/// playheads on by itself.
/// </summary>
internal sealed unsafe class DesktopAudio
{
    /// <summary>Frames per buffer: two of them are about 93 ms, enough to ride out a slow frame.</summary>
    public const int FramesPerBuffer = 2048;

    private const int SampleRate = AudioClip.SampleRate;
    private const int MaxRefillsPerFrame = 4;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private RL.AudioStream _stream;
    private bool _deviceOpen;

    public DesktopAudio(AudioMixer mixer) => _mixer = mixer;

    public bool IsPlaying { get; private set; }

    /// <summary>Opens the device and the stream; on failure says so once and leaves the mixer silent.</summary>
    public void Open(TextWriter console)
    {
        _mixer.HasOutput = false;
        AlsaQuiet.Apply();
        RL.Raylib.InitAudioDevice();
        if (!RL.Raylib.IsAudioDeviceReady())
        {
            console.WriteLine("Sound: no audio device could be opened; the game runs silent.");
            return;
        }
        _deviceOpen = true;
        RL.Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = RL.Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!RL.Raylib.IsAudioStreamValid(_stream))
        {
            console.WriteLine("Sound: the audio device would not take a stream; the game runs silent.");
            return;
        }
        Pump();
        RL.Raylib.PlayAudioStream(_stream);
        IsPlaying = true;
        _mixer.HasOutput = true;
    }

    /// <summary>Refills every buffer raylib has finished with; call once a frame.</summary>
    public void Pump()
    {
        if (!_deviceOpen || _stream.Buffer == 0) return;
        for (int i = 0; i < MaxRefillsPerFrame && RL.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer, FramesPerBuffer);
            fixed (float* p = _buffer) RL.Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Close()
    {
        _mixer.HasOutput = false;
        IsPlaying = false;
        if (_stream.Buffer != 0) RL.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        if (_deviceOpen) RL.Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
