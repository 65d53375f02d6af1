namespace Brakmoor.Runtime.Platform;

/// <summary>Captures the picture on screen into a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the current screen to <paramref name="path"/> as PNG; false when it could not.</summary>
    bool CaptureToPng(string path);
}
