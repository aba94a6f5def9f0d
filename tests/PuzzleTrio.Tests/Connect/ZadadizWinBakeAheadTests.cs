/*
 * Checks that winning a level requests the tile faces for the next deal, the firework's included,
 * only after the winning frame, so that frame is spared the work.
 */
namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizWinBakeAheadTests : ZadadizPlayFixture
{
    [Fact]
    public void Every_face_the_next_deal_may_use_is_asked_for_once_the_win_popup_is_open_and_not_on_the_winning_frame()
    {
        Open(2);
        var faces = Enumerable.Range(1, ConnectKinds.Count).Append(ConnectKinds.Firework).Select(k => ConnectKinds.SpriteName(ConnectKinds.Get(k))).ToList();
        var asked = Host.Platform.Prebaked;
        // If the faces were already requested here, the final check would prove nothing.
        Assert.False(faces.All(asked.Contains), "every face was asked for before the win");

        Screen.SetGameWin();
        Assert.False(faces.All(asked.Contains), "the faces were asked for on the winning frame");

        Host.StepSeconds(0.5f);
        Assert.All(faces, f => Assert.Contains(f, asked));
    }
}
