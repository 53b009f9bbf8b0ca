using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>
/// Chooses the language when the scene starts: the code saved in the settings store, else the
/// device language when it is supported, else the default language. The first choice is not
/// saved; only a choice written through <see cref="SelectedLanguageCode"/> is. It wakes ahead of
/// ordinary components, so every localised label of the scene reads the chosen language.
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public sealed class Language : Behaviour
{
    /// <summary>After the game (-1000), before ordinary components and their labels.</summary>
    public const int ExecutionOrder = -500;

    public const string SELECTED_LANGUAGE_CODE_SAVE_KEY = "SelectedLanguageCode";
    private const string UndefinedCode = "Undefined Language Code";

    public bool overrideSystemLanguageInEditor;
    public SystemLanguage editorOverrideSystemLanguage = SystemLanguage.English;
    public SystemLanguage defaultSystemLanguage = SystemLanguage.English;
    public List<LanguageDefinition> supportedLanguage =
    [
        new(SystemLanguage.English, "en"),
        new(SystemLanguage.French, "fr"),
    ];

    public string selectedLanguageCode = string.Empty;
    public readonly Dictionary<SystemLanguage, LanguageDefinition> languageDefinitionBySystemLanguage = [];

    /// <summary>Raised after the selected code changes.</summary>
    public static event Action? OnLanguageChange
    {
        add => State.OnLanguageChange += value;
        remove => State.OnLanguageChange -= value;
    }

    public static Language? Instance => State.Instance;

    public string DefaultLanguageCode => languageDefinitionBySystemLanguage[defaultSystemLanguage].languageCode;

    public string InitialLanguageCode
    {
        get
        {
            var device = overrideSystemLanguageInEditor && Application.IsEditor ? editorOverrideSystemLanguage : Application.SystemLanguage;
            return languageDefinitionBySystemLanguage.TryGetValue(device, out var definition) ? definition.languageCode : DefaultLanguageCode;
        }
    }

    /// <summary>Saves the code in the settings store, then selects it.</summary>
    public string SelectedLanguageCode
    {
        get => selectedLanguageCode;
        set
        {
            Settings.SetString(SELECTED_LANGUAGE_CODE_SAVE_KEY, value);
            _SelectedLanguageCode = value;
        }
    }

    /// <summary>True while no choice is saved: the game speaks the device's language.</summary>
    public static bool FollowsSystem => !Settings.HasKey(SELECTED_LANGUAGE_CODE_SAVE_KEY);

    /// <summary>Forgets the saved choice and selects the device's language (or the default), as a first start does.</summary>
    public void UseSystemLanguage()
    {
        Settings.DeleteKey(SELECTED_LANGUAGE_CODE_SAVE_KEY);
        _SelectedLanguageCode = InitialLanguageCode;
    }

    /// <summary>Selects a code without saving it; raises the change event only when it differs.</summary>
    internal string _SelectedLanguageCode
    {
        get => selectedLanguageCode;
        set
        {
            if (string.Equals(value, selectedLanguageCode, StringComparison.Ordinal))
            {
                return;
            }

            selectedLanguageCode = value;
            Localization.SelectedLanguageCode = value;
            State.OnLanguageChange?.Invoke();
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance.TryClaim(ref State.Instance, this))
        {
            return;
        }

        FillDictionnary();
        Initialize();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    public void FillDictionnary()
    {
        languageDefinitionBySystemLanguage.Clear();
        foreach (var definition in supportedLanguage)
        {
            languageDefinitionBySystemLanguage[definition.systemLanguage] = definition;
        }
    }

    public void Initialize()
    {
        Localization.DefaultLanguageCode = DefaultLanguageCode;
        var saved = Settings.GetString(SELECTED_LANGUAGE_CODE_SAVE_KEY, UndefinedCode);
        // A stored code names a resource folder: of plain codes only the game's own languages are
        // read as tables ("fonts" would read a licence as one); the localisation refuses the others itself.
        if (saved != UndefinedCode && LanguageFolder.IsSafe(saved) && !supportedLanguage.Any(l => string.Equals(l.languageCode, saved, StringComparison.Ordinal)))
        {
            PlatformLog.Warning($"[TAVIK GAME KIT] Language: the stored language '{LanguageFolder.Shorten(saved)}' is not one of the game's languages; the device's language is used");
            saved = UndefinedCode;
        }

        _SelectedLanguageCode = saved == UndefinedCode ? InitialLanguageCode : saved;
    }

    // The live instance and the static events belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static LanguageState State => EngineContext.Current.Get<LanguageState>();

    private sealed class LanguageState
    {
        public Language? Instance;
        public Action? OnLanguageChange;
    }
}
