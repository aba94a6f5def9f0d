using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Keyboard;

public class KeyboardPopupTests
{
    private static KeyboardFocus Focus => KeyboardFocus.instance!;

    [Fact]
    public void The_level_list_is_walked_with_the_arrows_scrolled_at_its_edge_and_left_through_its_close_button()
    {
        using var s = new PopupScene(GameMode.Connect);
        KeyboardFocus.Attach(SceneManager.GetActiveScene());
        Config.currLevelZadadiz = 40;
        LevelPopup.instance!.ShowLevelPopup();
        s.Host.StepSeconds(0.7f);

        s.Host.Key(KeyCode.Down);
        Assert.True(Focus.Visible);
        Assert.Equal("1", Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);
        s.Host.Key(KeyCode.Right);
        s.Host.Key(KeyCode.Down);
        Assert.Equal("6", Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);

        var scroll = LevelPopup.instance.GetComponentsInChildrenOf<ScrollRect>().Single();
        float before = scroll.verticalNormalizedPosition;
        for (int i = 0; i < 8; i++) s.Host.Key(KeyCode.Down);
        s.Host.StepSeconds(0.5f);
        Assert.NotEqual(before, scroll.verticalNormalizedPosition);
        s.Host.Key(KeyCode.Down);
        int shown = int.Parse(Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);
        Assert.True(shown > 20, $"the frame is on level {shown}");

        for (int i = 0; i < 40 && Focus.Target!.name != "btnClose"; i++) s.Host.Key(KeyCode.Tab);
        Assert.Equal("btnClose", Focus.Target!.name);
        s.Host.Key(KeyCode.Enter);
        s.Host.StepSeconds(1f);
        Assert.False(s.IsActive("LevelPopup"));
    }
}
