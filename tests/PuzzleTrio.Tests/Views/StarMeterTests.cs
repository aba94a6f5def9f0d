/*
 * Checks the star rules first as plain calculations and then through the two meters that display
 * them. The rules place three thresholds at fixed shares of the level time, turn the remaining
 * time into a grade and give each threshold a position on the bar. The last test initialises
 * either meter with a config, which fills the threshold list, then sets scores and expects the
 * same grade from the meter as from the rules.
 */
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Tests.Views;

public class StarMeterTests
{
    [Theory]
    [InlineData(120f, new[] { 6f, 36f, 66f }, new[] { -257.85f, -114.6f, 28.65f })]
    [InlineData(60f, new[] { 3f, 18f, 33f }, new[] { -257.85f, -114.6f, 28.65f })]
    [InlineData(0f, new[] { 0f, 0f, 0f }, new[] { -286.5f, -286.5f, -286.5f })]
    public void Thresholds_sit_at_five_thirty_and_fifty_five_percent_of_the_level_time(float time, float[] thresholds, float[] xs)
    {
        // Entry 0 must survive: the thresholds go in behind it. For 120 s they are 6, 36 and 66.
        var list = new List<float> { -1f };
        StarMeterRules.SetThresholds(list, time);
        Assert.Equal(new[] { -1f }.Concat(thresholds), list.Select(v => MathF.Round(v, 3)));
        // Positions depend on the share, not the time: from -286.5 over a length of 573, a share
        // of 0.05 gives -257.85, for 60 s as for 120 s. A level time of 0 puts the stars at the
        // left end.
        Assert.Equal(xs, thresholds.Select(t => MathF.Round(StarMeterRules.StarX(t, time), 2)));
    }

    [Theory]
    [InlineData(120f, 3)]
    [InlineData(65.5f, 3)]
    [InlineData(65f, 2)]
    [InlineData(35.2f, 2)]
    [InlineData(35f, 1)]
    [InlineData(5.01f, 1)]
    [InlineData(5f, 0)]
    [InlineData(0f, 0)]
    public void The_grade_of_a_two_minute_level_follows_the_ceiling_of_the_remaining_time(float remaining, int stars)
    {
        var list = new List<float> { 0f };
        StarMeterRules.SetThresholds(list, 120f);
        // The ceiling is compared with 6, 36 and 66: 65.5 counts as 66 and keeps three stars, 65
        // falls short and gives two, and 5.01 counts as 6 and gives one.
        Assert.Equal(stars, StarMeterRules.Grade(list, remaining));
        // With three stars held, one is lost as soon as the grade drops below three.
        Assert.Equal(stars < 3, StarMeterRules.LosesStar(list, 3, remaining));
    }

    public static TheoryData<string> Meters => new() { "sort", "shared" };

    [Theory]
    [MemberData(nameof(Meters))]
    public void Both_meters_show_the_rules_thresholds_stars_and_grade(string kind)
    {
        using var game = new GameHost();
        SoundManager.Ensure();
        var canvas = Ui.Canvas();
        var config = new ConfigLevelGame();
        List<Image> stars;
        // The meters are built as separate types, so delegates give the checks below one way to
        // read and drive either of them.
        Func<float> full;
        Func<int> grade;
        Action<float> run;
        if (kind == "sort")
        {
            var m = SortStarGroup.Build(canvas.Transform, Ui.Top, new System.Numerics.Vector2(0, 100));
            m.InitStarGroup(config);
            (stars, full, grade) = (m.listStars, () => m.SCORE_MAX, m.GetCurrStar);
            // Setting the score changes nothing by itself here; UpdateStar is called so that the
            // meter reacts to it.
            run = remaining => { m.score = remaining; m.UpdateStar(); };
        }
        else
        {
            var m = StarGroup.Create(canvas.Transform, Ui.Top, new System.Numerics.Vector2(0, 100));
            m.InitStarGroup(config);
            (stars, full, grade) = (m.listStars, () => m.SCORE_MAX, m.GetCurrStar);
            run = remaining => { m.score = remaining; m.UpdateStar(); };
        }

        // A leading 0 stands before the three thresholds, so the grade equals the index of the
        // last one reached.
        Assert.Equal(new[] { 0f, 6f, 36f, 66f }, config.listScrore_Stars);
        Assert.Equal(120f, full());
        Assert.Equal(new[] { -257.85f, -114.6f, 28.65f }, stars.Select(s => MathF.Round(s.RectTransform!.AnchoredPosition.X, 2)));
        // Runs downwards as in play and includes 65, 35 and 5, each one second under a threshold.
        foreach (var remaining in new[] { 100f, 65f, 50f, 35f, 20f, 5f, 1f })
        {
            run(remaining);
            Assert.Equal(StarMeterRules.Grade(config.listScrore_Stars, remaining), grade());
        }
    }
}
