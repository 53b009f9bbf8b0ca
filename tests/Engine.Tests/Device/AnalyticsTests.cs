/*
 * Checks two analytics kits that take the same game events: one appends them to a file as JSON
 * lines, the other keeps them in memory. The file tests use a temporary folder and a log that
 * collects errors, so they can check both what was written and how a failed write is reported.
 */
using System.Text.Json;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Device;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's files or logged errors.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();

    [Fact]
    public void Each_event_is_appended_as_one_json_object_per_line()
    {
        var kit = JsonLinesAnalyticsKit.InDataFolder(_folder.File("data"));
        // Fixes the clock while the events are sent, so the time stamp can be compared as exact
        // text, down to the milliseconds and the Z for UTC.
        using (Clock.Override(() => new DateTime(2026, 12, 1, 8, 30, 0, DateTimeKind.Utc)))
        {
            kit.GameStarted("7");
            kit.GameFinished(true, 120, "7");
            kit.Event("level_skipped", new Dictionary<string, object?>
            {
                ["reason"] = "line one\n\"quoted\"",
                ["ratio"] = 0.5,
                ["missing"] = null,
                ["event"] = "must not replace the name",
            });
        }

        var path = _folder.File(Path.Combine("data", JsonLinesAnalyticsKit.DefaultFileName));
        // Looks at the raw first byte because ReadAllLines silently drops a byte order mark, which
        // a strict JSON parser would reject.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        // One event's reason contains a line break; three lines prove it was escaped rather than
        // splitting its record in two.
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.Equal("2026-12-01T08:30:00.000Z", docs[0].GetProperty("time").GetString());
        Assert.Equal("game_started", docs[0].GetProperty("event").GetString());
        Assert.Equal("7", docs[0].GetProperty("level").GetString());

        Assert.Equal("game_finished", docs[1].GetProperty("event").GetString());
        Assert.True(docs[1].GetProperty("completed").GetBoolean());
        Assert.Equal(120, docs[1].GetProperty("score").GetInt32());

        // The caller passed its own "event" field, yet the kit's event name must win.
        Assert.Equal("level_skipped", docs[2].GetProperty("event").GetString());
        Assert.Equal("line one\n\"quoted\"", docs[2].GetProperty("reason").GetString());
        Assert.Equal(0.5, docs[2].GetProperty("ratio").GetDouble());
        Assert.Equal(JsonValueKind.Null, docs[2].GetProperty("missing").ValueKind);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        // A plain file occupies the path of the data folder, so the folder cannot be created and
        // each of the three writes fails; a single error is expected, naming the target file.
        var blocker = _folder.Write("blocker", "a file where the data folder should be");
        var kit = JsonLinesAnalyticsKit.InDataFolder(blocker);

        kit.GameStarted("1");
        kit.GameFinished(false, 0, "1");
        kit.GameStarted("1");

        var error = Assert.Single(_log.Errors);
        Assert.Contains(kit.FilePath, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_recorder_keeps_a_copy_of_each_event()
    {
        var kit = new RecordingAnalyticsKit();
        var fields = new Dictionary<string, object?> { ["k"] = 1 };
        kit.GameStarted("3");
        kit.Event("custom", fields);
        // Changed after the event was sent; the recorded value must still be 1, so the recorder
        // cannot simply hold on to the caller's dictionary.
        fields["k"] = 2;
        kit.GameFinished(false, 5, "3");

        Assert.Equal(["game_started", "custom", "game_finished"], kit.Events.Select(e => e.Name));
        Assert.Equal(1, kit.Events[1].Fields["k"]);
        Assert.Equal(false, kit.Events[2].Fields["completed"]);
        Assert.Equal(5, kit.Events[2].Fields["score"]);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
