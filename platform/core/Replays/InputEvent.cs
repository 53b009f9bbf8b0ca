using System.Numerics;

namespace Engine;

/// <summary>
/// One input edge of a replay, applied to the input fed at the start of frame <see cref="Frame"/>
/// (counted from 0, the first frame after the scene loaded). Only the fields of its
/// <see cref="Kind"/> are meaningful.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string Text = "", int Width = 0, int Height = 0, GamepadButton Button = GamepadButton.FaceDown)
{
    public static InputEvent Pointer(int frame, InputEventKind kind, Vector2 position) => new(frame, kind, position);

    public static InputEvent OfKey(int frame, InputEventKind kind, Key key) => new(frame, kind, Key: key);

    public static InputEvent OfGamepad(int frame, InputEventKind kind, GamepadButton button) => new(frame, kind, Button: button);

    public static InputEvent Typed(int frame, string text) => new(frame, InputEventKind.Text, Text: text);

    public static InputEvent Focus(int frame, bool focused) => new(frame, focused ? InputEventKind.FocusGained : InputEventKind.FocusLost);

    public static InputEvent Resized(int frame, int width, int height) => new(frame, InputEventKind.ScreenSize, Width: width, Height: height);
}
