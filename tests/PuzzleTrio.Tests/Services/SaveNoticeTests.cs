/*
 * Checks that the player is told when progress cannot be saved, once per run and not when storage
 * works. A MemoryPreferenceStore whose SaveProblem is set plays the failing disk, and the notice
 * is observed both on screen and in the log.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Services;

public class SaveNoticeTests
{
    private static int NoticesShown(GameHost game) => game.Host.Logs.Count(l => l.Contains("SaveNotice: told the player", StringComparison.Ordinal));

    [Fact]
    public void A_store_that_cannot_save_is_told_once_on_the_first_screen_with_notices()
    {
        var prefs = new MemoryPreferenceStore { SaveProblem = "the data folder cannot be written" };
        using var game = new GameHost(prefs: prefs);
        game.Host.LoadScene("Menu");
        game.Host.Step();
        Assert.True(game.Host.ShowsText(SaveNotice.Text));
        // The notice disappears by itself within a second, and opening another menu must not bring
        // it back.
        game.Host.StepSeconds(1f);
        Assert.False(game.Host.ShowsText(SaveNotice.Text));
        game.Host.LoadScene("Menu2");
        game.Host.StepSeconds(1f);
        Assert.Equal(1, NoticesShown(game));
    }

    [Fact]
    public void A_disk_that_fills_mid_play_is_told_at_once_and_a_healthy_one_never()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = new GameHost(prefs: prefs);
        game.Host.LoadScene("Menu");
        game.Host.StepSeconds(2f);
        Assert.Equal(0, NoticesShown(game));
        // Set while the menu is already open, so the problem must be noticed during play; a single
        // frame has to be enough.
        prefs.SaveProblem = "write in prefs.db failed (database or disk is full)";
        game.Host.Step();
        Assert.True(game.Host.ShowsText(SaveNotice.Text));
        Assert.Equal(1, NoticesShown(game));
    }
}
