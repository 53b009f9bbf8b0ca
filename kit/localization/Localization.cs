using System.Xml;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>
/// String ids to texts of the player's language. One table per language code, loaded from the
/// XML text resources of the folder named by the code on the first lookup in that code, and kept
/// for the run (each engine, one per host or test, keeps its own). A lookup falls back to the built-in "en" table, then to the id.
/// </summary>
public static class Localization
{
    public static string defaultLanguageCode
    {
        get => State.DefaultLanguageCode;
        set => State.DefaultLanguageCode = value;
    }

    public static bool defaultLanguageCodeOverrided
    {
        get => State.DefaultLanguageCodeOverrided;
        set => State.DefaultLanguageCodeOverrided = value;
    }

    public static string overrideDefaultLanguageCode
    {
        get => State.OverrideDefaultLanguageCode;
        set => State.OverrideDefaultLanguageCode = value;
    }

    public static bool languageCodeSelected
    {
        get => State.LanguageCodeSelected;
        set => State.LanguageCodeSelected = value;
    }

    public static string selectedLanguageCode
    {
        get => State.SelectedLanguageCode;
        set => State.SelectedLanguageCode = value;
    }

    /// <summary>The tables loaded so far by the engine running the game.</summary>
    public static Dictionary<string, LocalizedLanguage> languageByLanguageCode => State.LanguageByLanguageCode;

    public static string DefaultLanguageCode
    {
        get
        {
            var state = State;
            return state.DefaultLanguageCodeOverrided ? state.OverrideDefaultLanguageCode : state.DefaultLanguageCode;
        }

        set
        {
            var state = State;
            state.OverrideDefaultLanguageCode = value;
            state.DefaultLanguageCodeOverrided = true;
        }
    }

    public static string SelectedLanguageCode
    {
        get
        {
            var state = State;
            return state.LanguageCodeSelected ? state.SelectedLanguageCode : state.DefaultLanguageCode;
        }

        set
        {
            var state = State;
            state.SelectedLanguageCode = value;
            state.LanguageCodeSelected = true;
        }
    }

    public static string GetString(string stringId) => GetString(stringId, SelectedLanguageCode);

    public static string GetString(string stringId, string languageCode) => _GetOrientedString(stringId, languageCode);

    /// <summary>The place where right-to-left texts would be turned; texts pass unchanged.</summary>
    public static string _GetOrientedString(string stringId, string languageCode) => _GetString(stringId, languageCode);

    public static string _GetString(string stringId, string languageCode)
    {
        var table = GetLanguage(languageCode);
        if (table.TryGetString(stringId, out var text))
        {
            return text;
        }

        if (string.Equals(languageCode, DefaultLanguageCode, StringComparison.Ordinal))
        {
            return stringId;
        }

        return GetDefaultLanguage().TryGetString(stringId, out var fallback) ? fallback : stringId;
    }

    public static LocalizedLanguage GetLanguage(string languageCode) =>
        languageByLanguageCode.TryGetValue(languageCode, out var table) ? table : CreateLanguage(languageCode);

    public static LocalizedLanguage CreateLanguage(string languageCode)
    {
        var table = new LocalizedLanguage(languageCode);
        languageByLanguageCode[languageCode] = table;
        return table;
    }

    /// <summary>The built-in "en" table, whatever default was written.</summary>
    public static LocalizedLanguage GetDefaultLanguage() => GetLanguage(defaultLanguageCode);

    /// <summary>The text with its UTF-16 code units in reverse order.</summary>
    public static string Reverse(string text)
    {
        var units = text.ToCharArray();
        Array.Reverse(units);
        return new string(units);
    }

    /// <summary>Forgets every table and selection (a fresh process, for tests).</summary>
    public static void ResetForTests() => EngineContext.Current.Renew<LocalizationState>();

    // The codes and the loaded tables belong to the engine running the game (they read its
    // resources): a scene load keeps them, another engine on another thread has its own.
    private static LocalizationState State => EngineContext.Current.Get<LocalizationState>();

    private sealed class LocalizationState
    {
        public string DefaultLanguageCode = "en";
        public bool DefaultLanguageCodeOverrided;
        public string OverrideDefaultLanguageCode = string.Empty;
        public bool LanguageCodeSelected;
        public string SelectedLanguageCode = string.Empty;
        public readonly Dictionary<string, LocalizedLanguage> LanguageByLanguageCode = new(StringComparer.Ordinal);
    }

    /// <summary>One language's table, loaded from its resource folder when made.</summary>
    public sealed class LocalizedLanguage
    {
        public readonly string languageCode;
        public readonly Dictionary<string, string> stringById = new(StringComparer.Ordinal);

        public LocalizedLanguage(string languageCode)
        {
            this.languageCode = languageCode;
            Load();
        }

        public bool TryGetString(string stringId, out string text) => stringById.TryGetValue(stringId, out text!);

        public void Load()
        {
            stringById.Clear();
            if (!LanguageFolder.IsSafe(languageCode))
            {
                // A saved code names a folder: anything but a plain code would reach outside the tables.
                PlatformLog.Warning($"[TAVIK GAME KIT] Localization: language code '{LanguageFolder.Shorten(languageCode)}' is not a plain code; it has no texts");
                return;
            }

            foreach (var resource in Engine.Resources.LoadAllTexts(languageCode))
            {
                ReadTable(resource);
            }
        }

        private void ReadTable(TextResource resource)
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                IgnoreComments = true,
            };
            try
            {
                using var reader = XmlReader.Create(new StringReader(resource.Text), settings);
                while (reader.Read())
                {
                    if (reader.NodeType == XmlNodeType.Element && reader.Name == "String")
                    {
                        AddEntry(reader);
                    }
                }
            }
            catch (XmlException e)
            {
                PlatformLog.Error($"[TAVIK GAME KIT] Localization::LocalizedLanguage::Load. Error parsing {resource.Name} Msg : {e.Message}");
            }
        }

        private void AddEntry(XmlReader reader)
        {
            var id = reader.GetAttribute("id");
            var text = reader.IsEmptyElement ? string.Empty : ReadAllText(reader);
            if (id is null)
            {
                // An entry without an id cannot be looked up; it is passed over.
                return;
            }

            if (!stringById.TryAdd(id, text))
            {
                PlatformLog.Error($"[TAVIK GAME KIT] Translation for {id} in {languageCode} Already exist.");
            }
        }

        private static string ReadAllText(XmlReader reader)
        {
            // All text inside the element, nested elements included, entities decoded, not trimmed.
            var depth = reader.Depth;
            var text = new System.Text.StringBuilder();
            while (reader.Read() && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
            {
                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
                {
                    text.Append(reader.Value);
                }
            }

            return text.ToString();
        }
    }
}
