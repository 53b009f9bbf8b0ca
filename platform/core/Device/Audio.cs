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
    // Shared by every engine context: clips are made once from code and never changed, and the
    // dictionary takes a worker's registrations beside the frame loop's reads.
    private static readonly ConcurrentDictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    private static OutputSlot Slot => EngineContext.Current.Get<OutputSlot>();

    /// <summary>The current device; the host or a test replaces it.</summary>
    public static IAudio Device
    {
        get => Slot.Device;
        set => Slot.Device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Set from the command line (<c>--mute</c>) for the whole run: nothing reaches the device
    /// whatever the player's switch says, and the window opens no sound output.
    /// </summary>
    public static bool Muted { get => Slot.Muted; set => Slot.Muted = value; }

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

    /// <summary>The output of one engine context: its device and the run's mute.</summary>
    private sealed class OutputSlot
    {
        public IAudio Device = new SilentAudio();
        public bool Muted;
    }
}
