/*
 * Checks the bounds, repeatability and separation of the random streams. Fixed seeds make every
 * run draw the same numbers, so the sampling tests cannot fail by chance.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_reach_the_lower_bound_and_never_the_upper(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();
        // Comparing sets checks both directions: with -3 and 2, each of -3 to 1 must turn up and 2
        // must not.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        // Equal or reversed bounds do not throw: 9 and 2 give 9.
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        // The ends are checked through the conversion itself, because random draws would hardly
        // ever land on them.
        Assert.Equal(0f, GameRandom.ToUnit(0));
        Assert.Equal(1f, GameRandom.ToUnit(GameRandom.LastStep));

        var random = new GameRandom(3);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(0.25f, 0.75f), 0.25f, 0.75f);
        }

        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));

        // By now a is 20 draws into its sequence, so a match shows that InitState rewinds it
        // fully.
        a.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)));
    }

    [Fact]
    public void Cosmetic_draws_never_change_the_rules_stream()
    {
        var quiet = new GameWorld(new GameWorldOptions { Seed = 9 });
        var busy = new GameWorld(new GameWorldOptions { Seed = 9 });
        for (var i = 0; i < 50; i++)
        {
            // Moves the cosmetic stream of one world 50 draws ahead; shared state would shift its
            // rule draws below.
            busy.CosmeticRandom.Range(0f, 1f);
        }

        Assert.Equal(
            Enumerable.Range(0, 10).Select(_ => quiet.Random.Range(0, 6)),
            Enumerable.Range(0, 10).Select(_ => busy.Random.Range(0, 6)));
    }
}
