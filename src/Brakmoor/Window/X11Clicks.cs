using System.Runtime.InteropServices;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// Counts mouse button presses from the X server's raw input events on a connection of our own. The window
/// library keeps only each button's last state, so a click whose press and release arrive between two frames
/// (a touchpad tap) would never show there; the raw events still tell that it happened. Where there is no X
/// server or no input extension, it reports nothing and the library's state is all there is.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int MaxButtons = 8;

    private readonly int[] _presses = new int[MaxButtons];
    private readonly byte[] _event = new byte[192];
    private IntPtr _display;
    private int _opcode;

    public X11Clicks()
    {
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0)
            {
                Close();
                return;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(_display, ref major, ref minor) != 0)
            {
                Close();
                return;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1);
            XFlush(_display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    public bool Available => _display != IntPtr.Zero;

    /// <summary>Reads what arrived since the last call; then <see cref="Presses"/> tells how many presses each button had.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        if (_display == IntPtr.Zero) return;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                var cookie = (EventCookie*)e;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                if (cookie->EventType == RawButtonPress)
                {
                    int button = ((RawEvent*)cookie->Data)->Detail;
                    if (button >= 1 && button <= MaxButtons) _presses[button - 1]++;
                }
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>Presses since the last poll of a button, 0 left, 1 middle, 2 right (raw, before any left-hand swap).</summary>
    public int Presses(int button) => button >= 0 && button < MaxButtons ? _presses[ButtonNumber(button) - 1] : 0;

    private static int ButtonNumber(int button) => button switch { 1 => 3, 2 => 2, _ => button + 1 };

    public void Dispose() => Close();

    private void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* e);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, EventCookie* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, EventCookie* cookie);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
