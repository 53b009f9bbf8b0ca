/*
 * Checks that a replay written to bytes reads back unchanged, and that damaged or lying files are
 * refused with a ReplayFormatException. The round trip goes through Sample, Write, Read and
 * AssertSame. Damage is made from a good file, by With for a single byte or by cutting and
 * appending. Envelope around Payload builds a file by hand with a matching length and checksum, so
 * the reader gets past those and has to judge the fields. Both helpers spell out the layout
 * themselves, so a change of format must be made in them too.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Replays;

public sealed class ReplayFormatTests
{
    /// <summary>
    /// The frame times add up to 100 + 2 + 50 + 1 = 153 frames, so the last event, at frame 152,
    /// falls on the last frame. The start input holds the pointer and Space, and the two events of
    /// frame 0 let them go. The odd times in the middle split the repeated ones into separate runs.
    /// </summary>
    internal static Replay Sample() => new()
    {
        GameVersion = "1.2.3+abc",
        SceneName = "Game",
        LevelIndex = 41,
        SystemLanguageCode = "fr",
        StoredValues = [StoredValue.Of("THUNAS", 1234), StoredValue.Of("TavikGameKit_HapticEnable", 0), StoredValue.Of("SelectedLanguageCode", "en")],
        ScreenWidth = 540,
        ScreenHeight = 960,
        StartInput = new ReplayInput(true, new Vector2(270.5f, 480.25f), [Key.Space]),
        FrameTimes = [.. Enumerable.Repeat(1f / 60f, 100), 0.0171f, 0.0162f, .. Enumerable.Repeat(1f / 60f, 50), 0.1f],
        Events =
        [
            InputEvent.Pointer(0, InputEventKind.PointerUp, new Vector2(270.5f, 480.25f)),
            InputEvent.OfKey(0, InputEventKind.KeyUp, Key.Space),
            InputEvent.Pointer(10, InputEventKind.PointerDown, new Vector2(12f, 900f)),
            InputEvent.Pointer(11, InputEventKind.PointerMove, new Vector2(13.75f, 899f)),
            InputEvent.Pointer(12, InputEventKind.PointerUp, new Vector2(14f, 898f)),
            InputEvent.OfKey(30, InputEventKind.KeyDown, Key.D),
            InputEvent.Typed(30, "12é"),
            InputEvent.OfKey(31, InputEventKind.KeyUp, Key.D),
            InputEvent.Resized(40, 600, 1000),
            InputEvent.Pointer(152, InputEventKind.PointerDown, new Vector2(0f, 0f)),
        ],
    };

    /// <summary>
    /// Frame times and the start position are compared without a tolerance, so a float rounded on
    /// its way through the file fails.
    /// </summary>
    internal static void AssertSame(Replay expected, Replay actual)
    {
        Assert.Equal(
            (expected.GameVersion, expected.SceneName, expected.LevelIndex, expected.SystemLanguageCode, expected.ScreenWidth, expected.ScreenHeight),
            (actual.GameVersion, actual.SceneName, actual.LevelIndex, actual.SystemLanguageCode, actual.ScreenWidth, actual.ScreenHeight));
        Assert.Equal(expected.StoredValues, actual.StoredValues);
        Assert.Equal((expected.StartInput.PointerHeld, expected.StartInput.Position), (actual.StartInput.PointerHeld, actual.StartInput.Position));
        Assert.Equal(expected.StartInput.Keys, actual.StartInput.Keys);
        Assert.Equal(expected.FrameTimes, actual.FrameTimes);
        Assert.Equal(expected.Events, actual.Events);
    }

    [Fact]
    public void EveryFieldComesBackBitForBit()
    {
        var replay = Sample();
        AssertSame(replay, ReplayFormat.Read(ReplayFormat.Write(replay)));
    }

    [Fact]
    public void RepeatedFrameTimesCostOneRun()
    {
        var minute = Sample() with { FrameTimes = [.. Enumerable.Repeat(1f / 60f, 3600)], Events = [] };
        var hour = minute with { FrameTimes = [.. Enumerable.Repeat(1f / 60f, 216_000)] };

        Assert.True(ReplayFormat.Write(minute).Length < 200, $"{ReplayFormat.Write(minute).Length} bytes");
        // Only the counts grow. As 7-bit encoded integers 3600 takes two bytes and 216,000 three,
        // once for the frame count and once for the run, which makes two bytes more before
        // compression.
        Assert.InRange(ReplayFormat.Write(hour).Length - ReplayFormat.Write(minute).Length, 0, 4);
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        // Byte 4 is the version, bytes 5 to 8 the body length and bytes 9 to 12 the checksum, as
        // in Envelope. An empty expected text is contained in any message, so the random body need
        // only be refused, for whatever reason.
        var good = ReplayFormat.Write(Sample());
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", [], "truncated" },
            { "random bytes", RandomBytes(500, 7), "not a replay file" },
            { "a text file", "hello, this is not a replay\n"u8.ToArray(), "not a replay file" },
            { "version 2", With(good, 4, 2), "format version 2, this game plays version 1" },
            { "version 0", With(good, 4, 0), "format version 0" },
            { "body byte flipped", With(good, good.Length / 2, (byte)(good[good.Length / 2] ^ 0x10)), "damaged: checksum" },
            { "checksum flipped", With(good, 9, (byte)(good[9] ^ 1)), "damaged: checksum" },
            { "bytes appended", [.. good, 1, 2, 3], "damaged: 3 bytes after the end" },
            { "magic with random body", [.. good[..ReplayFormat.HeaderLength], .. RandomBytes(300, 3)], "" },
        };
        // The cuts fall inside the magic (2), before the version (4), before and within the length
        // (5, 8), around the end of the header and in the body. Two bytes of a good file must
        // already read as truncated, not as a foreign file.
        foreach (var cut in new[] { 2, 4, 5, 8, ReplayFormat.HeaderLength, ReplayFormat.HeaderLength + 1, good.Length / 2, good.Length - 1 })
        {
            data.Add($"cut at {cut} of {good.Length}", good[..cut], "truncated");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFilesAreRefusedWithOneLine(string what, byte[] file, string expected)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(file));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void ABodyThatPassesItsChecksumIsStillCheckedField()
    {
        // A well-formed envelope around a payload that lies about its counts (three frames in one
        // run that covers two): found, not trusted.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(Envelope(Payload(frames: 3, firstRunFrames: 2, frameTime: 1f / 60f))));
        Assert.Contains("cover 2 of 3 frames", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 10,368,000 frames of 1/60 s last 172,800 s, or 48 hours, and 100,000 frames of 1 s nearly
    /// 28: both pass the count and fail on total time. One frame more fails on the count, although
    /// its frames of 0 s add up to nothing.
    /// </summary>
    [Theory]
    [InlineData(10_368_000, 1f / 60f, "longer than any recording")]
    [InlineData(100_000, 1f, "longer than any recording")]
    [InlineData(10_368_001, 0f, "frames 10368001 out of range")]
    public void A_frame_count_no_recording_holds_is_refused_before_anything_is_made_for_it(int frames, float time, string expected)
    {
        // A few bytes claiming days of frames: one run covers them all.
        var file = Envelope(Payload(frames, firstRunFrames: frames, frameTime: time));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(file));

        Assert.True(file.Length < 100, $"{file.Length} bytes");
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NoSingleFlippedByteIsReadAsAnotherReplay()
    {
        var good = ReplayFormat.Write(Sample());
        for (var i = 0; i < good.Length; i++)
        {
            // XOR with a nonzero value changes any byte, so each file differs from the good one in
            // exactly one place. The version byte 1, for example, becomes 64.
            var bad = With(good, i, (byte)(good[i] ^ 0x41));
            Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(bad));
        }
    }

    // A payload whose header is sound and whose frame counts say what the caller asks: one run of
    // firstRunFrames frames, each frameTime long, for a recording of frames frames, and no events.
    private static byte[] Payload(int frames, int firstRunFrames, float frameTime)
    {
        var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Fields carry no names, so their order is the format: version, scene, level,
            // language, stored value count, width, height, pointer held, x, y, key count, frames,
            // run count, the run, event count.
            w.Write("1.0");
            w.Write("Game");
            w.Write7BitEncodedInt(0);
            w.Write("en");
            w.Write7BitEncodedInt(0);
            w.Write7BitEncodedInt(540);
            w.Write7BitEncodedInt(960);
            w.Write(false);
            w.Write(0f);
            w.Write(0f);
            w.Write7BitEncodedInt(0);
            w.Write7BitEncodedInt(frames);
            w.Write7BitEncodedInt(1);
            w.Write7BitEncodedInt(firstRunFrames);
            w.Write(frameTime);
            w.Write7BitEncodedInt(0);
        }

        return payload.ToArray();
    }

    private static byte[] Envelope(byte[] payload)
    {
        var body = new MemoryStream();
        // Deflate writes its final block on disposal, so this using must close before the body is
        // copied out.
        using (var deflate = new System.IO.Compression.DeflateStream(body, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(payload);
        }

        var b = body.ToArray();
        var header = new byte[ReplayFormat.HeaderLength];
        "ZRPL"u8.CopyTo(header);
        header[4] = ReplayFormat.Version;
        // Length and checksum both cover the compressed body, not the payload.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(5), (uint)b.Length);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(9), System.IO.Hashing.Crc32.HashToUInt32(b));
        return [.. header, .. b];
    }

    private static byte[] With(byte[] bytes, int index, byte value)
    {
        // Callers reuse the good file for further cases, so the change goes into a copy.
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var state = new RandomStream(seed);
        var bytes = new byte[count];
        for (var i = 0; i < count; i++)
        {
            bytes[i] = (byte)state.Range(0, 256);
        }

        return bytes;
    }
}
