using System.Diagnostics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Shop;

/// <summary>
/// The game's executable buying a look (<c>--buy</c>) and killed: right after it says it bought,
/// and at moments spread round the purchase. The settings file then holds the price taken and
/// the look owned together, or neither.
/// </summary>
public sealed class ShopKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Coins = 900;
    private static readonly RunnerLook Explorer = LookCatalog.Find("explorer")!;
    private readonly List<string> _folders = [];

    [Fact]
    public void A_game_killed_right_after_a_purchase_keeps_both_the_price_taken_and_the_look()
    {
        var folder = Save();
        var (line, _) = RunAndKill(folder, killAfter: null);

        Assert.Equal($"look explorer bought coins={Coins - Explorer.Price} worn=explorer", line);
        Assert.Equal((Coins - Explorer.Price, true, "explorer"), Read(folder));
    }

    [Fact]
    public void A_game_killed_at_any_moment_round_a_purchase_keeps_both_or_neither()
    {
        // How long the purchase takes to land from the start of the process, on this machine now:
        // the kills spread from well before it to after it.
        var (_, landed) = RunAndKill(Save(), killAfter: null);
        for (var k = 0; k < 8; k++)
        {
            var folder = Save();
            var at = TimeSpan.FromMilliseconds(landed.TotalMilliseconds * (0.6 + (0.1 * k)));
            RunAndKill(folder, at);
            var (coins, owned, worn) = Read(folder);
            output.WriteLine($"killed at {at.TotalMilliseconds:0} ms: {coins} coins, owned {owned}, worn '{worn}'");
            Assert.True(owned ? (coins, worn) == (Coins - Explorer.Price, "explorer") : (coins, worn) == (Coins, string.Empty), $"killed at {at}: {coins} coins, owned {owned}, worn '{worn}'");
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private static (int Coins, bool Owned, string Worn) Read(string folder)
    {
        using var store = SqliteSettingsStore.OpenInDataFolder(folder);
        return (store.GetInt(GoldCount.THUNAS_KEY), store.GetInt(LookWardrobe.OwnedKey(Explorer)) == 1, store.GetString(LookWardrobe.WORN_LOOK_KEY));
    }

    /// <summary>A data folder whose settings file holds <see cref="Coins"/> coins and no look.</summary>
    private string Save()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-shop-kill-" + Guid.NewGuid().ToString("N"))).FullName;
        _folders.Add(folder);
        var console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        using (var store = SqliteSettingsStore.OpenInDataFolder(folder))
        {
            store.SetInt(GoldCount.THUNAS_KEY, Coins);
        }

        PlatformLog.ConsoleEnabled = console;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return folder;
    }

    /// <summary>
    /// Runs the game's purchase of <see cref="Explorer"/> on <paramref name="folder"/> and kills it
    /// <paramref name="killAfter"/> the start, or at once after its purchase line when null.
    /// Returns the line (when it came) and when it came.
    /// </summary>
    private static (string? Line, TimeSpan At) RunAndKill(string folder, TimeSpan? killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zaltor.dll"), "--headless", "--buy", Explorer.Id, "--data-dir", folder })
        {
            start.ArgumentList.Add(a);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            if (killAfter is { } after)
            {
                process.WaitForExit(after);
                return (null, watch.Elapsed);
            }

            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("look ", StringComparison.Ordinal))
                {
                    return (line, watch.Elapsed);
                }
            }

            throw new Xunit.Sdk.XunitException("the game printed no purchase line");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";
}
