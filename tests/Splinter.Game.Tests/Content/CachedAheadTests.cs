/*
 * Checks how CachedAhead hands out content made ahead of need, using a factory that numbers its
 * copies and a flag that says whether a cache serves them. With a cache, the copy made ahead goes
 * to the first take and later takes make their own; without one, a single copy is shared.
 */
using Splinter.Game.Content;

namespace Splinter.Game.Tests.Content;

public sealed class CachedAheadTests
{
    private sealed class Made(int number)
    {
        public int Number { get; } = number;
    }

    [Fact]
    public async Task Where_the_cache_serves_it_the_first_take_gets_the_copy_made_ahead_and_later_takes_read_their_own()
    {
        int made = 0;
        // The factory runs on a worker as well as on the test's thread, hence the interlocked
        // count; the first copy is number 1.
        var content = new CachedAhead<Made>(() => new Made(Interlocked.Increment(ref made)), () => true);
        await Task.Run(content.MakeAhead);
        Assert.Equal(1, content.Take().Number);
        // Nothing holds it after the first take: each later take makes (reads back) a copy of its own.
        Assert.Equal(2, content.Take().Number);
        Assert.Equal(3, content.Take().Number);
        // Once a take has happened, making ahead does nothing, so the count stays at 3.
        content.MakeAhead();
        Assert.Equal(3, made);
    }

    [Fact]
    public async Task Without_a_cache_one_copy_is_made_and_every_take_gets_it()
    {
        int made = 0;
        var content = new CachedAhead<Made>(() => new Made(Interlocked.Increment(ref made)), () => false);
        await Task.Run(content.MakeAhead);
        var first = content.Take();
        Assert.Same(first, content.Take());
        content.MakeAhead();
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_take_before_the_worker_got_to_it_makes_the_copy_itself_and_a_failure_comes_out_of_the_take()
    {
        int made = 0;
        var content = new CachedAhead<Made>(() => new Made(Interlocked.Increment(ref made)), () => true);
        Assert.Equal(1, content.Take().Number);
        content.MakeAhead();
        Assert.Equal(1, made);

        var broken = new CachedAhead<Made>(() => throw new InvalidOperationException("the shape broke"), () => true);
        // A failed attempt ahead is not the end of it: the take afterwards throws the factory's
        // error itself.
        Assert.Throws<InvalidOperationException>(broken.MakeAhead);
        Assert.Equal("the shape broke", Assert.Throws<InvalidOperationException>(() => broken.Take()).Message);
    }
}
