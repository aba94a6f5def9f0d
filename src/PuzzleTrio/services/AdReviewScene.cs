/*
 * Builds a screen for trying out the ads by hand, with one button for each kind and a line of text
 * listing the callbacks received. Build first makes sure the sound, analytics and ad managers
 * exist, then lays out the labels and buttons. The button handlers capture the ad manager, the
 * status label and the notice layer, so nothing is kept in static state.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>A review screen for the ads: buttons that ask for each kind of ad as the game does, and the callbacks they got.</summary>
public static class AdReviewScene
{
    public const string SceneName = "AdReview";

    public static void Build()
    {
        SoundManager.Ensure();
        FirebaseManager.Ensure();
        var ads = AdmobManager.Ensure();
        ScreenKit.MainCamera();
        var canvas = ScreenKit.CanvasWithBackground();
        var root = canvas.Transform;
        Ui.Label(root, "txtTitle", "Ad review", 96, Ui.Top, new Vector2(0, 150), new Vector2(900, 140), Palette.White, shadow: true);
        var status = Ui.Label(root, "txtAdStatus", "Callbacks: none yet", 40, Ui.Top, new Vector2(0, 260), new Vector2(1000, 70), Palette.CreamShade);
        var notices = ScreenKit.Notices();
        // The first callback replaces the placeholder text and later ones are appended, so a fully
        // watched video reads "Callbacks: video SUCCESS, video FAIL".
        void Record(string kind, AdmobManager.ADS_CALLBACK_STATE state)
        {
            status.text = status.text.StartsWith("Callbacks: none", StringComparison.Ordinal)
                ? $"Callbacks: {kind} {state}"
                : status.text + $", {kind} {state}";
        }

        Ui.Button(root, "btnWatchVideo", "UI/ButtonGreen", Ui.Top, new Vector2(0, 440), new Vector2(640, 160), () =>
        {
            // Asking for availability also starts a load when none is ready or under way, so
            // pressing again after the notice can succeed.
            if (ads.isRewardAds_Avaiable()) ads.ShowRewardAd_CallBack(s => Record("video", s), "AdReview", Config.currLevel);
            else notices.AddNotification("No Video Avaiable!");
        }, "WATCH VIDEO", 60);
        Ui.Button(root, "btnInterstitial", "UI/ButtonBlue", Ui.Top, new Vector2(0, 630), new Vector2(640, 160), () =>
        {
            if (ads.isInterstititalAds_Avaiable()) ads.ShowInterstitialAd_CallBack(s => Record("interstitial", s));
            else notices.AddNotification("No Ads Avaiable!");
        }, "INTERSTITIAL", 60);
        Ui.Button(root, "btnBanner", "UI/ButtonOrange", Ui.Top, new Vector2(0, 820), new Vector2(640, 160), ads.Request_Banner2, "BANNER", 60);
        // The panel stands below its button but is built first, because the button's handler
        // captures it.
        var panel = NativeAdPanel.Build(root, "NativeAdPanel", Ui.Top, new Vector2(0, 1240));
        Ui.Button(root, "btnNative", "UI/ButtonBlue", Ui.Top, new Vector2(0, 1010), new Vector2(640, 160), () => ads.ShowNativeAdIn(panel), "NATIVE AD", 60);
    }
}
