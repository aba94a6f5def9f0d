namespace PuzzleTrio.Desktop;

/// <summary>Where a baked picture goes: small ones share atlas pages, a large one gets a texture of its own size.</summary>
public static class AtlasPlan
{
    public const int PageSize = 2048;
    /// <summary>The first page is small: a typical screen's sprites fit in it and each 2048 page costs 16 MiB.</summary>
    public const int FirstPageSize = 1024;
    public const int Padding = 2;

    /// <summary>
    /// True when a w x h picture (without padding) gets its own texture: a side over half a page would waste most of
    /// a shared page's shelves, and a full-page picture would not fit beside the page's white block at all.
    /// </summary>
    public static bool NeedsOwnPage(int w, int h) => w + 2 * Padding > PageSize / 2 || h + 2 * Padding > PageSize / 2;

    /// <summary>Size of the shared page to open for a picture when the current pages are full.</summary>
    public static int SharedPageSize(bool firstPage, int w, int h) =>
        firstPage && w + 2 * Padding <= FirstPageSize / 2 && h + 2 * Padding <= FirstPageSize / 2 ? FirstPageSize : PageSize;

    /// <summary>Texture size of a picture's own page: the picture and its padding.</summary>
    public static (int w, int h) OwnPageSize(int w, int h) => (w + 2 * Padding, h + 2 * Padding);
}
