/*
 * Checks the shipped Connect levels and pictures rather than the code that plays them. Each of the
 * forty level texts is loaded, parsed and validated, then the set is examined as a whole for how
 * patterns and bombs are introduced. One hand-made faulty level shows that validation does report
 * problems, and the last test ties kind numbers to sprites.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Connect;

public class ConnectContentTests
{
    public static IEnumerable<object[]> Resources1To40() => Enumerable.Range(1, 40).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Resources1To40))]
    public void Every_level_resource_exists_and_meets_the_template_rules(int n)
    {
        var text = Resources.LoadText("Zadadiz/Level" + n);
        var data = ZadadizLevelData.Parse(text, "Zadadiz/Level" + n);

        Assert.NotNull(data);
        Assert.Empty(data!.Validate(n));
        // The cell count is checked apart from the column and row counts because a painted map may
        // leave cells out. It must be even, as tiles are cleared in pairs.
        var (col, row, cells) = data.Size();
        Assert.InRange(col, 2, 8);
        Assert.InRange(row, 2, 10);
        Assert.Equal(0, cells % 2);
    }

    [Fact]
    public void Patterns_arrive_gradually_and_bombs_start_on_the_bomb_tutorial_level()
    {
        // The list starts at index 0, so levels[6] is Level7 and Take(6) covers Level1 to Level6.
        var levels = Enumerable.Range(1, 40).Select(n => ZadadizLevelData.Parse(Resources.LoadText("Zadadiz/Level" + n), "")!).ToList();

        Assert.All(levels.Take(5), l => Assert.Equal(Config.ZADADIZ_GAME_TYPE.NONE, l.gameType));
        Assert.All(levels.Take(6), l => Assert.Equal(0, l.countBomb));
        Assert.Equal(1, levels[6].countBomb);
        Assert.True(levels.Count(l => l.isTileMapData) >= 10);
        Assert.True(levels.Select(l => l.gameType).Distinct().Count() >= 12);
    }

    [Fact]
    public void Validation_catches_an_odd_board_and_too_many_bombs()
    {
        // 3 x 3 gives 9 cells, which is odd and also too few for 20 bombs. Both errors must come
        // from one call, so Validate may not stop at the first.
        var data = new ZadadizLevelData { level = 3, levelCol = 3, levelRow = 3, kinds = new() { 1, 2 }, countBomb = 20 };

        var errors = data.Validate(3);

        Assert.Contains(errors, e => e.Contains("odd cell count"));
        Assert.Contains(errors, e => e.Contains("bombs"));
    }

    [Fact]
    public void Every_kind_and_the_firework_have_a_picture_in_the_sort_theme()
    {
        using var game = new GameHost();
        for (int k = 1; k <= ConnectKinds.Firework; k++)
            Assert.True(Resources.HasSprite("Sprite/Sort/" + k), "no picture for kind " + k);
        Assert.Equal("Sprite/Sort/7", ConnectKinds.SpriteName(ConnectKinds.Get(7)));
        // Get must hand back the same instance for the same kind, not merely an equal one.
        Assert.Same(ConnectKinds.Get(7), ConnectKinds.Get(7));
    }
}
