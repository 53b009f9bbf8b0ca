/*
 * Turns a replay into the bytes of one file and back, touching no disk itself. Write serializes
 * the fields into a payload, deflates it and puts the header in front; Read walks the same path
 * backwards, checking header, length and checksum before it inflates and parses. The payload
 * carries no field names or tags for its layout, so WritePayload and ReadPayload, and the helpers
 * they call, must handle the same values in the same order. A change to either side alters the
 * format and needs a new version number. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The replay file format (FORMAT.md beside this file): a 13-byte header (magic, format version,
/// body length, CRC-32 of the body) and a deflated body of little-endian values and 7-bit
/// varints. Frame times are run-length coded, input edges are delta-coded by frame. Reading
/// checks everything before trusting it: any fault is a <see cref="ReplayFormatException"/>
/// with a one-line reason, never another exception.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The version this build writes and the only one it reads.</summary>
    public const byte Version = 1;

    /// <summary>File name extension, with its dot.</summary>
    public const string Extension = ".zrp";

    /// <summary>Magic, version, body length, body CRC-32.</summary>
    public const int HeaderLength = 13;

    // A day at 120 frames a second; anything longer is a damaged count, not a recording.
    private const int MaxFrames = 10_368_000;
    /// <summary>
    /// Limits the inflated payload (64 &lt;&lt; 20 is 67,108,864 bytes), not the size of the file.
    /// </summary>
    private const int MaxBodyBytes = 64 << 20;

    // An attempt is minutes long; a recording of more than a day of frame time is a damaged count.
    private const double MaxSeconds = 86_400;
    /// <summary>
    /// Must stay four bytes long: the header offsets 4, 5 and 9 in Write and Read are fixed numbers
    /// that count on it.
    /// </summary>
    private static readonly byte[] Magic = "ZRPL"u8.ToArray();

    /// <summary>
    /// Builds the complete file in memory. Events out of frame order, outside the recorded frames
    /// or of an unknown kind raise ArgumentException, so the caller gets no bytes at all rather
    /// than a partial file.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            WritePayload(w, replay);
        }

        var body = new MemoryStream();
        // The deflate stream must be disposed before the body is taken, since closing it writes
        // the last compressed block; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Writing left the position at the end, and CopyTo starts from the current position,
            // so without the rewind the body would hold no data.
            payload.Position = 0;
            payload.CopyTo(deflate);
        }

        var bodyBytes = body.ToArray();
        // Layout: magic in bytes 0 to 3, version in 4, body length in 5 to 8, CRC in 9 to 12, body
        // from 13. Length and CRC both describe the compressed bytes.
        var file = new byte[HeaderLength + bodyBytes.Length];
        Magic.CopyTo(file, 0);
        file[4] = Version;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(5), (uint)bodyBytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(9), Crc32.HashToUInt32(bodyBytes));
        bodyBytes.CopyTo(file, HeaderLength);
        return file;
    }

    /// <summary>Reads a whole file; throws <see cref="ReplayFormatException"/> when it is not a replay this build can play.</summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        // Compares only as many bytes as there are, so a file cut to "ZR" goes on to be reported
        // as truncated, while one starting with other bytes is not a replay at all. An empty file
        // counts as truncated too.
        var magic = Math.Min(file.Length, Magic.Length);
        if (!file[..magic].SequenceEqual(Magic.AsSpan(0, magic)))
        {
            throw new ReplayFormatException("not a replay file");
        }

        if (file.Length <= Magic.Length)
        {
            throw new ReplayFormatException("truncated: no header");
        }

        // Checked before the full header length, as only the magic and this byte need to be
        // present to tell the player that the version differs.
        if (file[4] != Version)
        {
            throw new ReplayFormatException($"format version {file[4]}, this game plays version {Version}");
        }

        if (file.Length < HeaderLength)
        {
            throw new ReplayFormatException("truncated: the header is cut short");
        }

        var length = BinaryPrimitives.ReadUInt32LittleEndian(file[5..]);
        var body = file[HeaderLength..];
        if (body.Length < length)
        {
            throw new ReplayFormatException($"truncated: {body.Length} of {length} body bytes");
        }

        if (body.Length > length)
        {
            throw new ReplayFormatException($"damaged: {body.Length - length} bytes after the end");
        }

        // The sum covers the body as stored, so damage is found before any of it is inflated.
        if (Crc32.HashToUInt32(body) != BinaryPrimitives.ReadUInt32LittleEndian(file[9..]))
        {
            throw new ReplayFormatException("damaged: checksum mismatch");
        }

        // Inflating and parsing signal faults with several exception types, which the filter turns
        // into the one callers expect. ReplayFormatException derives directly from Exception and
        // is not in the filter, so the one thrown inside passes through unwrapped.
        try
        {
            var payload = Inflate(body.ToArray());
            using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
            var replay = ReadPayload(r);
            if (r.BaseStream.Position != r.BaseStream.Length)
            {
                throw new ReplayFormatException("damaged: data after the last event");
            }

            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or InvalidDataException or DecoderFallbackException or IOException)
        {
            throw new ReplayFormatException($"damaged: {Describe(e)}", e);
        }
    }

    /// <summary>
    /// Line endings are replaced because the message of a ReplayFormatException has to stay on one
    /// line.
    /// </summary>
    private static string Describe(Exception e) => e is EndOfStreamException ? "the data ends early" : e.Message.ReplaceLineEndings(" ");

    /// <summary>
    /// Inflates in pieces of at most 16 KiB and checks the total after each, so a small body that
    /// expands enormously is stopped soon after the limit instead of filling memory.
    /// </summary>
    private static byte[] Inflate(byte[] body)
    {
        using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        var output = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = deflate.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, n);
            if (output.Length > MaxBodyBytes)
            {
                throw new InvalidDataException("the body is far larger than any recording");
            }
        }

        return output.ToArray();
    }

    private static void WritePayload(BinaryWriter w, Replay replay)
    {
        w.Write(replay.GameVersion);
        w.Write(replay.SceneName);
        w.Write7BitEncodedInt(replay.LevelIndex);
        w.Write(replay.SystemLanguageCode);
        w.Write7BitEncodedInt(replay.StoredValues.Count);
        foreach (var v in replay.StoredValues)
        {
            w.Write(v.Key);
            // A type byte precedes each value: 0 for a number, 1 for text. A value with neither is
            // written as empty text.
            if (v.Number is { } n)
            {
                w.Write((byte)0);
                w.Write7BitEncodedInt(n);
            }
            else
            {
                w.Write((byte)1);
                w.Write(v.Text ?? string.Empty);
            }
        }

        w.Write7BitEncodedInt(replay.ScreenWidth);
        w.Write7BitEncodedInt(replay.ScreenHeight);
        w.Write(replay.StartInput.PointerHeld);
        WriteVector(w, replay.StartInput.Position);
        w.Write7BitEncodedInt(replay.StartInput.Keys.Count);
        foreach (var k in replay.StartInput.Keys)
        {
            w.Write7BitEncodedInt((int)k);
        }

        WriteFrameTimes(w, replay.FrameTimes);
        // ReadEvents refuses such events, so they are stopped here, before a file that cannot be
        // read back is made. With no frames, any event fails.
        if (replay.Events.Any(e => e.Frame < 0 || e.Frame >= replay.FrameTimes.Count))
        {
            throw new ArgumentException("an input event outside the recorded frames", nameof(replay));
        }

        WriteEvents(w, replay.Events);
    }

    /// <summary>
    /// Writes the frame count, the run count, then each run as length and time. Times 0.02, 0.02,
    /// 0.03 become 3, 2, (2, 0.02), (1, 0.03).
    /// </summary>
    private static void WriteFrameTimes(BinaryWriter w, IReadOnlyList<float> times)
    {
        w.Write7BitEncodedInt(times.Count);
        var runs = new List<(int Count, float Time)>();
        foreach (var t in times)
        {
            // Comparing bits rather than values keeps playback exact: 0 and -0 are equal as floats
            // but stay in separate runs.
            if (runs.Count > 0 && BitConverter.SingleToInt32Bits(runs[^1].Time) == BitConverter.SingleToInt32Bits(t))
            {
                runs[^1] = (runs[^1].Count + 1, t);
            }
            else
            {
                runs.Add((1, t));
            }
        }

        w.Write7BitEncodedInt(runs.Count);
        foreach (var (count, time) in runs)
        {
            w.Write7BitEncodedInt(count);
            w.Write(time);
        }
    }

    /// <summary>
    /// Stores each event's frame as the distance from the previous one, starting from 0: events at
    /// frames 10, 10 and 13 are written as 10, 0 and 3. Each kind is followed only by its own
    /// fields, which ReadEvents must consume exactly.
    /// </summary>
    private static void WriteEvents(BinaryWriter w, IReadOnlyList<InputEvent> events)
    {
        w.Write7BitEncodedInt(events.Count);
        var frame = 0;
        foreach (var e in events)
        {
            if (e.Frame < frame)
            {
                throw new ArgumentException("input events out of frame order", nameof(events));
            }

            w.Write7BitEncodedInt(e.Frame - frame);
            frame = e.Frame;
            w.Write((byte)e.Kind);
            switch (e.Kind)
            {
                case InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove:
                    WriteVector(w, e.Position);
                    break;
                case InputEventKind.KeyDown or InputEventKind.KeyUp:
                    w.Write7BitEncodedInt((int)e.Key);
                    break;
                case InputEventKind.Text:
                    w.Write(e.Text);
                    break;
                case InputEventKind.ScreenSize:
                    w.Write7BitEncodedInt(e.Width);
                    w.Write7BitEncodedInt(e.Height);
                    break;
                // The kind says it all, so no data follows.
                case InputEventKind.FocusLost or InputEventKind.FocusGained:
                    break;
                case InputEventKind.GamepadDown or InputEventKind.GamepadUp:
                    w.Write7BitEncodedInt((int)e.Button);
                    break;
                default:
                    throw new ArgumentException($"unknown input event kind {e.Kind}", nameof(events));
            }
        }
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Replay ReadPayload(BinaryReader r)
    {
        var version = r.ReadString();
        var scene = r.ReadString();
        var level = r.Read7BitEncodedInt();
        var language = r.ReadString();
        var values = new List<StoredValue>();
        for (var i = Count(r, "stored values", 1 << 10); i > 0; i--)
        {
            var key = r.ReadString();
            values.Add(r.ReadByte() switch
            {
                0 => StoredValue.Of(key, r.Read7BitEncodedInt()),
                1 => StoredValue.Of(key, r.ReadString()),
                var k => throw new FormatException($"stored value of unknown type {k}"),
            });
        }

        var width = ScreenSide(r, "screen width");
        var height = ScreenSide(r, "screen height");
        var held = r.ReadBoolean();
        var position = ReadVector(r);
        var keys = new List<Key>();
        for (var i = Count(r, "held keys", 256); i > 0; i--)
        {
            keys.Add(ReadKey(r));
        }

        // Frame times come before the events in the payload, and their number is needed to check
        // the event frames. ReadEvents then runs last, inside the initializer.
        var times = ReadFrameTimes(r);
        return new Replay
        {
            GameVersion = version,
            SceneName = scene,
            LevelIndex = level,
            SystemLanguageCode = language,
            StoredValues = values,
            ScreenWidth = width,
            ScreenHeight = height,
            StartInput = new ReplayInput(held, position, keys),
            FrameTimes = times,
            Events = ReadEvents(r, times.Length),
        };
    }

    private static float[] ReadFrameTimes(BinaryReader r)
    {
        var frames = Count(r, "frames", MaxFrames);

        // The runs are read and summed before anything is made for them: a count of millions in
        // a file of a few bytes is refused as a lie rather than played out or allocated.
        var runs = new List<(int Count, float Time)>();
        // Frames covered by the runs so far. Each run may cover at most what is left, so after 60
        // of 100 frames a run of 41 is refused and the sum cannot overflow.
        var at = 0;
        var seconds = 0.0;
        for (var left = Count(r, "frame-time runs", frames); left > 0; left--)
        {
            var count = Count(r, "frame-time run", frames - at);
            var time = r.ReadSingle();
            // Accepts 0 to 1 second inclusive; the finite test is what catches NaN, for which both
            // comparisons are false.
            if (!float.IsFinite(time) || time < 0f || time > 1f)
            {
                throw new FormatException($"frame time {time} out of range");
            }

            runs.Add((count, time));
            at += count;
            seconds += count * (double)time;
        }

        if (at != frames)
        {
            throw new FormatException($"frame-time runs cover {at} of {frames} frames");
        }

        // The frame limit alone is not enough: 10,368,000 frames of one second each would last 120
        // days.
        if (seconds > MaxSeconds)
        {
            throw new FormatException($"{frames} frames of {seconds / 3600:0.#} hours, longer than any recording");
        }

        var times = new float[frames];
        // Reused from here on as the write position in the array.
        at = 0;
        foreach (var (count, time) in runs)
        {
            times.AsSpan(at, count).Fill(time);
            at += count;
        }

        return times;
    }

    private static List<InputEvent> ReadEvents(BinaryReader r, int frames)
    {
        // The maximum refuses only negative counts. The list's starting capacity is capped at
        // 65,536, so a damaged count reserves little memory and the loop fails when the data runs
        // out.
        var count = Count(r, "input events", int.MaxValue);
        var events = new List<InputEvent>(Math.Min(count, 1 << 16));
        var frame = 0;
        for (var i = 0; i < count; i++)
        {
            // Undoes the delta. Both the old frame and the step are bounded by the frame count, so
            // the sum cannot overflow before the check below.
            frame += Count(r, "event frame", frames);
            if (frame >= frames)
            {
                throw new FormatException($"an input event at frame {frame} of {frames}");
            }

            var kind = (InputEventKind)r.ReadByte();
            events.Add(kind switch
            {
                InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove => InputEvent.Pointer(frame, kind, ReadVector(r)),
                InputEventKind.KeyDown or InputEventKind.KeyUp => InputEvent.OfKey(frame, kind, ReadKey(r)),
                InputEventKind.Text => InputEvent.Typed(frame, r.ReadString()),
                InputEventKind.ScreenSize => InputEvent.Resized(frame, ScreenSide(r, "screen width"), ScreenSide(r, "screen height")),
                InputEventKind.FocusLost or InputEventKind.FocusGained => InputEvent.Focus(frame, kind == InputEventKind.FocusGained),
                InputEventKind.GamepadDown or InputEventKind.GamepadUp => InputEvent.OfGamepad(frame, kind, ReadButton(r)),
                _ => throw new FormatException($"input event of unknown kind {(byte)kind}"),
            });
        }

        return events;
    }

    /// <summary>
    /// Reads a varint that must lie between 0 and max, both included. Callers rely on it to bound
    /// loops and allocations, and the name passed in appears in the error.
    /// </summary>
    private static int Count(BinaryReader r, string what, int max)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > max)
        {
            throw new FormatException($"{what} {n} out of range");
        }

        return n;
    }

    /// <summary>
    /// Accepts 1 to 32,768 pixels; zero passes Count and is refused here.
    /// </summary>
    private static int ScreenSide(BinaryReader r, string what)
    {
        var n = Count(r, what, 1 << 15);
        return n > 0 ? n : throw new FormatException($"{what} 0");
    }

    private static GamepadButton ReadButton(BinaryReader r)
    {
        var b = (GamepadButton)r.Read7BitEncodedInt();
        return Enum.IsDefined(b) ? b : throw new FormatException($"unknown gamepad button {(int)b}");
    }

    /// <summary>
    /// Key.None is a defined value but names no key, so it needs its own test beside IsDefined.
    /// </summary>
    private static Key ReadKey(BinaryReader r)
    {
        var k = (Key)r.Read7BitEncodedInt();
        if (k == Key.None || !Enum.IsDefined(k))
        {
            throw new FormatException($"unknown key {(int)k}");
        }

        return k;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read first, as WriteVector wrote it.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader r)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new FormatException("a pointer position that is not a number");
        }

        return v;
    }
}
