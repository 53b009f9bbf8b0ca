using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// The frame's menu command, read once per frame from the raw devices (menus answer while the
/// game's input is blocked): arrows and Tab, Enter or Space, Escape. A direction held down
/// repeats after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/> real seconds, so a
/// slider can be run along. The first reader that acts on the command takes it
/// (<see cref="Take"/>); later readers of the same frame see <see cref="MenuCommand.None"/>, so a
/// panel's Escape does not also pause the game.
/// </summary>
public static class MenuInput
{
    /// <summary>Real seconds a direction is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Real seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>This frame's command, or <see cref="MenuCommand.None"/> once taken.</summary>
    public static MenuCommand Peek()
    {
        var state = Refresh();
        return state.Taken ? MenuCommand.None : state.Command;
    }

    /// <summary>Marks this frame's command as used; returns it (None when there was none or it was taken).</summary>
    public static MenuCommand Take()
    {
        var command = Peek();
        State.Taken = true;
        return command;
    }

    /// <summary>Whether the frame's command was <paramref name="command"/> and somebody took it.</summary>
    public static bool WasTaken(MenuCommand command)
    {
        var state = Refresh();
        return state.Taken && state.Command == command;
    }

    private static MenuInputState Refresh()
    {
        var state = State;
        if (state.Frame == Time.FrameCount)
        {
            return state;
        }

        state.Frame = Time.FrameCount;
        state.Taken = false;
        state.Command = Pressed();
        var held = HeldDirection();
        if (held == MenuCommand.None || held != state.HeldDirection)
        {
            state.HeldDirection = held;
            state.HeldFor = 0f;
            state.NextRepeat = RepeatDelay;
            return state;
        }

        state.HeldFor += Time.UnscaledDeltaTime;
        if (state.Command == MenuCommand.None && state.HeldFor >= state.NextRepeat)
        {
            state.Command = held;
            state.NextRepeat += RepeatInterval;
        }

        return state;
    }

    private static MenuCommand Pressed()
    {
        if (Input.RawGetKeyDown(Key.Up) || MenuPad.Down(MenuCommand.Up))
        {
            return MenuCommand.Up;
        }

        if (Input.RawGetKeyDown(Key.Down) || MenuPad.Down(MenuCommand.Down))
        {
            return MenuCommand.Down;
        }

        if (Input.RawGetKeyDown(Key.Left) || MenuPad.Down(MenuCommand.Left))
        {
            return MenuCommand.Left;
        }

        if (Input.RawGetKeyDown(Key.Right) || MenuPad.Down(MenuCommand.Right))
        {
            return MenuCommand.Right;
        }

        if (Input.RawGetKeyDown(Key.Tab))
        {
            return MenuCommand.Next;
        }

        if (Input.RawGetKeyDown(Key.Enter) || Input.RawGetKeyDown(Key.Space) || MenuPad.Down(MenuCommand.Confirm))
        {
            return MenuCommand.Confirm;
        }

        return Input.RawGetKeyDown(Key.Escape) || MenuPad.Down(MenuCommand.Back) ? MenuCommand.Back : MenuCommand.None;
    }

    private static MenuCommand HeldDirection()
    {
        foreach (var (key, command) in Directions)
        {
            if (Input.RawGetKey(key) || MenuPad.Held(command))
            {
                return command;
            }
        }

        return MenuCommand.None;
    }

    // Never written: every engine may read it.
    private static readonly (Key Key, MenuCommand Command)[] Directions =
    [
        (Key.Up, MenuCommand.Up),
        (Key.Down, MenuCommand.Down),
        (Key.Left, MenuCommand.Left),
        (Key.Right, MenuCommand.Right),
    ];

    // The frame's command and the held direction belong to the engine whose input they read.
    private static MenuInputState State => EngineContext.Current.Get<MenuInputState>();

    private sealed class MenuInputState
    {
        public int Frame = -1;
        public MenuCommand Command;
        public bool Taken;
        public MenuCommand HeldDirection;
        public float HeldFor;
        public float NextRepeat;
    }
}
