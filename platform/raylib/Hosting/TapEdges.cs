using Raylib_cs;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Turns the window's events of one frame into the engine's edges, in order: the left mouse
/// button, Space and Enter (without Alt, which switches full screen) all hold the one pointer,
/// so it goes down with the first of them and up with the last; every key the engine knows
/// goes down and up as it did.
/// </summary>
internal sealed class TapEdges
{
    private const int Mouse = 1;
    private const int Space = 2;
    private const int Enter = 4;
    private const int PadEnter = 8;
    private const int AltMod = 4;
    private readonly List<WindowEvents.WindowEvent> raw = new(64);
    private int holding;
    private bool fullscreenAsked;

    /// <summary>F11, or Enter with Alt, was pressed among the events (however briefly); cleared when read.</summary>
    public bool TakeFullscreenShortcut()
    {
        var asked = fullscreenAsked;
        fullscreenAsked = false;
        return asked;
    }

    /// <summary>This frame's edges; the list is reused every frame.</summary>
    public List<InputEvent> Edges { get; } = new(64);

    /// <summary>
    /// Reads the events since the last frame. <paramref name="holders"/> is what the polled state
    /// says holds the pointer now (mouse, Space, Enter bits); it has the last word, so an event
    /// lost to a focus change cannot leave the pointer stuck.
    /// </summary>
    public void Collect(KeyboardMap keys, DrawnArea area, bool mouse, bool space, bool enter, bool padEnter)
    {
        Edges.Clear();
        WindowEvents.TakeInto(raw);
        foreach (var e in raw)
        {
            var at = area.ToEngine(e.MousePosition);
            if (e.IsKey && keys.EngineKey(e.Code) is var key && key != Key.None)
            {
                Edges.Add(InputEvent.OfKey(0, e.Action == WindowEvents.Press ? InputEventKind.KeyDown : InputEventKind.KeyUp, key));
            }

            fullscreenAsked |= e.IsKey && e.Action == WindowEvents.Press && WindowPlacement.IsFullscreenShortcut(
                e.Code == (int)KeyboardKey.F11, (e.Mods & AltMod) != 0, e.Code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter);
            var source = Source(e);
            if (source == 0)
            {
                continue;
            }

            if (e.Action == WindowEvents.Press)
            {
                if (holding == 0)
                {
                    Edges.Add(new InputEvent(0, InputEventKind.PointerDown, at, e.IsKey ? keys.EngineKey(e.Code) : Key.None));
                }

                holding |= source;
            }
            else if ((holding & source) != 0)
            {
                holding &= ~source;
                if (holding == 0)
                {
                    Edges.Add(InputEvent.Pointer(0, InputEventKind.PointerUp, at));
                }
            }
        }

        holding = (mouse ? Mouse : 0) | (space ? Space : 0) | (enter ? Enter : 0) | (padEnter ? PadEnter : 0);
    }

    private static int Source(WindowEvents.WindowEvent e)
    {
        if (!e.IsKey)
        {
            return e.Code == (int)MouseButton.Left ? Mouse : 0;
        }

        if (e.Action == WindowEvents.Press && (e.Mods & AltMod) != 0 && e.Code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
        {
            return 0;
        }

        return e.Code switch
        {
            (int)KeyboardKey.Space => Space,
            (int)KeyboardKey.Enter => Enter,
            (int)KeyboardKey.KpEnter => PadEnter,
            _ => 0,
        };
    }
}
