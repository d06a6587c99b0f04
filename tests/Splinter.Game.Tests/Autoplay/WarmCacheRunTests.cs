using Splinter.Testing;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>
/// The game's executable with its content cache, as a player starts it twice: the second start reads what the
/// first made, plays the same seeded game, and a damaged cache is made again without a word.
/// </summary>
[Collection(nameof(WarmCacheRunTests))]
[StartsFirst]
public sealed class WarmCacheRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-warm-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string[] LevelLines()
    {
        var (exit, output, errors) = GameProcess.Run(GameProcess.HangLimit, "--headless", "--autoplay", "2", "--seed", "3", "--data-dir", dir);
        Assert.True(exit == 0, errors);
        Assert.Equal("", errors);
        return output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
    }

    private Dictionary<string, DateTime> CacheFiles() =>
        Directory.GetFiles(Path.Combine(dir, "cache"), "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);

    [Fact]
    public void A_warm_start_reads_every_item_back_and_plays_the_seeded_game_a_cold_start_played_and_a_damaged_item_is_made_again()
    {
        var cold = LevelLines();
        Assert.Equal(2, cold.Length);
        var made = CacheFiles();
        // Crate kinds, trophy shapes and pictures (a headless run makes no sounds), each in a file of its own.
        Assert.Contains(made.Keys, f => Path.GetFileName(f).StartsWith("crate-", StringComparison.Ordinal));
        Assert.Contains(made.Keys, f => Path.GetFileName(f).StartsWith("trophy-", StringComparison.Ordinal));
        Assert.Contains(made.Keys, f => Path.GetFileName(f).StartsWith("picture-", StringComparison.Ordinal));
        Assert.DoesNotContain(made.Keys, f => f.EndsWith(".tmp", StringComparison.Ordinal));

        Assert.Equal(cold, LevelLines());
        // Nothing was made again: every file is the one the cold start wrote.
        Assert.Equal(made, CacheFiles());

        // A crate kind's file cut short and a trophy's overwritten with noise: both are made again, the game the same.
        string crate = made.Keys.First(f => Path.GetFileName(f).StartsWith("crate-1", StringComparison.Ordinal));
        string trophy = made.Keys.First(f => Path.GetFileName(f).StartsWith("trophy-", StringComparison.Ordinal));
        var sizes = made.Keys.ToDictionary(f => f, f => new FileInfo(f).Length);
        File.WriteAllBytes(crate, File.ReadAllBytes(crate)[..1000]);
        File.WriteAllBytes(trophy, new byte[new FileInfo(trophy).Length]);
        Assert.Equal(cold, LevelLines());
        var again = CacheFiles();
        Assert.Equal(made.Keys.Order(), again.Keys.Order());
        foreach (string damaged in new[] { crate, trophy })
        {
            Assert.True(again[damaged] > made[damaged], $"{damaged} was not written again");
            Assert.Equal(sizes[damaged], new FileInfo(damaged).Length);
        }
    }
}
