namespace Engine;

/// <summary>What changed in the input between two frames of a replay. The numbers are stored in replay files.</summary>
public enum InputEventKind : byte
{
    /// <summary>The pointer went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown = 0,

    /// <summary>The pointer went up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp = 1,

    /// <summary>The pointer moved to <see cref="InputEvent.Position"/> without going down or up.</summary>
    PointerMove = 2,

    /// <summary><see cref="InputEvent.Key"/> went down.</summary>
    KeyDown = 3,

    /// <summary><see cref="InputEvent.Key"/> went up.</summary>
    KeyUp = 4,

    /// <summary><see cref="InputEvent.Text"/> was typed this frame.</summary>
    Text = 5,

    /// <summary>The screen became <see cref="InputEvent.Width"/> by <see cref="InputEvent.Height"/> pixels.</summary>
    ScreenSize = 6,

    /// <summary>The game's window lost the keyboard focus.</summary>
    FocusLost = 7,

    /// <summary>The game's window got the keyboard focus back.</summary>
    FocusGained = 8,

    /// <summary><see cref="InputEvent.Button"/> of the gamepad went down.</summary>
    GamepadDown = 9,

    /// <summary><see cref="InputEvent.Button"/> of the gamepad went up.</summary>
    GamepadUp = 10,
}
