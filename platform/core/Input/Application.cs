using System.Globalization;

namespace Engine;

/// <summary>Facts about the running program and the device it runs on.</summary>
public static class Application
{
    /// <summary>The application identifier, as a store would know it.</summary>
    public static string Identifier { get => Identity.Identifier; set => Identity.Identifier = value; }

    public static string Version { get => Identity.Version; set => Identity.Version = value; }

    /// <summary>Always false: there is no editor; the game always runs as a build.</summary>
    public static bool IsEditor => false;

    /// <summary>Two-letter code of the system language, from LC_ALL, LC_MESSAGES or LANG ("en" when unset).</summary>
    public static string SystemLanguageCode { get => Run.SystemLanguageCode; set => Run.SystemLanguageCode = value; }

    /// <summary>The device language, from <see cref="SystemLanguageCode"/>.</summary>
    public static SystemLanguage SystemLanguage => SystemLanguageCode switch
    {
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "es" => SystemLanguage.Spanish,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "nl" => SystemLanguage.Dutch,
        "ru" => SystemLanguage.Russian,
        "pl" => SystemLanguage.Polish,
        "tr" => SystemLanguage.Turkish,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "zh" => SystemLanguage.Chinese,
        "ar" => SystemLanguage.Arabic,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Whether the game's window has the keyboard focus; the window host keeps it, headless runs stay focused.</summary>
    public static bool HasFocus { get => Run.HasFocus; set => Run.HasFocus = value; }

    /// <summary>Set by the host when the player closes the window or a mode ends.</summary>
    public static bool QuitRequested => Run.QuitRequested;

    public static void Quit() => Run.QuitRequested = true;

    // Two slots: a reset starts a new run (focus, quit, language) but keeps who the program is.
    private static IdentityState Identity => EngineContext.Current.Get<IdentityState>();

    private static RunState Run => EngineContext.Current.Get<RunState>();

    public static string ReadSystemLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX")
            {
                var code = value.Split('.', '_', '-', '@')[0].ToLowerInvariant();
                if (code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower))
                {
                    return code;
                }
            }
        }

        var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(culture) || culture == "iv" ? "en" : culture;
    }

    internal static void Reset() => EngineContext.Current.Renew<RunState>();

    private sealed class IdentityState
    {
        public string Identifier = "studio.tavik.zaltor";
        public string Version = "1.0";
    }

    private sealed class RunState
    {
        public string SystemLanguageCode = ReadSystemLanguage();
        public bool HasFocus = true;
        public bool QuitRequested;
    }
}
