/*
 * Plays level 10 with the helper keys, forces a loss, then reads the event names back from the
 * local analytics file, which must hold them in the order they happened.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizAnalyticsTests : ZadadizPlayFixture
{
    [Fact]
    public void The_screen_reports_the_start_the_helpers_used_and_the_loss_of_its_level()
    {
        using var folder = new Services.TempDataFolder();
        FirebaseManager.Ensure();
        Host.StepSeconds(FirebaseManager.readyDelay + 0.1f);
        Open(10);
        Host.Key(KeyCode.H);
        Host.Step();
        Host.Key(KeyCode.B);
        Host.Step();
        Screen.SetGameLose(0);
        Host.Step();

        // Adding 8 skips the marker "name":" itself, and cutting at the next quote leaves just the
        // value, so each stored line yields one event name.
        var names = (Engine.Storage.DataFolder.ReadText(LocalAnalyticsStore.FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf("\"name\":\"", StringComparison.Ordinal) + 8)..].Split('"')[0]).ToList();
        Assert.Equal(new[] { "Lv_10_S", "PowerUp_Hint", "PowerUp_RemoveBomb", "Lv_10_F" }, names);
    }
}
