namespace Brakmoor.Runtime.Platform;

/// <summary>Hands one file with a subject and a text to the system's sharing.</summary>
public interface IShareSheet
{
    void Share(string filePath, string subject, string text);
}
