using System.Diagnostics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// Makes every game sound once per run and registers it with <see cref="Audio"/>. The clips
/// outlive scene loads, so the first scene pays for them (a few tenths of a second) and later
/// loads find them ready.
/// </summary>
public static class GameSoundBank
{
    private static IReadOnlyList<SoundClip>? _clips;

    /// <summary>Every clip: the effects, then the music.</summary>
    public static IReadOnlyList<SoundClip> Clips => _clips ??= Build();

    /// <summary>Makes the clips if need be and registers any that <see cref="Audio"/> does not hold yet.</summary>
    public static void EnsureRegistered()
    {
        foreach (var clip in Clips)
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
}
