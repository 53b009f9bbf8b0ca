using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The window's mouse-button and key events in the order they arrived. raylib keeps only each
/// button's state at the end of its event poll, so a click whose press and release land in one
/// poll never shows; here the windowing layer's own callbacks on the window handle are chained
/// in front of raylib's (which still run, first, so raylib's state stays right) and every event
/// is written down with where the mouse was. Where the callbacks cannot be reached (a library
/// without its symbol table, another system) <see cref="Install"/> says so and the host polls.
/// </summary>
internal static unsafe class WindowEvents
{
    /// <summary>A button or key went down (the windowing layer's number for it).</summary>
    public const int Press = 1;

    /// <summary>A button or key went up.</summary>
    public const int Release = 0;

    // A frame that stalls still keeps its first clicks; a flood beyond this is dropped.
    private const int MaxQueued = 256;

    // Process-wide on purpose: there is one native window, and its callbacks are static native
    // functions that can only reach static state. The window host drains it on its own thread.
    private static readonly List<WindowEvent> Queue = new(MaxQueued);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;

    /// <summary>One event: a mouse button (<see cref="IsKey"/> false) or a key, as the windowing layer numbers them.</summary>
    public readonly record struct WindowEvent(bool IsKey, int Code, int Action, int Mods, Vector2 MousePosition);

    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks on the open window; false (and nothing changed) when they cannot be reached.</summary>
    public static bool Install()
    {
        Installed = false;
        Queue.Clear();
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var exported))
        {
            return false;
        }

        var setters = LocalSymbols.Find(exported, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
        var window = (nint)RL.GetWindowHandle();
        if (setters is null || window == 0)
        {
            return false;
        }

        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setters["glfwSetMouseButtonCallback"];
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setters["glfwSetKeyCallback"];
        _raylibMouse = setMouse(window, &OnMouseButton);
        _raylibKey = setKey(window, &OnKey);
        Installed = true;
        return true;
    }

    /// <summary>Forgets the window (it is about to close); its callbacks go with it.</summary>
    public static void Remove()
    {
        Installed = false;
        _raylibMouse = null;
        _raylibKey = null;
        Queue.Clear();
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void TakeInto(List<WindowEvent> into)
    {
        into.Clear();
        into.AddRange(Queue);
        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_raylibMouse is not null)
        {
            _raylibMouse(window, button, action, mods);
        }

        Add(new WindowEvent(false, button, action, mods, RL.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey is not null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }

        if (action is Press or Release)
        {
            Add(new WindowEvent(true, key, action, mods, RL.GetMousePosition()));
        }
    }

    private static void Add(WindowEvent e)
    {
        if (Installed && Queue.Count < MaxQueued)
        {
            Queue.Add(e);
        }
    }
}
