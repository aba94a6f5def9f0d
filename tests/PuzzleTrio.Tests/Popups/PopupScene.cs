using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Tests.Popups;

/// <summary>A fresh game with a canvas holding every shared popup, fake ads and a link opener that only records.</summary>
public sealed class PopupScene : IDisposable
{
    public readonly GameHost game = new();
    public readonly FakeAds ads = new();
    public readonly List<string> openedLinks = new();
    public readonly Canvas canvas;

    private sealed class RecordingOpener(List<string> opened) : ILinkOpener
    {
        public void Open(string url) => opened.Add(url);
    }

    public PopupScene(GameMode? controllerMode = GameMode.TileStack)
    {
        PopupAds.current = ads;
        RatePopup.linkOpener = new RecordingOpener(openedLinks);
        RatePopup.storePageUrl = RatePopup.DefaultStorePageUrl;
        SoundManager.Ensure();
        Config.SetCoin(100);
        canvas = Ui.Canvas();
        PopupKit.AddAll(canvas.Transform);
        ScreenKit.Notices();
        if (controllerMode != null) controller = TestController.Add(controllerMode.Value);
        game.Host.Step();
    }

    public TestController? controller;
    public TestController Controller => controller!;
    public Engine.Hosting.HeadlessHost Host => game.Host;

    public bool IsActive(string name) => Host.Find(name) != null;

    /// <summary>Taps a button and waits out its click animation, after which its action has run.</summary>
    public void Tap(string name)
    {
        Assert.True(Host.TapObject(name), $"no active '{name}' to tap");
        Host.StepSeconds(0.5f);
    }

    public void Dispose()
    {
        PopupAds.Reset();
        RatePopup.linkOpener = new SystemLinkOpener();
        RatePopup.storePageUrl = RatePopup.DefaultStorePageUrl;
        game.Dispose();
    }
}
