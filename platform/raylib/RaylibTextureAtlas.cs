using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Keeps the small pictures of the UI (the skin's panels, cells, tabs and icons) on shared pages, so panels drawn
/// one after another stay under one texture and go to the GPU as one batch. Each picture has a one-pixel border
/// of its own edge pixels, so a stretched draw samples it as the picture's clamped edge, as it did on its own.
/// </summary>
internal sealed class RaylibTextureAtlas
{
    public const int PageSize = 2048;

    /// <summary>Larger pictures (backdrops, bars) are drawn alone and keep a texture of their own.</summary>
    public const int MaxSide = 256;

    private const int Border = 1;

    private sealed class Page
    {
        public Texture2D texture;
        public int x, y, shelfHeight;
        public int live;
    }

    private readonly List<Page> _pages = new();

    public static bool takes(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Puts an RGBA picture on a page; gives the page and where the picture's top-left pixel lies on it.</summary>
    public unsafe bool tryAdd(ReadOnlySpan<byte> rgba, int width, int height, out Texture2D page, out int x, out int y)
    {
        page = default;
        x = y = 0;
        if (!takes(width, height) || rgba.Length < width * height * 4)
            return false;
        int w = width + 2 * Border, h = height + 2 * Border;
        Page? p = _pages.Count > 0 ? _pages[^1] : null;
        if (p == null || !place(p, w, h))
        {
            p = newPage();
            if (p == null || !place(p, w, h))
                return false;
        }
        byte[] framed = frame(rgba, width, height);
        fixed (byte* data = framed)
            Raylib.UpdateTextureRec(p.texture, new Rectangle(p.x, p.y, w, h), data);
        page = p.texture;
        x = p.x + Border;
        y = p.y + Border;
        p.x += w;
        p.live++;
        return true;
    }

    /// <summary>A picture of the page is gone; a page none of whose pictures live, and that is not being filled, is freed.</summary>
    public void remove(Texture2D page)
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            Page p = _pages[i];
            if (p.texture.Id != page.Id)
                continue;
            p.live--;
            if (p.live <= 0 && i < _pages.Count - 1)
            {
                Raylib.UnloadTexture(p.texture);
                _pages.RemoveAt(i);
            }
            return;
        }
    }

    /// <summary>Frees the pages; must run while the window's graphics context still exists.</summary>
    public void release()
    {
        foreach (Page p in _pages)
            Raylib.UnloadTexture(p.texture);
        _pages.Clear();
    }

    // shelves: left to right, a new shelf under the tallest picture of the last one
    private static bool place(Page p, int w, int h)
    {
        if (p.x + w > PageSize)
        {
            p.y += p.shelfHeight;
            p.x = 0;
            p.shelfHeight = 0;
        }
        if (p.y + h > PageSize)
            return false;
        p.shelfHeight = Math.Max(p.shelfHeight, h);
        return true;
    }

    private Page? newPage()
    {
        Image blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        if (texture.Id == 0)
            return null;
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { texture = texture };
        _pages.Add(page);
        return page;
    }

    // the picture with its edge pixels repeated once all round
    private static byte[] frame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var framed = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            ReadOnlySpan<byte> row = rgba.Slice(sy * width * 4, width * 4);
            Span<byte> dst = framed.AsSpan(y * w * 4, w * 4);
            row.CopyTo(dst.Slice(Border * 4));
            for (int b = 0; b < Border; b++)
            {
                row.Slice(0, 4).CopyTo(dst.Slice(b * 4));
                row.Slice((width - 1) * 4, 4).CopyTo(dst.Slice((Border + width + b) * 4));
            }
        }
        return framed;
    }
}
