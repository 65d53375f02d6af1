namespace Brakmoor.Runtime.Platform;

/// <summary>A window size in screen pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>
/// The game's window as the settings see it: fullscreen or windowed, vsync, the frame-rate limit and the sizes offered. Changes are
/// asked for here and carried out by the program between two frames. Without a window nothing is available.
/// </summary>
public interface IDisplay
{
    /// <summary>False without a window (headless): the settings show the display choices as unavailable.</summary>
    bool IsAvailable { get; }

    bool Fullscreen { get; set; }
    bool Vsync { get; set; }

    /// <summary>The frame-rate limit in frames a second, 0 for none: the one chosen, else the monitor's rate.</summary>
    int FrameLimit { get; set; }

    /// <summary>The window's size (in windowed mode; the last one asked for while a change is pending).</summary>
    WindowSize Size { get; }

    /// <summary>The window sizes that fit the screen, smallest first.</summary>
    IReadOnlyList<WindowSize> SizePresets { get; }

    /// <summary>Asks for a windowed size (kept on the screen it is on).</summary>
    void Resize(WindowSize size);
}

/// <summary>No window: nothing to set, every request ignored.</summary>
public sealed class NullDisplay : IDisplay
{
    public bool IsAvailable => false;
    public bool Fullscreen { get => false; set { } }
    public bool Vsync { get => false; set { } }
    public int FrameLimit { get => 0; set { } }
    public WindowSize Size => new(1280, 720);
    public IReadOnlyList<WindowSize> SizePresets => Array.Empty<WindowSize>();
    public void Resize(WindowSize size) { }
}
