using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Real input through the X server's XTEST extension, on its own display connection: the
/// pointer moved onto the game's window (found by its title), buttons and keys pressed and let
/// go with the holds a test asks for. The server delivers them as it would a mouse's and a
/// keyboard's, so the window sees nothing it could tell apart.
/// </summary>
internal sealed partial class FakeX : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const ulong CurrentTime = 0;
    private readonly nint _display;

    private FakeX(nint display) => _display = display;

    /// <summary>Why real input cannot be sent here, or null when it can.</summary>
    public static string? Problem
    {
        get
        {
            if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xtst, out _))
            {
                return "libX11.so.6 or libXtst.so.6 is missing";
            }

            using var x = Open();
            return x is null ? "no X display to send input to" : !x.HasXTest() ? "the X server has no XTEST extension" : null;
        }
    }

    /// <summary>A connection of its own to the display; a busy server gets a few tries, as the window does.</summary>
    public static FakeX? Open()
    {
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var display = XOpenDisplay(0);
            if (display != 0)
            {
                return new FakeX(display);
            }

            Thread.Sleep(200 * attempt);
        }

        return null;
    }

    /// <summary>The top-level window titled <paramref name="title"/> (searched a few levels deep, under a window manager's frames), or 0.</summary>
    public ulong FindWindow(string title) => Find(XDefaultRootWindow(_display), title, depth: 3);

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) SizeOf(ulong window) =>
        XGetGeometry(_display, window, out _, out _, out _, out var width, out var height, out _, out _) != 0 ? ((int)width, (int)height) : (0, 0);

    /// <summary>Moves the pointer to <paramref name="x"/>, <paramref name="y"/> of <paramref name="window"/> (pixels from its top-left).</summary>
    public void MovePointer(ulong window, int x, int y)
    {
        XWarpPointer(_display, 0, window, 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    /// <summary>Presses a mouse button (1 the left) and lets it go after <paramref name="holdMs"/>; 0 sends both in one flush.</summary>
    public void Click(int holdMs, uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, 1, CurrentTime);
        Hold(holdMs);
        XTestFakeButtonEvent(_display, button, 0, CurrentTime);
        XFlush(_display);
    }

    /// <summary>Presses the key of <paramref name="keysym"/> (e.g. 0x20, Space) and lets it go after <paramref name="holdMs"/>.</summary>
    public void Key(ulong keysym, int holdMs)
    {
        var code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, CurrentTime);
        Hold(holdMs);
        XTestFakeKeyEvent(_display, code, 0, CurrentTime);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    private void Hold(int holdMs)
    {
        if (holdMs > 0)
        {
            XFlush(_display);
            Thread.Sleep(holdMs);
        }
    }

    private bool HasXTest() => XTestQueryExtension(_display, out _, out _, out _, out _) != 0;

    private ulong Find(ulong window, string title, int depth)
    {
        if (XFetchName(_display, window, out var name) != 0 && name != 0)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title)
            {
                return window;
            }
        }

        if (depth == 0 || XQueryTree(_display, window, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (Find(child, title, depth - 1) is var found && found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, ulong window, out nint name);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XWarpPointer(nint display, ulong source, ulong destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
