/*
 * Starts the game as a separate process and judges it by exit code, printed lines and the files it
 * leaves behind. The Recorded fixture makes one run with two attempts, and the tests replay its
 * files or damaged copies of the first one. Damage turns a short code such as "cut:5" into the
 * bytes of a bad file. Fingerprint is taken before and after each playback check, so a change to a
 * file's name or content in the data folder makes the test fail.
 */
using System.Security.Cryptography;
using Engine;
using Xunit;

namespace Play.Tests.Replays;

/// <summary>
/// The game's own command line, in its own process: record with the bot, play back from the
/// files, and refuse files that cannot be played with one line and exit code 2, leaving the
/// player's store as it was.
/// </summary>
public sealed class ReplayCommandLineTests : IClassFixture<ReplayCommandLineTests.Recorded>
{
    private readonly Recorded _recorded;

    /// <summary>
    /// xunit makes a new instance of this class for each test case but hands them the same fixture,
    /// so the costly recording runs once. The tests must therefore leave its files as they are.
    /// </summary>
    public ReplayCommandLineTests(Recorded recorded) => _recorded = recorded;

    /// <summary>One headless bot run of two attempts in a fresh data folder, shared by the tests.</summary>
    public sealed class Recorded : IDisposable
    {
        /// <summary>
        /// The initializer of Data runs before this body, so the folder is there when the game is
        /// started.
        /// </summary>
        public Recorded()
        {
            Run = AppProcess.Run("--headless", "--autoplay", "--levels", "2", "--level", "5", "--data-dir", Data.Path);
            // Sorted by name because the directory listing promises no order. The tests pair
            // Files[i] with output line i, so name order has to be the order in which the attempts
            // were played.
            Files = [.. Directory.GetFiles(Path.Combine(Data.Path, ReplayFolder.FolderName), "*.zrp").Order(StringComparer.Ordinal)];
        }

        public TempDir Data { get; } = new();

        public AppProcess.Outcome Run { get; }

        public string[] Files { get; }

        public string StoreFile => Path.Combine(Data.Path, "settings.db");

        public void Dispose() => Data.Dispose();
    }

    [Fact]
    public void EachRecordedAttemptPlaysBackToTheLineItPrinted()
    {
        Assert.Equal(0, _recorded.Run.ExitCode);
        Assert.Equal(2, _recorded.Files.Length);
        // Covers both playbacks: replaying must neither save progress nor record a new replay, as
        // either would change the folder.
        var before = Fingerprint(_recorded.Data.Path);
        for (var i = 0; i < 2; i++)
        {
            var played = AppProcess.Run("--headless", "--replay", _recorded.Files[i], "--data-dir", _recorded.Data.Path);
            Assert.Equal(0, played.ExitCode);
            Assert.Equal([_recorded.Run.OutLines[i]], played.OutLines);
            Assert.Empty(played.Err);
        }

        Assert.Equal(before, Fingerprint(_recorded.Data.Path));
    }

    /// <summary>
    /// Each row holds the damage code, a piece of the expected message, and whether to run
    /// headless.
    /// </summary>
    public static TheoryData<string, string, bool> BadFiles() => new()
    {
        { "cut:5", "truncated", true },
        { "cut:13", "truncated", true },
        { "cut:half", "truncated", true },
        { "cut:-1", "truncated", true },
        { "random", "not a replay file", true },
        { "version:9", "format version 9", true },
        { "flip:-3", "damaged", true },
        { "level:-1", "level index -1 is outside", true },
        { "level:2147483647", "level index 2147483647 is outside", true },
        { "scene:Nowhere", "scene 'Nowhere', which this game does not have", true },
        { "missing", "no such file", true },
        { "folder", "a folder, not a replay file", true },
        // In the window the file is checked before anything opens.
        { "version:0", "format version 0", false },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBePlayedIsOneLineAndExitTwo(string damage, string expected, bool headless)
    {
        // The colon is replaced to suit file names: "cut:-1" becomes "bad-cut--1.zrp". The fixture
        // listed its files earlier, so these additions do not get into Files.
        var file = _recorded.Data.File($"bad-{damage.Replace(':', '-')}.zrp");
        var good = File.ReadAllBytes(_recorded.Files[0]);
        if (damage == "folder")
        {
            Directory.CreateDirectory(file);
        }
        else if (damage != "missing")
        {
            File.WriteAllBytes(file, Damage(good, damage));
        }

        // Taken after the bad file is written, or that file itself would count as a change.
        var before = Fingerprint(_recorded.Data.Path);
        var run = headless
            ? AppProcess.Run("--headless", "--replay", file, "--data-dir", _recorded.Data.Path)
            : AppProcess.Run("--replay", file, "--data-dir", _recorded.Data.Path);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("zaltor: replay ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // A crash could also end with a message on the error stream, so both streams are searched
        // for an exception's name.
        Assert.DoesNotContain("Exception", run.Err + run.Out, StringComparison.Ordinal);
        Assert.Empty(run.Out);
        Assert.Equal(before, Fingerprint(_recorded.Data.Path));
    }

    private static byte[] Damage(byte[] good, string damage)
    {
        // Splits "kind:argument"; a code without a colon, such as "random", gets an empty
        // argument.
        var (kind, arg) = (damage.Split(':')[0], damage.Contains(':') ? damage.Split(':')[1] : "");
        switch (kind)
        {
            case "cut":
                // Keeps the start of the file. Of 200 bytes, "cut:5" keeps 5, "cut:half" keeps 100
                // and "cut:-1" keeps 199, as a negative number counts from the end.
                return good[..(arg == "half" ? good.Length / 2 : arg.StartsWith('-') ? good.Length + int.Parse(arg) : int.Parse(arg))];
            case "random":
                // As long as the good file, so its length cannot be what gives it away.
                var noise = new byte[good.Length];
                var random = new RandomStream(11);
                for (var i = 0; i < noise.Length; i++)
                {
                    noise[i] = (byte)random.Range(0, 256);
                }

                return noise;
            case "version":
                var v = (byte[])good.Clone();
                // Overwrites the fifth byte, from which the reader takes the version it names in
                // its message. The clone leaves the good bytes untouched.
                v[4] = byte.Parse(arg);
                return v;
            case "flip":
                var f = (byte[])good.Clone();
                // Counts from the end, so -3 is the third byte from last. XOR with a non-zero
                // value is certain to change the byte, while the length stays the same.
                f[good.Length + int.Parse(arg)] ^= 0x5a;
                return f;
            case "level":
                // Read, changed and written again, so the file is well formed and just the level
                // index is wrong. This reaches the check of the value, not the one for damage.
                return ReplayFormat.Write(ReplayFormat.Read(good) with { LevelIndex = int.Parse(arg) });
            case "scene":
                return ReplayFormat.Write(ReplayFormat.Read(good) with { SceneName = arg });
            default:
                // Stops a mistyped code in the table. "missing" and "folder" do not come here, as
                // the test handles them itself.
                throw new ArgumentException(damage);
        }
    }

    /// <summary>Every file of the data folder (store, log, analytics, replays) with a hash of its bytes.</summary>
    private static string Fingerprint(string folder) => string.Join('\n', Directory
        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetRelativePath(folder, f)} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))}"));
}
