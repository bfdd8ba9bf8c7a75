/*
 * Checks StarString.WithStar, which takes a comma-separated star text and a star number from 1 to
 * 3 and returns a three-digit text with that star set.
 */
namespace Hopscape.Tests.Flow;

public class StarStringTests
{
    /// <summary>
    /// Missing digits count as 0, so "0,0" becomes "1,0,0"; in "0;1;0" the middle 1 is lost because
    /// only commas separate.
    /// </summary>
    [Theory]
    [InlineData("0,0,0", 2, "0,1,0")]
    [InlineData("0,1,0", 3, "0,1,1")]
    [InlineData("1,0,1", 1, "1,0,1")]
    [InlineData("2,0,0", 2, "2,1,0")]
    [InlineData("10,0,0", 3, "10,0,1")]
    [InlineData("0,0", 1, "1,0,0")]
    [InlineData("", 3, "0,0,1")]
    [InlineData("0;1;0", 1, "1,0,0")]
    public void Setting_a_star_writes_its_digit_and_keeps_the_others(string stars, int number, string expected) =>
        Assert.Equal(expected, StarString.WithStar(stars, number));

    [Fact]
    public void Stars_of_zeros_and_ones_come_from_the_strings_made_once()
    {
        // Assert.Same compares references, so an equal but newly built string would fail.
        string first = StarString.WithStar(DataManager.NoStars, 2);
        Assert.Same(first, StarString.WithStar(DataManager.NoStars, 2));
        Assert.Same(first, StarString.WithStar(first, 2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(LevelManager.StarTotal + 1)]
    public void There_is_no_star_outside_one_to_three(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StarString.WithStar(DataManager.NoStars, number));
}
