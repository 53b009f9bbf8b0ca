using Engine;

namespace Com.TavikGameStudio.Gamekit.TavikSettings;

/// <summary>
/// Static access to the kit settings object and to the player's privacy-consent flag. The
/// settings load on the first read of <see cref="Instance"/> and stay loaded for the run (each
/// engine, one per host or test, loads its own).
/// </summary>
public static class TavikSetting
{
    /// <summary>Settings-store key of the consent flag.</summary>
    public const string SAVEKEY_PRIVACY_CONSENT = "TavikGame_PrivacyConsent";

    /// <summary>Resource name of the settings object.</summary>
    public const string RESOURCE_NAME = "TavikSetting";

    /// <summary>The loaded settings object; null until the first successful load.</summary>
    public static TavikSettingData? tavikSettingData
    {
        get => State.Data;
        set => State.Data = value;
    }

    /// <summary>
    /// The settings object, loaded on first read. While the resource is missing every read
    /// gives the default object and tries to load again; a resource that is there but cannot be
    /// read (unreadable file, wrong JSON, wrong types, a null document) is logged as a warning
    /// once and replaced by the default object for the rest of the run.
    /// </summary>
    public static TavikSettingData Instance
    {
        get
        {
            var state = State;
            if (state.Data is null)
            {
                InitializeTavikSettingData();
            }

            return state.Data ?? state.MissingDefault;
        }
    }

    /// <summary>Loads "TavikSetting" from the app resources into <see cref="tavikSettingData"/>.</summary>
    public static void InitializeTavikSettingData()
    {
        try
        {
            tavikSettingData = Resources.LoadJson<TavikSettingData>(RESOURCE_NAME);
        }
        catch (Exception e) when (e is ResourceFormatException or IOException or UnauthorizedAccessException)
        {
            // The log switches live in the object that failed, so this line is written directly.
            PlatformLog.Warning(TavikLog.PREFIX + "Error getting Tavik Game Data: " + e.Message);
            tavikSettingData = new TavikSettingData();
        }
    }

    /// <summary>The player's privacy consent: stored 1 reads true, anything else false.</summary>
    public static bool ConsentPrivacy
    {
        get => Settings.GetInt(SAVEKEY_PRIVACY_CONSENT, 0) == 1;
        set => Settings.SetInt(SAVEKEY_PRIVACY_CONSENT, value ? 1 : 0);
    }

    /// <inheritdoc cref="TavikSettingData.Version"/>
    public static string Version => Instance.Version;

    /// <inheritdoc cref="TavikSettingData.ShowTavikGameKitLogInEditor"/>
    public static bool ShowTavikGameKitLogInEditor => Instance.ShowTavikGameKitLogInEditor;

    /// <summary>
    /// Whether kit information and warning lines are written: the settings object's build
    /// switch, or <see cref="DebugRun"/> for a run started to look into the game.
    /// </summary>
    public static bool ShowTavikGameKitLogInBuild => DebugRun || Instance.ShowTavikGameKitLogInBuild;

    /// <summary>
    /// Set by the app for a debug run (its debug option): the kit's log lines are written
    /// whatever the shipped switch says. A player's run leaves it off.
    /// </summary>
    public static bool DebugRun { get => State.DebugRun; set => State.DebugRun = value; }

    /// <inheritdoc cref="TavikSettingData.AppId"/>
    public static string AppId => Instance.AppId;

    /// <inheritdoc cref="TavikSettingData.UseRating"/>
    public static bool UseRating => Instance.UseRating;

    /// <inheritdoc cref="TavikSettingData.UseNotification"/>
    public static bool UseNotification => Instance.UseNotification;

    /// <summary>Forgets the loaded object so the next read loads again (tests).</summary>
    internal static void Unload() => EngineContext.Current.Renew<TavikSettingState>();

    // The loaded object and the debug switch belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static TavikSettingState State => EngineContext.Current.Get<TavikSettingState>();

    private sealed class TavikSettingState
    {
        public TavikSettingData? Data;
        public bool DebugRun;

        // Given to every read while the resource is missing, so no read ever sees "none"; one
        // per engine, as SetInformations can write it.
        public readonly TavikSettingData MissingDefault = new();
    }
}
