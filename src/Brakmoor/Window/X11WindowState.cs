using System.Runtime.InteropServices;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// Whether the window can be seen at all, asked of the X server on a connection of our own. The window library
/// tracks minimising only through the window manager's state, so a window unmapped by other means (no window
/// manager, a tool, a hidden workspace that unmaps) looks open to it; the server's map state tells. Where there is
/// no X server (Wayland, Windows) it knows nothing and says the window is seen.
/// </summary>
internal sealed unsafe class X11WindowState : IDisposable
{
    private const int IsViewable = 2;
    private const long MaxWindowId = 0x1FFF_FFFF;
    // XWindowAttributes on 64-bit Xlib: 136 bytes, map_state at byte 92.
    private const int AttributesSize = 136, MapStateOffset = 92;

    private readonly byte[] _attributes = new byte[AttributesSize + 64];
    private readonly IntPtr _window;
    private IntPtr _display;

    /// <param name="handle">The window library's native handle: on X the window's id, or the address of a variable holding it.</param>
    public X11WindowState(IntPtr handle)
    {
        _window = WindowId(handle);
        if (!OperatingSystem.IsLinux() || _window == IntPtr.Zero || IntPtr.Size != 8) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// An X id fits in 29 bits; a larger handle is the address of a variable that holds the id (as some versions of
    /// the window library hand it out). Zero where neither holds.
    /// </summary>
    internal static IntPtr WindowId(IntPtr handle)
    {
        long h = handle.ToInt64();
        if (h > 0 && h <= MaxWindowId) return handle;
        if (h <= MaxWindowId || !OperatingSystem.IsLinux()) return IntPtr.Zero;
        long held = Marshal.ReadInt64(handle);
        return held > 0 && held <= MaxWindowId ? new IntPtr(held) : IntPtr.Zero;
    }

    /// <summary>False only when the server says the window is not viewable (unmapped, or inside an unmapped parent).</summary>
    public bool Seen()
    {
        if (_display == IntPtr.Zero) return true;
        fixed (byte* a = _attributes)
        {
            if (XGetWindowAttributes(_display, _window, a) == 0) return true;
            return *(int*)(a + MapStateOffset) == IsViewable;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);
}
