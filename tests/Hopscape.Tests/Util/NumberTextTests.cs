/*
 * Compares NumberText's strings with plain invariant formatting, then checks that cached numbers
 * return the same string object.
 */
using System.Globalization;

namespace Hopscape.Tests.Util;

public class NumberTextTests
{
    /// <summary>
    /// CachedCount - 1 and CachedCount straddle the cache's edge, and -3 must not be used as an
    /// index. Plus puts its sign before the minus, giving "+-3".
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(250)]
    [InlineData(NumberText.CachedCount - 1)]
    [InlineData(NumberText.CachedCount)]
    [InlineData(123_456)]
    [InlineData(-3)]
    public void Numbers_read_as_invariant_digits_in_and_out_of_the_cache(int n)
    {
        Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberText.Of(n));
        Assert.Equal("+" + n.ToString(CultureInfo.InvariantCulture), NumberText.Plus(n));
    }

    /// <summary>
    /// Bounded by the Plus cache, because both strings are requested for each number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(NumberText.CachedPlusCount - 1)]
    public void A_cached_number_is_the_same_string_every_time_so_showing_it_makes_no_garbage(int n)
    {
        Assert.Same(NumberText.Of(n), NumberText.Of(n));
        Assert.Same(NumberText.Plus(n), NumberText.Plus(n));
    }
}
