/*
 * Pins the default values of the small configuration records and checks that separately created
 * level records can be edited without affecting each other.
 */
namespace PuzzleTrio.Tests.Core;

public class ConfigRecordsTests
{
    [Fact]
    public void A_new_level_record_has_the_working_default_tuning()
    {
        var config = new ConfigLevelGame();

        Assert.Equal(120.0f, config.timeZadadiz);
        Assert.Equal(5.0f, config.timeA);
        Assert.Equal(new[] { 0f, 25f, 50f, 75f }, config.listScrore_Stars);
        Assert.Equal(new[] { 5, 5, 5, 10 }, config.listRewards_CoinValue);
        Assert.Equal(new[] { 2, 3, 4, 5 }, config.listXReward_Value);
        // The four percentages add up to 100 and are as many as the reward multipliers above, so a
        // change to one list's length calls for a look at the other.
        Assert.Equal(new[] { 50, 20, 20, 10 }, config.listXReward_Percent);
        Assert.Equal((3.0f, 1.0f), (ConfigLevelGame.scoreInterval_Increase, ConfigLevelGame.scoreInterval_Decrease));
    }

    [Fact]
    public void New_level_records_do_not_share_their_lists()
    {
        // The first record is changed before the second is made. Lists shared through a static
        // default would then show 6 and 99 instead of 25 and 10.
        var first = new ConfigLevelGame();
        first.listScrore_Stars[1] = 6f;
        first.listRewards_CoinValue[3] = 99;

        var second = new ConfigLevelGame();

        Assert.Equal(25f, second.listScrore_Stars[1]);
        Assert.Equal(10, second.listRewards_CoinValue[3]);
    }

    [Fact]
    public void Small_records_carry_what_they_are_made_with()
    {
        var entry = new ConfigItemShopData(Config.SHOPITEM.SHUFFLE, 2, 100);
        var line = new InfoLevel(12, 3);

        Assert.Equal((Config.SHOPITEM.SHUFFLE, 2, 100), (entry.shopItemType, entry.countItem, entry.price));
        Assert.Equal((12, 3), (line.level, line.star));
        // The constructor without arguments leaves level and star at zero.
        Assert.Equal((0, 0), (new InfoLevel().level, new InfoLevel().star));
        Assert.Equal(Config.ITEM_TYPE.ITEM_7, new ItemData(Config.ITEM_TYPE.ITEM_7).itemType);
    }
}
