/*
 * Builds the statistics popup's content as a column of sections placed by a running y that grows
 * downwards. Each section method takes the y of its top edge, creates its nodes there and returns
 * the y of its bottom edge, which Build passes on with a gap added. Sections compute their height
 * from the number of entries instead of measuring nodes, so a change to a layout must be matched
 * in the returned value. The small helpers at the end place every node by its top-left corner.
 */
using System.Globalization;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Lays out the statistics popup's figures from the top of its scrolling content: the summary tiles, the stars, the
/// chart of wins per day, the last win, the helpers, the hardest levels and the best time on every level won.
/// </summary>
public static class StatsSections
{
    /// <summary>
    /// Gap separates whole sections and is added by Build; TitleHeight is already included in the y
    /// that Title returns.
    /// </summary>
    private const float Gap = 18, TitleHeight = 58;
    private static readonly Color Caption = Palette.GoldLight;
    private static readonly Color Soft = Palette.White.WithAlpha(0.8f);

    /// <summary>
    /// Builds every section under <paramref name="content"/> and answers the height they take; the rows of the best
    /// times (one per two levels, hundreds for a long career) are added to <paramref name="tableRows"/>.
    /// </summary>
    public static float Build(Transform content, AttemptFigures f, float width, List<GameObject> tableRows)
    {
        // The order of these calls is the order on screen, since each starts where the one before
        // ended.
        float y = Tiles(content, f, width, 0) + Gap;
        y = Stars(content, f, width, y) + Gap;
        y = Chart(content, f, width, y) + Gap;
        y = LastWin(content, f, width, y) + Gap;
        y = Helpers(content, f, width, y) + Gap;
        y = Hardest(content, f, width, y) + Gap;
        // The 24 is empty space below the last row and counts towards the returned height.
        return BestTimes(content, f, width, y, tableRows) + 24;
    }

    private static float Tiles(Transform parent, AttemptFigures f, float width, float y)
    {
        var tiles = new (string name, string value, string caption)[]
        {
            ("tileLevelsWon", Num(f.LevelsWon), "Levels won"),
            ("tileAttempts", Num(f.Attempts), "Attempts"),
            ("tileWinRate", StatsText.Percent(f.WinRate), "Win rate"),
            ("tileStreak", Num(f.CurrentStreak), "Win streak"),
            ("tileBestStreak", Num(f.BestStreak), "Best streak"),
            ("tileCleanWins", Num(f.CleanWins), "Clean wins"),
        };
        const float h = 150, gap = 20;
        // Three columns share the width left after the two gaps between them.
        float w = (width - 2 * gap) / 3;
        for (int i = 0; i < tiles.Length; i++)
        {
            // Integer division picks the row and the remainder the column: i = 4 gives column 1
            // and row 1, so x is w + 20 and the top is y + 170.
            var box = Panel(parent, tiles[i].name, i % 3 * (w + gap), y + i / 3 * (h + gap), w, h);
            Label(box, "txtValue", tiles[i].value, 66, 0, 12, w, 84, Palette.White, TextAnchor.MiddleCenter, shadow: true);
            Label(box, "txtCaption", tiles[i].caption, 34, 0, 94, w, 44, Caption, TextAnchor.MiddleCenter);
        }
        // The height is fixed at two rows, 2 * 150 + 20 = 320, which fits up to six tiles; a
        // seventh would run into the next section unless this changes too.
        return y + 2 * h + gap;
    }

    private static float Stars(Transform parent, AttemptFigures f, float width, float y)
    {
        const float h = 100;
        var box = Panel(parent, "rowStars", 0, y, width, h);
        Picture(box, "iconStar", "Item/Star", 22, 12, 76, 76);
        Label(box, "txtStars", $"{Num(f.StarsEarned)} / {Num(f.StarsPossible)}", 48, 110, 0, 260, h, Palette.White, TextAnchor.MiddleLeft, shadow: true);
        // The 230 is half the bar's width of 460.
        var fill = PopupKit.ProgressBar(box, "barStars", new Vector2(385 + 230, 0), new Vector2(460, 56), Ui.Left);
        // With no stars possible the division would be 0 / 0, which is NaN for floats, so the bar
        // is set empty. The cast keeps it from being an integer division: 30 of 120 fills 0.25.
        fill.FillAmount = f.StarsPossible == 0 ? 0 : (float)f.StarsEarned / f.StarsPossible;
        return y + h;
    }

    private static float Chart(Transform parent, AttemptFigures f, float width, float y)
    {
        int total = f.WinsPerDay.Sum(d => d.Wins);
        y = Title(parent, "Wins per day", $"{StatsText.Count(total, "win", "wins")} in {AttemptFigures.ChartDays / 7} weeks", width, y);
        // Heights are measured up from baseY: the tallest bar reaches 224 - 168 = 56, and its
        // number, 34 higher, starts at 22, still inside the panel.
        const float h = 300, left = 30, baseY = 224, tallest = 168, barWidth = 20;
        var box = Panel(parent, "chartWins", 0, y, width, h);
        Image(box, "baseline", "UI/Overlay", left - 6, baseY, width - 2 * left + 12, 3, Palette.White.WithAlpha(0.25f));
        if (total == 0) Label(box, "txtEmpty", "Your wins of each day show here", 34, 0, 60, width, 80, Soft, TextAnchor.MiddleCenter);
        // DefaultIfEmpty keeps Max from throwing when there are no days, and the lower limit of 1
        // keeps the divisor of the bar height above zero.
        int max = Math.Max(1, f.WinsPerDay.Select(d => d.Wins).DefaultIfEmpty(0).Max());
        int days = f.WinsPerDay.Count;
        // Each day gets an equal slot between the side margins, so the bars spread over the panel
        // however many days there are.
        float slot = (width - 2 * left) / Math.Max(1, days);
        for (int i = 0; i < days; i++)
        {
            var day = f.WinsPerDay[i];
            float x = left + i * slot + (slot - barWidth) / 2;
            // The last entry is taken to be today, so WinsPerDay has to run from the oldest day to
            // the newest.
            bool today = i == days - 1;
            // A day without wins keeps a stub of 8. Other days scale from 14 up to 168 against the
            // best day: with a best of 5, one win gives 14 + 154 / 5 = 44.8 and five give 168, so
            // even a single win stands above the stub.
            float barHeight = day.Wins == 0 ? 8 : 14 + (tallest - 14) * day.Wins / max;
            var color = day.Wins == 0 ? Palette.White.WithAlpha(0.16f) : today ? Palette.Gold : Palette.PieceGreen;
            Image(box, "bar" + i, "UI/ChartBar", x, baseY - barHeight, barWidth, barHeight, color);
            if (day.Wins > 0) Label(box, "txtBar" + i, Num(day.Wins), 26, x - 14, baseY - barHeight - 34, barWidth + 28, 32, Palette.White, TextAnchor.MiddleCenter);
            // A date under every seventh bar, counted from the oldest, keeps the labels from
            // crowding; today's bar is labelled wherever it falls.
            if (i % 7 == 0 || today)
            {
                var text = today ? "Today" : day.Day.ToString("MMM d", CultureInfo.InvariantCulture);
                float cx = x + barWidth / 2;
                // The label is 140 wide and centred on its bar, then held 6 inside both panel
                // edges so the first and last are not cut. The width must be at least 152, because
                // Math.Clamp throws when its lower limit exceeds the upper one.
                Label(box, "txtDay" + i, text, 28, Math.Clamp(cx - 70, 6, width - 146), baseY + 14, 140, 40, Soft, TextAnchor.MiddleCenter);
            }
        }
        return y + h;
    }

    private static float LastWin(Transform parent, AttemptFigures f, float width, float y)
    {
        const float h = 110;
        var box = Panel(parent, "rowLastWin", 0, y, width, h);
        // Without a win the panel keeps the same height, so the sections below do not move.
        if (f.LastWin is not { } w)
        {
            Label(box, "txtLastWin", "No level won yet", 42, 0, 0, width, h, Soft, TextAnchor.MiddleCenter);
            return y + h;
        }
        var columns = new (string caption, string value)[]
        {
            ("Last level won", $"Level {Num(w.Level)}"),
            ("Time", StatsText.Duration(w.Seconds)),
            ("Best time", StatsText.Duration(w.BestSeconds)),
        };
        float cw = width / columns.Length;
        for (int i = 0; i < columns.Length; i++)
        {
            Label(box, "txtCaption" + i, columns[i].caption, 32, i * cw, 8, cw, 40, Caption, TextAnchor.MiddleCenter);
            Label(box, "txtValue" + i, columns[i].value, 46, i * cw, 46, cw, 56, Palette.White, TextAnchor.MiddleCenter, shadow: true);
        }
        return y + h;
    }

    private static float Helpers(Transform parent, AttemptFigures f, float width, float y)
    {
        y = Title(parent, "Helpers used", f.HelpersUsed == 0 ? "" : $"{Num(f.HelpersUsed)} in all", width, y);
        const float h = 110, gap = 10;
        // The note is as tall as one row of chips.
        if (f.Helpers.Count == 0) return Note(parent, "noHelpers", "No helper used yet", width, y, h);
        const int perRow = 4;
        float w = (width - (perRow - 1) * gap) / perRow;
        for (int i = 0; i < f.Helpers.Count; i++)
        {
            var (kind, count) = f.Helpers[i];
            var chip = Panel(parent, "chipHelper_" + kind, i % perRow * (w + gap), y + i / perRow * (h + gap), w, h);
            Picture(chip, "icon", StatsText.HelperIcon(kind), 12, 6, 72, 72);
            Label(chip, "txtCount", "x" + Num(count), 42, 88, 6, w - 98, 72, Palette.White, TextAnchor.MiddleCenter, shadow: true);
            Label(chip, "txtName", StatsText.HelperName(kind), 28, 6, 76, w - 12, 30, Caption, TextAnchor.MiddleCenter);
        }
        // Rounds up to whole rows: 5 helpers give (5 + 3) / 4 = 2 rows, so the height is 2 * 110 +
        // 10 = 230. The count is at least 1 here, so the gap term cannot go negative.
        int rows = (f.Helpers.Count + perRow - 1) / perRow;
        return y + rows * h + (rows - 1) * gap;
    }

    private static float Hardest(Transform parent, AttemptFigures f, float width, float y)
    {
        y = Title(parent, "Hardest levels", "attempts to win", width, y);
        const float h = 100, gap = 20;
        // An empty list has two meanings, told apart by LevelsWon: nothing won so far, or no win
        // that took more than one attempt.
        if (f.Hardest.Count == 0)
            return Note(parent, "noHardest", f.LevelsWon == 0 ? "None yet" : "Every level won at the first attempt", width, y, h);
        float w = (width - 2 * gap) / 3;
        for (int i = 0; i < f.Hardest.Count; i++)
        {
            var level = f.Hardest[i];
            var chip = Panel(parent, "chipHard" + level.Level, i % 3 * (w + gap), y + i / 3 * (h + gap), w, h);
            Label(chip, "txtLevel", $"Level {Num(level.Level)}", 40, 0, 6, w, 52, Palette.White, TextAnchor.MiddleCenter, shadow: true);
            Label(chip, "txtAttempts", StatsText.Count(level.Attempts, "attempt", "attempts"), 30, 0, 56, w, 38, Caption, TextAnchor.MiddleCenter);
        }
        // Rounds up as in Helpers: 4 levels give 6 / 3 = 2 rows, 220 high.
        int rows = (f.Hardest.Count + 2) / 3;
        return y + rows * h + (rows - 1) * gap;
    }

    private static float BestTimes(Transform parent, AttemptFigures f, float width, float y, List<GameObject> tableRows)
    {
        y = Title(parent, "Best time per level", f.BestTimes.Count == 0 ? "" : StatsText.Count(f.BestTimes.Count, "level", "levels"), width, y);
        const float h = 64, gap = 20;
        if (f.BestTimes.Count == 0) return Note(parent, "noBestTimes", "Win a level to see your best time", width, y, 100);
        float w = (width - gap) / 2;
        // Both sprites are loaded once before the loop and shared by every star of every level.
        var star = Resources.LoadSprite("Item/Star");
        var dark = Resources.LoadSprite("Item/StarDark");
        // The parent is only a starting value the compiler requires; index 0 is even, so a real
        // row replaces it before any cell is made.
        Transform row = parent;
        for (int i = 0; i < f.BestTimes.Count; i++)
        {
            var b = f.BestTimes[i];
            // An even index opens a new row and fills its left half; the odd index after it fills
            // the right half of the same row. Levels therefore read across first, then down.
            if (i % 2 == 0)
            {
                var go = Node(parent, "bestRow" + i / 2, 0, y + i / 2 * h, width, h);
                // i / 2 is the row number, and its parity alternates the two shades.
                Ui.AddImage(go, "UI/Overlay", (i / 2 % 2 == 0 ? Palette.CreamShade : Palette.Cream).WithAlpha(0.9f));
                // Only the rows are handed out, because both cells hang under their row. The row's
                // position is its top edge within the content, which is how StatsRowCulling reads
                // the rows it watches.
                tableRows.Add(go);
                row = go.Transform;
            }
            var cell = Node(row, "best" + b.Level, i % 2 * (w + gap), 0, w, h).Transform;
            Label(cell, "txtLevel", $"Level {Num(b.Level)}", 34, 16, 0, 180, h, Palette.Ink, TextAnchor.MiddleLeft);
            Label(cell, "txtTime", StatsText.Duration(b.Seconds), 34, 190, 0, 110, h, Palette.Ink, TextAnchor.MiddleRight);
            for (int s = 0; s < AttemptFigures.MaxStars; s++)
            {
                var img = Image(cell, "star" + s, null, 318 + s * 34, 14, 36, 36, Palette.White);
                // Stars below the earned count are bright and the rest dark: 2 stars light s = 0
                // and s = 1.
                img.Sprite = s < b.Stars ? star : dark;
                img.PreserveAspect = true;
            }
        }
        // Rows touch without a gap, and an odd last level still takes a full one: 5 levels give 3
        // rows, 192 high.
        return y + (f.BestTimes.Count + 1) / 2 * h;
    }

    /// <summary>A section's title at the left and a remark at the right.</summary>
    private static float Title(Transform parent, string title, string remark, float width, float y)
    {
        Label(parent, "title_" + title.Replace(' ', '_'), title, 44, 6, y, width * 0.6f, TitleHeight, Palette.Ink, TextAnchor.MiddleLeft);
        // An empty remark creates no label; Helpers and BestTimes rely on this when they have
        // nothing to count.
        if (remark.Length > 0) Label(parent, "remark_" + title.Replace(' ', '_'), remark, 32, width * 0.5f, y, width * 0.5f - 6, TitleHeight, Palette.InkSoft, TextAnchor.MiddleRight);
        return y + TitleHeight;
    }

    /// <summary>
    /// Stands in for a section's entries when there are none; the caller chooses the height, and
    /// the bottom edge is returned as a section does.
    /// </summary>
    private static float Note(Transform parent, string name, string text, float width, float y, float h)
    {
        var box = Panel(parent, name, 0, y, width, h);
        Label(box, "txtNote", text, 38, 0, 0, width, h, Soft, TextAnchor.MiddleCenter);
        return y + h;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A rectangle placed by its top-left corner in its parent's top-left space.</summary>
    private static GameObject Node(Transform parent, string name, float x, float y, float w, float h) =>
        Ui.Node(parent, name, Ui.TopLeft, new Vector2(x, y), new Vector2(w, h), Ui.TopLeft);

    /// <summary>
    /// Returns the transform so that callers place children relative to the panel's own top-left
    /// corner, not the content's.
    /// </summary>
    private static Transform Panel(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = Node(parent, name, x, y, w, h);
        Ui.AddImage(go, "UI/PanelDark");
        return go.Transform;
    }

    /// <summary>
    /// The sprite may be null when the caller sets it afterwards, as BestTimes does with its shared
    /// star sprites.
    /// </summary>
    private static Image Image(Transform parent, string name, string? sprite, float x, float y, float w, float h, Color color) =>
        Ui.AddImage(Node(parent, name, x, y, w, h), sprite, color);

    private static void Picture(Transform parent, string name, string sprite, float x, float y, float w, float h) =>
        Image(parent, name, sprite, x, y, w, h, Palette.White).PreserveAspect = true;

    private static Text Label(Transform parent, string name, string text, float size, float x, float y, float w, float h, Color color,
        TextAnchor align, bool shadow = false) =>
        Ui.AddLabel(Node(parent, name, x, y, w, h), text, size, color, align, shadow);
}
