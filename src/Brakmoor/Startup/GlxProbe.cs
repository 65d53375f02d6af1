using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Startup;

/// <summary>
/// The display check's child on an X display: asks GLX for the context raylib's window will ask for (OpenGL 3.3
/// core) without a window, a shader or raylib's own start, so the check takes about half the time. X errors are
/// answers here, not reasons to end the process: a driver that cannot make the context says so as a null.
/// </summary>
internal static unsafe class GlxProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int RenderType = 0x8011, RgbaBit = 0x1, DrawableType = 0x8010, WindowBit = 0x1, DoubleBuffer = 5;
    private const int RgbaType = 0x8014;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const int VersionString = 0x1F02;

    /// <summary>The display would not let us in (its authorization, most often); Xlib has said why on standard error.</summary>
    public const string Refused = "refused";

    /// <summary>The X server has no GLX extension at all.</summary>
    public const string NoGlx = "no-glx";

    /// <summary>
    /// The OpenGL raylib will get, as its version number (<see cref="RL.GlVersion"/>): 3.3 when the core context
    /// can be made and made current, an older one when only a legacy context can; null when GLX gives nothing, with
    /// <paramref name="failure"/> <see cref="Refused"/> or <see cref="NoGlx"/> when that is why, else null (no GL
    /// library, no driver).
    /// </summary>
    public static int? Version(out string failure)
    {
        failure = null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero)
        {
            // The parent found the server taking connections: this one was turned away.
            failure = Refused;
            return null;
        }
        try
        {
            XSetErrorHandler(&IgnoreError);
            int errorBase = 0, eventBase = 0;
            if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
            {
                failure = NoGlx;
                return null;
            }
            int* wanted = stackalloc int[] { RenderType, RgbaBit, DrawableType, WindowBit, DoubleBuffer, 1, 0 };
            int count = 0;
            IntPtr* configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, &count);
            if (configs == null || count == 0) return null;
            IntPtr config = configs[0];
            XFree(configs);

            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)ProcAddress("glXCreateContextAttribsARB");
            if (create != null)
            {
                int* asked = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ProfileMask, CoreProfileBit, 0 };
                IntPtr core = create(display, config, IntPtr.Zero, 1, asked);
                XSync(display, 0);
                // A 3.0 or later context may be made current with no drawable at all.
                if (core != IntPtr.Zero && glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, core) != 0
                    && glGetString(VersionString) != null)
                    return (int)RL.GlVersion.OpenGl33;
            }
            IntPtr legacy = glXCreateNewContext(display, config, RgbaType, IntPtr.Zero, 1);
            XSync(display, 0);
            return legacy != IntPtr.Zero ? (int)RL.GlVersion.OpenGl21 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // The display stays open: the process ends right after the answer, and the context goes with it.
    }

    private static IntPtr ProcAddress(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return glXGetProcAddressARB(p);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(IntPtr display, IntPtr errorEvent) => 0;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(Gl)] private static extern int glXQueryExtension(IntPtr display, int* errorBase, int* eventBase);
    [DllImport(Gl)] private static extern IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);
    [DllImport(Gl)] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport(Gl)] private static extern IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [DllImport(Gl)] private static extern int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [DllImport(Gl)] private static extern byte* glGetString(int name);
}
