using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>Reads the keys the engine knows from raylib, and the text typed this frame.</summary>
internal sealed class KeyboardMap
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = Build();
    private static readonly Dictionary<int, Key> ByCode = Keys.ToDictionary(k => (int)k.Raylib, k => k.Engine);
    private readonly List<Key> held = new(16);
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>Keys held now; the list is reused every frame.</summary>
    public List<Key> Held => held;

    public void Poll()
    {
        held.Clear();
        foreach (var (raylib, engine) in Keys)
        {
            if (RL.IsKeyDown(raylib))
            {
                // Two raylib keys can share one engine key: with Enter and keypad Enter both down,
                // Key.Enter is in the list twice.
                held.Add(engine);
            }
        }
    }

    /// <summary>The engine's key for a window key code (raylib's and the windowing layer's are one); None for others.</summary>
    public Key EngineKey(int code) => ByCode.GetValueOrDefault(code, Key.None);

    /// <summary>Characters typed since the last call; an empty string (no allocation) when none.</summary>
    public string TakeTyped()
    {
        typed.Clear();
        // GetCharPressed removes one code point from the queue per call and returns 0 once it is
        // empty, which ends the loop.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        return typed.Length == 0 ? string.Empty : typed.ToString();
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i relies on both enums numbering these keys consecutively: i = 2 must land on C
        // in each.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        list.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        ]);
        return [.. list];
    }
}
