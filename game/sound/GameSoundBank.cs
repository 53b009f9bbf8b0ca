using System.Diagnostics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// Makes every game sound once per run and registers it with <see cref="Audio"/>. The clips
/// outlive scene loads, so they are made once and later loads find them ready. Making them
/// takes a few tenths of a second, so they are made only where they can be heard: a muted run
/// or one whose audio device is silent (headless runs, report workers, a machine without a sound
/// device) makes none; a window with speakers makes them on a worker thread while its first
/// frames are drawn (<see cref="InBackground"/>), each clip playing as soon as it is registered.
/// </summary>
public static class GameSoundBank
{
    // The clips are sound data made once and never changed (a clip's samples are fixed), and
    // the engine keeps one registry of clips for the whole process, so the engines of a process
    // share the clips and the one worker that makes them.
    private static readonly Lock Gate = new();
    private static IReadOnlyList<SoundClip>? _clips;
    private static Task? _making;

    /// <summary>Every clip: the effects, then the music (made on the first call if need be).</summary>
    public static IReadOnlyList<SoundClip> Clips
    {
        get
        {
            Task? making;
            lock (Gate)
            {
                making = _making;
            }

            making?.Wait();
            lock (Gate)
            {
                return _clips ??= Build();
            }
        }
    }

    /// <summary>Set by a window run: the clips are made on a worker thread instead of before the first frame.</summary>
    public static bool InBackground
    {
        get => State.InBackground;
        set => State.InBackground = value;
    }

    /// <summary>True when a sound played now could be heard: the run is not muted and its device is not silent.</summary>
    public static bool CanBeHeard => !Audio.Muted && Audio.Device is not SilentAudio;

    /// <summary>Makes the clips if they can be heard and registers any that <see cref="Audio"/> does not hold yet.</summary>
    public static void EnsureRegistered()
    {
        IReadOnlyList<SoundClip>? made;
        Task? making;
        lock (Gate)
        {
            made = _clips;
            making = _making;
        }

        if (made is not null)
        {
            Register(made);
            return;
        }

        if (!CanBeHeard || making is not null)
        {
            return;
        }

        if (!InBackground)
        {
            Register(Clips);
            return;
        }

        lock (Gate)
        {
            // Two engines asking at once start one worker.
            _making ??= Task.Run(() =>
            {
                var clips = Build();
                lock (Gate)
                {
                    _clips ??= clips;
                }

                Register(clips);
            });
        }
    }

    private static void Register(IReadOnlyList<SoundClip> clips)
    {
        foreach (var clip in clips)
        {
            if (!Audio.TryGetClip(clip.Name, out var held) || held != clip)
            {
                Audio.Register(clip);
            }
        }
    }

    private static SoundClip[] Build()
    {
        var watch = Stopwatch.StartNew();
        var clips = SoundBuilders.Effects.Values.Select(build => build()).Append(MusicTrack.Build()).ToArray();
        PlatformLog.Info($"Sounds made: {clips.Length} clips, {clips.Sum(c => c.Duration):0.0} s of audio in {watch.ElapsedMilliseconds} ms");
        return clips;
    }

    // Whether the running engine's window makes the clips in the background.
    private static SoundBankState State => EngineContext.Current.Get<SoundBankState>();

    private sealed class SoundBankState
    {
        public bool InBackground;
    }
}
