using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The desktop analytics kit: appends each event as one JSON object on its own line
/// (<c>{"time":"…Z","event":"game_started","level":"3"}</c>) to a file, by default
/// <c>analytics.jsonl</c> in the data folder.
/// </summary>
/// <remarks>
/// Each event is written and flushed before the call returns. When the file cannot be written
/// the event is dropped and the game goes on; the first such failure is logged as an error, later
/// ones are not, so a read-only folder does not flood the log.
/// </remarks>
public sealed class JsonLinesAnalyticsKit : IAnalyticsKit
{
    /// <summary>File name inside the data folder.</summary>
    public const string DefaultFileName = "analytics.jsonl";

    // No byte-order mark: line readers would take it as part of the first object.
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private bool _failureLogged;

    /// <summary>Creates the kit appending to <paramref name="filePath"/>; the file and its folder are made on the first event.</summary>
    public JsonLinesAnalyticsKit(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    /// <summary>Creates the kit for <c>analytics.jsonl</c> in <paramref name="dataFolder"/>, or in <see cref="DataFolder.Current"/> when null.</summary>
    public static JsonLinesAnalyticsKit InDataFolder(string? dataFolder = null) =>
        new(Path.Combine(string.IsNullOrWhiteSpace(dataFolder) ? DataFolder.Required : dataFolder, DefaultFileName));

    /// <summary>Full path of the file events go to.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public void GameStarted(string levelNumber) => Append(AnalyticsEvent.Started(levelNumber));

    /// <inheritdoc/>
    public void GameFinished(bool completed, int score, string levelNumber) =>
        Append(AnalyticsEvent.Finished(completed, score, levelNumber));

    /// <inheritdoc/>
    public void Event(string name, IReadOnlyDictionary<string, object?> fields) => Append(AnalyticsEvent.Custom(name, fields));

    /// <summary>The JSON line written for <paramref name="e"/> at <paramref name="time"/>, without the line break.</summary>
    internal static string Format(AnalyticsEvent e, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", e.Name);
            foreach (var (key, value) in e.Fields)
            {
                if (key is "time" or "event")
                {
                    continue;
                }

                json.WritePropertyName(key);
                WriteValue(json, value);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }

    private void Append(AnalyticsEvent e)
    {
        var line = Format(e, Clock.UtcNow) + "\n";
        lock (_gate)
        {
            try
            {
                var folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                // Never through a link at the file's name, never into a pipe.
                using var file = SafeFile.OpenAppend(FilePath);
                file.Write(Utf8NoBom.GetBytes(line));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    PlatformLog.Error($"Analytics file '{FilePath}' cannot be written ({ex.Message}); events are dropped.");
                }
            }
        }
    }
}
