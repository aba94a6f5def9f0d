/*
 * Checks the table of mode profiles that the rest of the game looks things up in: scenes, command
 * names, helper slots, pictures, level templates and stored progress. Most checks loop over
 * ModeProfile.All, so a newly added mode is covered without editing them. The last test writes
 * through a profile and reads the mode's own Config fields back.
 */
namespace PuzzleTrio.Tests.Scenes;

public class ModeProfileTests
{
    [Fact]
    public void Every_mode_has_one_profile_and_no_two_profiles_share_a_scene()
    {
        var profiles = ModeProfile.All;
        // Both sides are sorted, so the order of the profiles is free, but a missing or doubled
        // mode makes the sequences differ.
        Assert.Equal(Enum.GetValues<GameMode>().OrderBy(m => m), profiles.Select(p => p.Mode).OrderBy(m => m));
        // A scene name must point to a single mode, because ModeInfo.OfScene finds the mode from
        // the scene alone.
        var scenes = profiles.SelectMany(p => new[] { p.Info.PreloadScene, p.Info.LoadScene, p.Info.MenuScene, p.Info.PlayScene }).ToList();
        Assert.Equal(scenes.Count, scenes.Distinct().Count());
        foreach (var p in profiles)
        {
            Assert.Same(p, ModeProfile.Of(p.Mode));
            Assert.Equal(p.Mode, p.Info.Mode);
            Assert.Same(p.Info, ModeInfo.OfScene(p.Info.PlayScene));
            // The added space and upper case require Parse to ignore both surrounding blanks and
            // letter case.
            foreach (var name in p.Info.CommandNames) Assert.Same(p.Info, ModeInfo.Parse(" " + name.ToUpperInvariant()));
        }
    }

    [Fact]
    public void Each_helper_of_a_mode_has_its_own_label_shape_and_picture()
    {
        foreach (var p in ModeProfile.All)
        {
            Assert.Equal(3, p.Helpers.Count);
            var slots = p.Helpers.Select(h => p.SlotOf(h)).ToList();
            Assert.All(slots, s => Assert.NotNull(s));
            Assert.Equal(3, slots.Distinct().Count());
            Assert.DoesNotContain(HelperSlot.Coin, slots);
            Assert.Equal(HelperSlot.Coin, p.SlotOf(Config.SHOPITEM.COIN));
            // Three helper pictures plus the coin picture must give four different ones, so a
            // helper can't share its picture with the coin either.
            var pictures = slots.Select(s => p.SlotSprite(s!.Value)).Append(p.SlotSprite(HelperSlot.Coin)).ToList();
            Assert.Equal(4, pictures.Distinct().Count());
            Assert.Contains(Config.ConvertItemHelpTypeToShopItem(p.SampleHelper), p.Helpers);
        }
    }

    [Theory]
    [InlineData(GameMode.Sort, 12, "Sort/Level12")]
    [InlineData(GameMode.Connect, 7, "Zadadiz/Level7")]
    [InlineData(GameMode.TileStack, 1300, "NewLevel/Level1300")]
    public void A_level_plays_the_template_of_its_number(GameMode mode, int level, string template)
    {
        Assert.Equal(template, ModeProfile.Of(mode).TemplateName(level));
    }

    [Theory]
    [InlineData(GameMode.TileStack)]
    [InlineData(GameMode.Connect)]
    [InlineData(GameMode.Sort)]
    public void A_level_picked_in_the_list_is_the_one_the_mode_plays_next(GameMode mode)
    {
        using var host = new GameHost();
        ModeProfile.Of(mode).SelectLevel(9);
        var picked = mode switch
        {
            GameMode.TileStack => (Config.isSelectLevel, Config.currSelectLevel),
            GameMode.Connect => (Config.isSelectLevel_Zadadiz, Config.currSelectLevel_Zadadiz),
            _ => (Config.isSelectLevel_Sort, Config.currSelectLevel_Sort),
        };
        Assert.Equal((true, 9), picked);
        ModeProfile.Of(mode).StoreStars(9, 2);
        // The lower grade comes second on purpose: storing 1 after 2 must keep 2, and the total
        // over all levels must then be 2, not 3.
        ModeProfile.Of(mode).StoreStars(9, 1);
        Assert.Equal(2, ModeProfile.Of(mode).StoredStars(9));
        Assert.Equal(2, ModeProfile.Of(mode).CountStars());
    }
}
