namespace Brakmoor.Runtime.Platform;

/// <summary>The host application: quitting, links, reachability and the temporary cache folder.</summary>
public interface IApplication
{
    /// <summary>Asks the program to end after the current frame.</summary>
    void Quit();

    /// <summary>
    /// Opens an address with the system's handler. Only http and https addresses are opened; false when
    /// the address was refused or no handler could be started, so the caller can say so.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Whether a network looks reachable.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Folder for temporary files (screenshots); created on demand.</summary>
    string CacheFolder { get; }
}
