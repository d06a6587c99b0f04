/*
 * Checks ModelAhead, which can run a factory once before its model is asked for. MakeAhead
 * prepares a copy, the first Take hands it over, and later takes run the factory again. The
 * counting tests number each Made, so a number tells which factory call produced the copy. The
 * last theory runs the trophy builders in parallel.
 */
using Splinter.Game.Content;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Tests.Content;

public sealed class ModelAheadTests
{
    private sealed class Made(int number)
    {
        public int Number { get; } = number;
    }

    [Fact]
    public async Task The_first_take_gets_the_copy_made_ahead_and_every_later_take_a_new_one()
    {
        int made = 0;
        var model = new ModelAhead<Made>(() => new Made(Interlocked.Increment(ref made)));
        // Awaited, so the copy is finished before the first take.
        await Task.Run(model.MakeAhead);
        Assert.Equal(1, model.Take().Number);
        Assert.Equal(2, model.Take().Number);
        // Nothing left to make ahead once the first take has come.
        model.MakeAhead();
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_take_before_the_worker_got_to_it_makes_the_copy_itself_and_the_worker_then_makes_none()
    {
        int made = 0;
        var model = new ModelAhead<Made>(() => new Made(Interlocked.Increment(ref made)));
        Assert.Equal(1, model.Take().Number);
        // The first take has already come, so the factory must not run again.
        model.MakeAhead();
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_failure_while_making_ahead_comes_out_of_the_first_take()
    {
        var model = new ModelAhead<Made>(() => throw new InvalidOperationException("the model broke"));
        // A worker's item keeps its failure for whoever asks next.
        Assert.Throws<InvalidOperationException>(model.MakeAhead);
        Assert.Equal("the model broke", Assert.Throws<InvalidOperationException>(() => model.Take()).Message);
    }

    /// <summary>
    /// Evaluated on each read, after static fields are set, so Makers may be declared below it.
    /// </summary>
    public static TheoryData<string> TrophyModels => [.. Makers.Keys];

    private static readonly Dictionary<string, Func<object>> Makers = new()
    {
        ["cup"] = CupTrophyModel.Build, ["flashlight"] = FlashlightTrophyModel.Build, ["ice cream"] = IceCreamTrophyModel.Build,
        ["pop-it"] = PopItTrophyModel.Build, ["dalgona"] = SquidDalgonaTrophyModel.Build, ["coin heap"] = CoinHeapTrophyModel.Build,
        ["bicycle"] = BicycleTrophyModel.Build, ["rover"] = RoverTrophyModel.Build, ["tin can"] = TinCanTrophyModel.Build,
        ["torn boot"] = TornBootTrophyModel.Build,
    };

    [Theory]
    [MemberData(nameof(TrophyModels))]
    public async Task A_trophy_model_made_on_workers_side_by_side_is_the_one_made_here(string name)
    {
        var make = Makers[name];
        var here = make();
        // Four runs of one builder at once would expose state shared between builds; the copy made
        // alone beforehand is the reference.
        var onWorkers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(make)));
        foreach (var other in onWorkers) ContentCacheFormTests.SameContent(here, other, name);
    }
}
