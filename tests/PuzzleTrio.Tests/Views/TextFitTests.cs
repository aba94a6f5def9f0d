/*
 * Tours the game's screens at two window sizes and reports each label that is larger than its box
 * or too close to the end of its button. The theory installs font metrics and fake ads first, then
 * Visit loads scenes, lets them settle and calls back at each stop. Every callback scans the
 * active canvases and adds its findings to one list, so a single failure names them together. Ads
 * are static state and are reset even when a tour throws.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Views;

/// <summary>
/// Every label on every screen, laid out with the window's own font widths, fits its box; a caption on a button keeps
/// clear of the button's rounded ends.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Six tours at two portrait sizes make twelve cases, each with its own host.
    /// </summary>
    public static IEnumerable<object[]> Tours() =>
        from tour in new[] { "launcher", "menus", "sort", "sort shop", "connect", "gallery" }
        from size in new[] { (540, 960), (450, 975) }
        select new object[] { tour, size.Item1, size.Item2 };

    [Theory]
    [MemberData(nameof(Tours))]
    public void No_text_overflows_its_box_or_crowds_its_button(string tour, int width, int height)
    {
        using var game = new GameHost(width, height);
        var metrics = new FontFileMetrics();
        // Must be set before any scene loads, so that the labels are laid out with these widths.
        game.Host.Platform.TextMetrics = metrics;
        PopupAds.current = new FakeAds();
        SoundManager.Ensure();
        var problems = new List<string>();
        // Problems is a lazy iterator; AddRange runs it at once, while the screen it describes is
        // still showing.
        void Look(string where) => problems.AddRange(Problems(where));
        try
        {
            Visit(game, tour, Look);
        }
        finally
        {
            PopupAds.Reset();
        }
        // A label seen at several stops with the same message is listed once.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static void Visit(GameHost game, string tour, Action<string> look)
    {
        var host = game.Host;
        switch (tour)
        {
            case "launcher":
                host.LoadScene(LauncherScene.SceneName);
                // Gives opening animations time to finish, since boxes and scales are read as they
                // stand at the moment of the look.
                host.StepSeconds(2f);
                look("launcher");
                break;
            case "menus":
                foreach (var menu in new[] { "Menu", "Menu2", "Menu3" })
                {
                    host.LoadScene(menu);
                    host.StepSeconds(1.5f);
                    look(menu);
                }
                break;
            case "sort":
                foreach (var level in new[] { 1, 2, 5 })
                {
                    // The level goes into both the saved preferences and the static field before
                    // the scene loads.
                    Engine.Storage.PlayerPrefs.SetInt(Config.CURR_LEVEL_SORT, level);
                    Config.currLevelSort = level;
                    host.LoadScene(SortPlayManager.SceneName);
                    host.StepSeconds(2f);
                    look($"Sort level {level}");
                }
                // Pressed on the last level visited, 5, to bring up the settings popup.
                host.Key(KeyCode.Escape);
                host.StepSeconds(1.5f);
                look("Sort settings");
                break;
            case "sort shop":
                host.LoadScene(SortPlayManager.SceneName);
                host.StepSeconds(2f);
                // Asserted because a tap that hit nothing would leave the tour checking the play
                // screen under the shop's name.
                Assert.True(host.TapObject("btnShop"));
                host.StepSeconds(2f);
                foreach (var tab in new[] { "tabBALL", "tabCOL", "tabTHEME" })
                {
                    Assert.True(host.TapObject(tab));
                    host.StepSeconds(1.5f);
                    look($"Sort shop {tab}");
                }
                break;
            case "connect":
                foreach (var level in new[] { 1, 2, 4 })
                {
                    // The flag and the level must both be set before the scene loads, since the
                    // level is chosen through these static fields.
                    Config.isSelectLevel_Zadadiz = true;
                    Config.currSelectLevel_Zadadiz = level;
                    host.LoadScene("Zadadiz");
                    host.StepSeconds(3f);
                    look($"Connect level {level}");
                }
                break;
            case "gallery":
                host.LoadScene(PopupGallery.SceneName);
                host.StepSeconds(0.5f);
                // Looks for the controller by name first, then searches the active canvases for
                // the component; First throws if neither finds it.
                var gallery = game.Host.Find("GalleryController")?.GetComponent<PopupGallery>()
                    ?? Canvas.ActiveInDrawOrder().SelectMany(c => c.GameObject.GetComponentsInChildren<PopupGallery>()).First();
                // Three passes over the whole gallery, one per mode; the mode is changed after
                // each pass, so the entries are opened again under the next one.
                for (int mode = 0; mode < 3; mode++)
                {
                    for (int i = 0; i < gallery.entries.Count; i++)
                    {
                        gallery.Open(i);
                        host.StepSeconds(3f);
                        look($"gallery {gallery.entries[i].name} ({mode})");
                    }
                    gallery.NextMode();
                }
                break;
        }
    }

    private static IEnumerable<string> Problems(string where)
    {
        foreach (var canvas in Canvas.ActiveInDrawOrder())
        foreach (var t in canvas.GameObject.GetComponentsInChildren<Text>())
        {
            // Labels that are switched off, empty or practically transparent cannot be seen to
            // overflow.
            if (!t.Enabled || t.text.Length == 0 || t.Color.A <= 0.01f) continue;
            var box = t.RectTransform.Size;
            var laid = t.LaidOutSize;
            // One unit of slack on each axis absorbs rounding in the layout.
            if (laid.X > box.X + 1f || laid.Y > box.Y + 1f)
                yield return $"{where}: \"{t.text}\" ({t.GameObject.name}) needs {laid.X:0} x {laid.Y:0} in a box of {box.X:0} x {box.Y:0}";
            var button = ButtonUnder(t);
            // Ink works along the horizontal axis, so rotated captions get the box check above and
            // no margin check.
            if (button == null || t.Transform.Rotation != 0) continue;
            var (left, right) = Ink(t, laid.X);
            var b = button.RectTransform!;
            // Button edges are brought into the same scaled coordinates as the text, so that the
            // two can be compared.
            float bl = b.position.X + b.Rect.XMin * b.LossyScale.X, br = b.position.X + b.Rect.XMax * b.LossyScale.X;
            // The margin follows from the button's height and is scaled like the button.
            float margin = Ui.CaptionMargin(b.Size.Y) * b.LossyScale.Y;
            // With a button from 100 to 500 and a margin of 40, the text must lie between 139.5
            // and 460.5, half a unit of slack on either side.
            if (left < bl + margin - 0.5f || right > br - margin + 0.5f)
                yield return $"{where}: \"{t.text}\" on {button.name} comes within {MathF.Min(left - bl, br - right):0} of its end (wants {margin:0})";
        }
    }

    /// <summary>The button a caption sits on: the first ancestor with a picture, when that picture is a button's.</summary>
    private static GameObject? ButtonUnder(Text t)
    {
        // Looks at the parent and grandparent at most; a caption nested deeper counts as standing
        // alone.
        var p = t.Transform.Parent;
        for (int depth = 0; p != null && depth < 2; depth++, p = p.Parent)
        {
            // Containers without a picture are passed over. The first picture decides: if it is a
            // panel and not a button, the search ends with null.
            if (p.GameObject.GetComponent<Image>() == null) continue;
            return p.GameObject.GetComponent<Engine.UI.Button>() != null ? p.GameObject : null;
        }
        return null;
    }

    /// <summary>
    /// Gives the left and right ends of the text itself, which may be much narrower than its box;
    /// width is the laid-out width before scaling.
    /// </summary>
    private static (float left, float right) Ink(Text t, float width)
    {
        var rt = t.RectTransform;
        float sx = rt.LossyScale.X, x0 = rt.position.X + rt.Rect.XMin * sx, x1 = rt.position.X + rt.Rect.XMax * sx, w = width * sx;
        // Alignment values run in rows of three, so the remainder is the column: 0 left, 2 right,
        // otherwise centred. Centred text 120 wide in a box from 0 to 200 covers 40 to 160.
        return ((int)t.Alignment % 3) switch
        {
            0 => (x0, x0 + w),
            2 => (x1 - w, x1),
            _ => ((x0 + x1 - w) / 2, (x0 + x1 + w) / 2),
        };
    }
}
