namespace PuzzleTrio.Tests.Popups;

public class PiggyBankTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1500, 0.75f)]
    [InlineData(2005, 1f)]
    public void The_bar_fills_by_the_balance_against_2000_with_the_marks_written(int balance, float fill)
    {
        using var s = new PopupScene();
        Config.SetPiggyBank(balance);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(0.3f);
        var p = PiggyBankPopup.instance;
        Assert.Equal(fill, p.imgBankCoinProgress!.fillAmount, 3);
        Assert.Equal(("1000", "2000", balance.ToString()), (p.txtMinBankCoin!.text, p.txtMaxBankCoin!.text, p.txtCurrBankCoin!.text));
    }

    [Theory]
    [InlineData(GameMode.TileStack)]
    [InlineData(GameMode.Connect)]
    [InlineData(GameMode.Sort)]
    public void Closing_returns_the_level_of_each_mode_to_play(GameMode mode)
    {
        using var s = new PopupScene(mode);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "CloseShopSucces" }, s.Controller.calls);
        Assert.False(PiggyBankPopup.instance.gameObject.activeSelf);
    }

    [Fact]
    public void The_play_screen_label_changes_at_once_when_a_match_feeds_the_bank()
    {
        using var s = new PopupScene();
        PiggyBank_CoinGroup.Build(s.canvas.transform, Ui.Center, System.Numerics.Vector2.Zero, () => { });
        s.Host.Step();
        Config.AddPiggyBank_Coin();
        var label = s.canvas.GetComponentInChildren<PiggyBank_CoinGroup>()!;
        Assert.Equal("5", label.txtCoin!.text);
    }
}
