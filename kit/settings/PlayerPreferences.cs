using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;

namespace Com.TavikGameStudio.Gamekit.TavikSettings;

/// <summary>
/// The player's settings that have no switch of their own elsewhere, each under its own key of
/// the settings store, read where they act and written at once: music and effects volumes
/// (0-100 %), full screen, reduced motion and assist timing. Sound and vibration stay the sound
/// and haptics services' switches (<see cref="SoundManager.SoundEnable"/>,
/// <see cref="Haptics.HapticManager.HapticEnable"/>), the language the language service's code.
/// Writing a value applies it to the running game (the music's volume, the window, the motion).
/// </summary>
public static class PlayerPreferences
{
    public const string SAVEKEY_MUSIC_VOLUME = "Zaltor_MusicVolume";
    public const string SAVEKEY_EFFECTS_VOLUME = "Zaltor_EffectsVolume";
    public const string SAVEKEY_REDUCED_MOTION = "Zaltor_ReducedMotion";
    public const string SAVEKEY_ASSIST = "Zaltor_AssistTiming";

    /// <summary>The window host's own key for full screen (it also keeps the window's place), so the two never disagree.</summary>
    public const string SAVEKEY_FULLSCREEN = "Zaltor_WindowFullscreen";

    /// <summary>Volumes a fresh store reads.</summary>
    public const int DefaultVolume = 100;

    /// <summary>Music volume in percent, 0-100; writing it moves the playing music's volume at once.</summary>
    public static int MusicVolume
    {
        get => Percent(Settings.GetInt(SAVEKEY_MUSIC_VOLUME, DefaultVolume));
        set
        {
            Settings.SetInt(SAVEKEY_MUSIC_VOLUME, Percent(value));
            SoundManager.Instance?.ApplyVolumes();
        }
    }

    /// <summary>Effects volume in percent, 0-100; the next effect played takes it.</summary>
    public static int EffectsVolume
    {
        get => Percent(Settings.GetInt(SAVEKEY_EFFECTS_VOLUME, DefaultVolume));
        set
        {
            Settings.SetInt(SAVEKEY_EFFECTS_VOLUME, Percent(value));
            SoundManager.Instance?.ApplyVolumes();
        }
    }

    /// <summary>Less motion on screen (<see cref="Motion.Reduced"/>); off by default.</summary>
    public static bool ReducedMotion
    {
        get => Settings.GetInt(SAVEKEY_REDUCED_MOTION, 0) == 1;
        set
        {
            Settings.SetInt(SAVEKEY_REDUCED_MOTION, value ? 1 : 0);
            Motion.Reduced = value;
        }
    }

    /// <summary>Wider timing for turns and perfect taps; off by default. A level reads it when it starts.</summary>
    public static bool Assist
    {
        get => Settings.GetInt(SAVEKEY_ASSIST, 0) == 1;
        set => Settings.SetInt(SAVEKEY_ASSIST, value ? 1 : 0);
    }

    /// <summary>The window fills the screen (<see cref="Screen.FullScreen"/>); off by default.</summary>
    public static bool FullScreen
    {
        get => Settings.GetInt(SAVEKEY_FULLSCREEN, 0) == 1;
        set
        {
            Settings.SetInt(SAVEKEY_FULLSCREEN, value ? 1 : 0);
            Screen.FullScreen = value;
        }
    }

    /// <summary>Hands the stored values to the engine: the motion wish and the window's full screen.</summary>
    public static void ApplyToEngine()
    {
        Motion.Reduced = ReducedMotion;
        Screen.FullScreen = FullScreen;
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
