namespace Engine;

/// <summary>
/// One attempt as recorded: everything needed to play it again frame for frame, and nothing
/// more. Frame <c>i</c> ran with <see cref="FrameTimes"/>[i] and the input built from
/// <see cref="StartInput"/> and every <see cref="Events"/> entry up to frame <c>i</c>.
/// <see cref="ReplayFormat"/> reads and writes it.
/// </summary>
public sealed record Replay
{
    /// <summary>The game's version when it was recorded.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The name of the scene in the build list that was loaded.</summary>
    public required string SceneName { get; init; }

    /// <summary>The zero-based level index the attempt played.</summary>
    public int LevelIndex { get; init; }

    /// <summary>The system language code the game saw (it picks the language when none is stored).</summary>
    public string SystemLanguageCode { get; init; } = "en";

    /// <summary>The stored values the attempt started from, besides the level index.</summary>
    public IReadOnlyList<StoredValue> StoredValues { get; init; } = [];

    /// <summary>Screen size when the scene loaded.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen size when the scene loaded.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>The input of the frame before the first.</summary>
    public ReplayInput StartInput { get; init; } = ReplayInput.None;

    /// <summary>The real frame time of every frame, in seconds.</summary>
    public IReadOnlyList<float> FrameTimes { get; init; } = [];

    /// <summary>Every input edge, in frame order.</summary>
    public IReadOnlyList<InputEvent> Events { get; init; } = [];

    /// <summary>Seconds of frame time from the scene load to the end of the last frame.</summary>
    public double Seconds => FrameTimes.Sum(t => (double)t);
}
