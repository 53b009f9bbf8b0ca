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

    private static int _frame = -1;
    private static MenuCommand _command;
    private static bool _taken;
    private static MenuCommand _heldDirection;
    private static float _heldFor;
    private static float _nextRepeat;

    /// <summary>This frame's command, or <see cref="MenuCommand.None"/> once taken.</summary>
    public static MenuCommand Peek()
    {
        Refresh();
        return _taken ? MenuCommand.None : _command;
    }

    /// <summary>Marks this frame's command as used; returns it (None when there was none or it was taken).</summary>
    public static MenuCommand Take()
    {
        var command = Peek();
        _taken = true;
        return command;
    }

    /// <summary>Whether the frame's command was <paramref name="command"/> and somebody took it.</summary>
    public static bool WasTaken(MenuCommand command)
    {
        Refresh();
        return _taken && _command == command;
    }

    private static void Refresh()
    {
        if (_frame == Time.FrameCount)
        {
            return;
        }

        _frame = Time.FrameCount;
        _taken = false;
        _command = Pressed();
        var held = HeldDirection();
        if (held == MenuCommand.None || held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return;
        }

        _heldFor += Time.UnscaledDeltaTime;
        if (_command == MenuCommand.None && _heldFor >= _nextRepeat)
        {
            _command = held;
            _nextRepeat += RepeatInterval;
        }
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

    private static readonly (Key Key, MenuCommand Command)[] Directions =
    [
        (Key.Up, MenuCommand.Up),
        (Key.Down, MenuCommand.Down),
        (Key.Left, MenuCommand.Left),
        (Key.Right, MenuCommand.Right),
    ];
}
