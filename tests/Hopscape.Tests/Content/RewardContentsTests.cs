/*
 * Checks RewardContents.Load from two sides: the shipped file must load with no problems and the
 * expected counts, and small broken files must each yield a problem naming the file and the place.
 * Loading broken data does not throw; the problems are collected next to contents that keep their
 * full lengths.
 */
namespace Hopscape.Tests.Content;

public class RewardContentsTests
{
    [Fact]
    public void The_shipped_contents_read_without_a_problem_and_name_translated_offers()
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        var contents = RewardContents.Load(ContentPaths.Combine(RewardContents.FilePath));
        Assert.Empty(contents.Problems);
        Assert.Equal(RewardContents.DailyDays, contents.Daily.Length);
        Assert.Equal(RewardContents.WheelSectors, contents.Wheel.Length);
        // Weights must rise along the list, as the 0.5 then 0.4 case below shows, so a last weight
        // of exactly 1 also caps the ones before it.
        Assert.Equal(1f, contents.RewardWheel[^1].Weight);
        Assert.Single(contents.Shop, o => o.Kind == "FREE");
        var table = TermTable.Load(ContentPaths.Combine(GameText.TableFile));
        Assert.All(contents.Shop, o => Assert.Contains("{0}", table.Get(o.Name, Language.English)));
    }

    /// <summary>
    /// Indexes in the messages count from zero: of two shop entries sharing the id "a", the second
    /// is reported, as shop[1].
    /// </summary>
    [Theory]
    [InlineData("{", "rewards.json:1: not valid JSON")]
    [InlineData("""{"daily": [{"item": "Coin", "num": 5}]}""", "\"daily\" has 1 entries where 7 are needed")]
    [InlineData("""{"wheel": [{"item": "Gem", "num": 5}]}""", "wheel[0]: needs an \"item\"")]
    [InlineData("""{"rewardWheel": [{"item": "Coin", "num": 5, "weight": 0.5}, {"item": "Coin", "num": 5, "weight": 0.4}]}""", "rewardWheel[1]: \"weight\" must rise")]
    [InlineData("""{"videoGift": [["0:100"], []]}""", "videoGift[0] needs 6 entries")]
    [InlineData("""{"shop": [{"id": "a", "kind": "Bomb", "num": 3, "name": "Shop_Bombs"}]}""", "shop[0]: has neither a coin price nor a video limit")]
    [InlineData("""{"shop": [{"id": "a", "kind": "FREE", "num": 1, "name": "N"}, {"id": "a", "kind": "FREE", "num": 1, "name": "N"}]}""", "shop[1]: needs an \"id\" of its own")]
    public void A_broken_entry_is_reported_by_file_and_place_and_the_panels_keep_their_cells(string json, string problem)
    {
        using var folder = new TempFolder();
        var contents = RewardContents.Load(folder.Write("rewards.json", json));
        // One problem must hold both the text and the file name. Other problems may stand beside
        // it, as each case fills at most one section.
        Assert.Contains(contents.Problems, p => p.Contains(problem, StringComparison.Ordinal) && p.Contains("rewards.json", StringComparison.Ordinal));
        // These lengths hold even for the "{" case, where nothing can be parsed, and for a daily
        // list with one entry instead of seven.
        Assert.Equal(RewardContents.DailyDays, contents.Daily.Length);
        Assert.Equal(RewardContents.WheelSectors, contents.Wheel.Length);
        Assert.Equal(RewardContents.VideoGiftSequences, contents.VideoGift.Length);
        // This also passes when the shop is empty, so it demands no surviving offers, only that
        // those kept have an id.
        Assert.All(contents.Shop, o => Assert.NotEqual("", o.Id));
    }
}
