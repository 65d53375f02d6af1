/*
 * Records capture and share requests in call order, and neither call touches a file or opens
 * anything.
 */
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Screen captures and shares, recorded; a capture succeeds unless told otherwise.</summary>
public sealed class RecordingShare : IScreenCapture, IShareSheet
{
    public bool CaptureWorks = true;
    public readonly List<string> Captured = new();
    public readonly List<(string File, string Subject, string Text)> Shared = new();

    public bool CaptureToPng(string path)
    {
        // The path is noted even when CaptureWorks is false, so a failed attempt still counts as
        // an attempt.
        Captured.Add(path);
        return CaptureWorks;
    }

    public void Share(string filePath, string subject, string text) => Shared.Add((filePath, subject, text));
}
