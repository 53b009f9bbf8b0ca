using System.Text.Json.Serialization;

namespace Com.TavikGameStudio.Gamekit.TavikSettings;

/// <summary>
/// The kit's build-time switches, read from the JSON resource "TavikSetting". Values are set by
/// the authors in that file and never change while the game runs. A new object holds the safe
/// defaults: version "1.0", every switch off, no store identifier.
/// </summary>
public sealed class TavikSettingData
{
    [JsonInclude]
    private string? m_version = "1.0";

    [JsonInclude]
    private bool m_showTavikGameKitLogInEditor = false;

    [JsonInclude]
    private bool m_showTavikGameKitLogInBuild;

    [JsonInclude]
    private bool m_useRating;

    [JsonInclude]
    private string? m_appId = string.Empty;

    [JsonInclude]
    private bool m_useNotification;

    /// <summary>Version text of the kit settings.</summary>
    [JsonIgnore]
    public string Version => m_version ?? string.Empty;

    /// <summary>Allows kit information and warning lines inside the authoring editor (never read in the app).</summary>
    [JsonIgnore]
    public bool ShowTavikGameKitLogInEditor => m_showTavikGameKitLogInEditor;

    /// <summary>Allows kit information and warning lines in the app.</summary>
    [JsonIgnore]
    public bool ShowTavikGameKitLogInBuild => m_showTavikGameKitLogInBuild;

    /// <summary>Whether the store-rating prompt is in use (informational; the prompt does not read it).</summary>
    [JsonIgnore]
    public bool UseRating => m_useRating;

    /// <summary>The app's identifier in the store, used by the rating prompt.</summary>
    [JsonIgnore]
    public string AppId => m_appId ?? string.Empty;

    /// <summary>Whether notifications are in use (informational).</summary>
    [JsonIgnore]
    public bool UseNotification => m_useNotification;

    /// <summary>Sets the rating, store identifier and notification values (an authoring step).</summary>
    public void SetInformations(bool _rating, string _appid, bool _notification)
    {
        m_useRating = _rating;
        m_appId = _appid;
        m_useNotification = _notification;
    }

    /// <summary>Test and authoring helper: a settings object with the build log switch set.</summary>
    internal static TavikSettingData WithBuildLog(bool on) => new() { m_showTavikGameKitLogInBuild = on };
}
