/*
 * These theories pin the small pure rules behind the Sort play screen: clock text, which level
 * opens, when an ad or a rating prompt may show, and how a page strip snaps. Each row is one
 * boundary of a rule, so moving a threshold in SortPlayRules breaks a named case here.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortPlayRulesTests
{
    [Theory]
    [InlineData(65.7f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(9.5f, "0:09")]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(5999.5f, "99:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(1e12f, "35791394:07")]
    public void The_clock_shows_whole_minutes_and_two_digit_seconds(float time, string text)
    {
        // Seconds are cut, not rounded (59.99 gives 0:59). Negative and NaN times read 0:00, and
        // 1e12 stops at int.MaxValue seconds: 2147483647 = 35791394 * 60 + 7.
        Assert.Equal(text, SortPlayRules.ClockText(time));
        // Kept texts are the same text each time; later ones are made anew.
        Assert.Equal(!(time >= ClockTexts.KeptSeconds), ReferenceEquals(SortPlayRules.ClockText(time), SortPlayRules.ClockText(time)));
    }

    /// <summary>
    /// The lower bound of 1 applies to the chosen number: a picked 0 gives 1 and does not fall back
    /// to the stored 9.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0, 0, 1)]
    [InlineData(false, 0, false, 0, 7, 7)]
    [InlineData(false, 0, true, 3, 7, 3)]
    [InlineData(true, 12, true, 3, 7, 12)]
    [InlineData(false, 0, false, 0, 120, 120)]
    [InlineData(false, 0, true, 0, 9, 1)]
    public void The_level_is_the_test_one_then_the_picked_one_then_the_stored_one(bool isTest, int test, bool picked, int pick, int stored, int expected) =>
        Assert.Equal(expected, SortPlayRules.ChooseLevel(isTest, test, picked, pick, stored));

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(1, false, false)]
    public void Every_second_restart_may_show_an_interstitial(int countBefore, bool ready, bool shows) =>
        Assert.Equal(shows, SortPlayRules.RestartShowsAd(countBefore, ready));

    [Theory]
    [InlineData(15, false, true)]
    [InlineData(20, false, true)]
    [InlineData(21, false, false)]
    [InlineData(10, false, false)]
    [InlineData(20, true, false)]
    public void From_level_15_every_fifth_win_asks_for_a_rating(int level, bool rated, bool opens) =>
        Assert.Equal(opens, SortPlayRules.WinOpensRate(level, rated));

    /// <summary>
    /// Three pages sit at 0, 0.5 and 1, so the ties are 0.25 and 0.75. Rounding half to even would
    /// send 0.25 to page 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.24f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.74f, 1)]
    [InlineData(0.75f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.3f, 2)]
    [InlineData(-0.2f, 0)]
    public void A_strip_position_snaps_to_the_nearest_of_three_pages_ties_going_right(float position, int page)
    {
        Assert.Equal(page, SortPlayRules.NearestPage(position, 3));
        Assert.Equal(page / 2f, SortPlayRules.PagePosition(page, 3));
    }
}
