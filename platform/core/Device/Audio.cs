using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The sound output the game plays on and the clips it plays by name. Clips are registered
/// once (the game makes them at start-up) and outlive scene loads; the device is silent until
/// a host installs one (the window its speakers, a test a <see cref="RecordingAudio"/>).
/// Clips may be registered from a worker thread (the game makes its sounds in the background
/// while a window draws its first frames) while the frame loop plays them.
/// </summary>
public static class Audio
{
    private static readonly ConcurrentDictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private static IAudio _device = new SilentAudio();

    /// <summary>The current device; the host or a test replaces it.</summary>
    public static IAudio Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Set from the command line (<c>--mute</c>) for the whole run: nothing reaches the device
    /// whatever the player's switch says, and the window opens no sound output.
    /// </summary>
    public static bool Muted { get; set; }

    /// <summary>The registered clips' names, in no particular order.</summary>
    public static IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>Registers <paramref name="clip"/> under its name, replacing a clip of the same name.</summary>
    public static void Register(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>The clip registered as <paramref name="name"/>, if any.</summary>
    public static bool TryGetClip(string name, [MaybeNullWhen(false)] out SoundClip clip) => _clips.TryGetValue(name, out clip);
}
