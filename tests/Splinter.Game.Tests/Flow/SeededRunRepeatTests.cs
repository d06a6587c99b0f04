using Splinter.Testing;

namespace Splinter.Game.Tests.Flow;

/// <summary>
/// A seed plays the same game in every fresh process: the level lines of separate runs agree. (In one process the
/// same run may repeat while separate processes differ, through anything that varies from process to process.)
/// </summary>
[StartsFirst]
public sealed class SeededRunRepeatTests
{
    [Fact]
    public async Task Three_fresh_processes_on_one_seed_play_the_same_five_levels()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            var dir = Directory.CreateTempSubdirectory("splinter-seeded-").FullName;
            try
            {
                var (exit, output, errors) = GameProcess.Run(GameProcess.HangLimit, "--headless", "--autoplay", "5", "--seed", "1", "--data-dir", dir);
                Assert.True(exit == 0, errors);
                return output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        })).ToArray();
        var lines = await Task.WhenAll(runs);
        Assert.True(lines[0].Length >= 5, string.Join('\n', lines[0]));
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal(lines[0], lines[2]);
    }
}
