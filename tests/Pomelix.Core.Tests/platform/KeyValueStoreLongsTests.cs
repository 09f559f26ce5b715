/*
 * Checks that a long stored as two ints, under the _lowBits and _highBits keys, is joined again
 * without loss.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public sealed class KeyValueStoreLongsTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(2_147_483_648L)]
    [InlineData(6_000_000_000L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void A_long_survives_its_two_integer_halves(long value)
    {
        var store = new MemoryKeyValueStore();

        store.SetLong("allScore", value);

        Assert.Equal(value, store.GetLong("allScore"));
        // For 6,000,000,000 the low half is 1,705,032,704 and the high half 1.
        Assert.Equal(unchecked((int)value), store.GetInt("allScore_lowBits"));
    }

    [Fact]
    public void A_missing_half_reads_as_zero_and_a_missing_long_as_its_default()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("a_lowBits", -1);
        store.SetInt("b_highBits", 1);

        // The low half counts as unsigned: extending the sign of -1 would give -1 instead.
        Assert.Equal(4_294_967_295L, store.GetLong("a"));
        Assert.Equal(4_294_967_296L, store.GetLong("b"));
        Assert.Equal(7L, store.GetLong("c", 7));
    }
}
