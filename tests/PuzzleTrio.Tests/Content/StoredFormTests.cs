using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Content;

/// <summary>
/// The level files are written by the game's own writers: reading one and writing it again gives the same text, so a
/// change in how templates are read or written (names, order, defaults, enum names) shows here first.
/// </summary>
public class StoredFormTests
{
    public static TheoryData<string, string> Files() => new()
    {
        { "Sort", "Level1.json" }, { "Sort", "Level37.json" }, { "Sort", "Level75.json" },
        { "NewLevel", "Level1.json" }, { "NewLevel", "Level860.json" }, { "NewLevel", "Level1300.json" },
        { "Zadadiz", "Level1.json" }, { "Zadadiz", "Level40.json" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_level_file_reads_and_writes_back_to_the_same_text(string folder, string file)
    {
        var text = File.ReadAllText(Path.Combine(Resources.ContentRoot, folder, file)).ReplaceLineEndings("\n");
        string again = folder switch
        {
            "Sort" => SortLevelTemplate.FromJson(text, file)!.ToJson(),
            "NewLevel" => TileLevelTemplate.FromJson(text).template!.ToJson(),
            _ => ZadadizLevelData.Read(text, out _)!.ToJson(),
        };
        Assert.Equal(text, again.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_economy_file_is_read_whatever_the_letter_case_of_its_names()
    {
        var data = EconomyData.Load("""
            { "SpinWheel": [ {"Prize":"COIN","Count":20,"Weight":1}, {"prize":"COIN","count":50,"weight":1},
              {"prize":"HELPER1","count":1,"weight":1}, {"prize":"HELPER2","count":1,"weight":1},
              {"prize":"HELPER3","count":1,"weight":1}, {"prize":"HELPER2","count":2,"weight":1},
              {"prize":"HELPER3","count":2,"weight":1}, {"prize":"COIN","count":500,"weight":1} ],
              "SHOPPACKS": [ {"count":4,"price":300} ] }
            """);
        Assert.NotSame(EconomyData.Defaults, data);
        Assert.Equal(20, data.spinWheel[0].count);
        Assert.Equal(new EconomyData.Pack(4, 300), Assert.Single(data.shopPacks));
    }
}
