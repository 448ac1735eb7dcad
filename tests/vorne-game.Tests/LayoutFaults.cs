using System.Numerics;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>
/// Faults of layout a player sees on any screen, read from the stage as drawn: a button's caption touching its own
/// icon or picture, a control poking out of the card or cell that holds it, and two texts drawn over each other.
/// Texts are measured by their laid-out lines, pictures by their drawn rectangles, in root coordinates; what is
/// hidden, transparent or empty is not looked at.
/// </summary>
public static class LayoutFaults
{
    /// <summary>Room a caption keeps from a picture beside it, and above or below it, in its button: less reads as touching, strokes and all.</summary>
    public const float CaptionGapSide = 8, CaptionGapAbove = 6;
    /// <summary>
    /// How far a card's texts and controls keep inside its edges: the skin's frames draw their border there, and at
    /// the foot their shadow too. A picture (mostly a model's clear texture) may come nearer.
    /// </summary>
    public const float CardInset = 6, CardFootInset = 10, PictureInset = 4;

    public sealed record Fault(string kind, string path, string text);

    private sealed record Seen(UIObject o, string path, Matrix3x2 toRoot, string top, UIComponent? button, UIComponent? card);

    /// <summary>Every fault on the stage under root.</summary>
    public static List<Fault> find(UIObject root)
    {
        var seen = new List<Seen>();
        walk(root, "", null, "", null, null, seen, 0);
        var faults = new List<Fault>();
        captionsOverPictures(seen, faults);
        controlsOutOfCards(root, faults);
        textsOverTexts(seen, faults);
        return faults;
    }

    // objects in the stage's tree take their own matrix to the root; a loader's content is drawn at the loader's place
    private static void walk(UIObject o, string path, Matrix3x2? contentToRoot, string top, UIComponent? button, UIComponent? card, List<Seen> seen, int depth)
    {
        if (!o.internalVisible || o.alpha <= 0.01f)
            return;
        string here = path.Length == 0 ? o.name : path + "/" + o.name;
        Matrix3x2 m = depth == 0 ? Matrix3x2.Identity : contentToRoot is { } cm ? o.localMatrix * cm : o.globalMatrix;
        // under the root lie the layers, and in them the screens: texts of two screens lie on each other only as
        // their layers do
        string screen = depth == 2 ? here : top;
        seen.Add(new Seen(o, here, m, screen, button, card));
        if (o is UIButton b)
            button = b;
        if (o is UILoader { component: { } content } l)
        {
            RectF r = l.contentRect;
            float k = content.width > 0 ? r.width / content.width : 1;
            Matrix3x2 inner = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(r.x, r.y) * m;
            if (content is UIComponent cc)
            {
                foreach (UIObject child in cc.children.ToList())
                    walk(child, here + "/" + content.name, inner, screen, button, card, seen, depth + 2);
            }
            return;
        }
        if (o is UIComponent c)
        {
            foreach (UIObject child in c.children.ToList())
                walk(child, here, contentToRoot == null ? null : m, screen, button, card, seen, depth + 1);
        }
    }

    private static RectF bounds(in Matrix3x2 m, RectF local)
    {
        Vector2 a = Vector2.Transform(new Vector2(local.x, local.y), m);
        Vector2 d = Vector2.Transform(new Vector2(local.x + local.width, local.y + local.height), m);
        return new RectF(Math.Min(a.X, d.X), Math.Min(a.Y, d.Y), Math.Abs(d.X - a.X), Math.Abs(d.Y - a.Y));
    }

    private static bool shownText(UIObject o) => o is UITextField t && t.text.Trim().Length > 0 && t.textBounds.width > 0;

    private static RectF textRect(Seen s) => bounds(s.toRoot, ((UITextField)s.o).textBounds);

    private static bool isPicture(UIObject o) =>
        o is UIImage || o is UILoader l && (l.texture != null || l.component != null || l.url.Length > 0);

    private static bool near(RectF a, RectF b, float side, float above) =>
        a.x - side < b.x + b.width && b.x < a.x + a.width + side && a.y - above < b.y + b.height && b.y < a.y + a.height + above;

    private static bool overlap(RectF a, RectF b, float gap) =>
        a.x - gap < b.x + b.width && b.x < a.x + a.width + gap && a.y - gap < b.y + b.height && b.y < a.y + a.height + gap;

    private static bool inside(RectF inner, RectF outer, float inset) =>
        inner.x >= outer.x + inset - 0.5f && inner.y >= outer.y + inset - 0.5f
        && inner.x + inner.width <= outer.x + outer.width - inset + 0.5f && inner.y + inner.height <= outer.y + outer.height - inset + 0.5f;

    /// <summary>
    /// A caption that runs into a picture of its own button. The button's skin (the pictures its "button" controller
    /// shows by state, or one under the whole button) lies under everything; a text on a plate of its own (a count in
    /// its frame, a ribbon's label) lies on that plate, as meant.
    /// </summary>
    private static void captionsOverPictures(List<Seen> seen, List<Fault> faults)
    {
        foreach (var byButton in seen.Where(s => s.button != null).GroupBy(s => s.button!))
        {
            UIComponent b = byButton.Key;
            RectF whole = b.globalBounds;
            var pictures = byButton.Where(s => isPicture(s.o) && s.o.shownByController?.name != "button")
                .Select(s => (s, r: bounds(s.toRoot, new RectF(0, 0, s.o.width, s.o.height))))
                .Where(p => p.r.width * p.r.height < 0.6f * whole.width * whole.height).ToList();
            foreach (Seen t in byButton.Where(s => shownText(s.o)))
            {
                RectF tr = textRect(t);
                if (pictures.Any(p => inside(tr, p.r, 0)))
                    continue;
                foreach ((Seen p, RectF pr) in pictures)
                {
                    if (near(tr, pr, CaptionGapSide, CaptionGapAbove))
                        faults.Add(new Fault("caption on its picture", t.path + " x " + p.o.name, ((UITextField)t.o).text));
                }
            }
        }
    }

    /// <summary>
    /// A card is a component whose first picture is its background, filling it; what it holds is drawn within its edge.
    /// Backgrounds and veils that fill the card are the card's own.
    /// </summary>
    private static void controlsOutOfCards(UIObject root, List<Fault> faults)
    {
        foreach ((UIComponent card, string path) in components(root, ""))
        {
            UIObject? bg = card.children.FirstOrDefault(ch => ch.internalVisible && (ch is UIImage || ch is UILoader || ch is UIGraph));
            if (bg == null || bg.x > 0.5f || bg.y > 0.5f || Math.Abs(bg.width - card.width) > 1 || Math.Abs(bg.height - card.height) > 1 || card.width < 100 || card.height < 100)
                continue;
            var cardRect = new RectF(0, 0, card.width, card.height);
            foreach (UIObject child in card.children)
            {
                // shapes are the card's veils and shades, laid over it up to its frame
                if (!child.internalVisible || child.alpha <= 0.01f || child is UIGroup or UIGraph)
                    continue;
                if (child.x <= 0.5f && child.y <= 0.5f && child.width >= card.width - 1 && child.height >= card.height - 1)
                    continue;
                RectF? drawn = drawnRect(child, child.localMatrix);
                bool picture = child is UIImage or UILoader;
                if (drawn is { } d && d.width > 0 && !(picture ? inside(d, cardRect, PictureInset) : insideCard(d, cardRect))
                    && (child is UITextField || !isCornerBadge(d, cardRect) && !isTrim(d, cardRect)))
                    faults.Add(new Fault("out of its card", path + "/" + child.name, d.x.ToString("0") + "," + d.y.ToString("0") + " " + d.width.ToString("0") + "x" + d.height.ToString("0") + " in " + card.width.ToString("0") + "x" + card.height.ToString("0")));
            }
        }
    }

    private static bool insideCard(RectF d, RectF card) =>
        d.x >= card.x + CardInset - 0.5f && d.y >= card.y + CardInset - 0.5f
        && d.x + d.width <= card.x + card.width - CardInset + 0.5f && d.y + d.height <= card.y + card.height - CardFootInset + 0.5f;

    // a badge (a red dot, a tick, a rarity mark) is set in or over a corner on purpose: it reaches two edges that meet there
    private static bool isCornerBadge(RectF d, RectF card)
    {
        bool left = d.x < card.x + CardInset, right = d.x + d.width > card.x + card.width - CardInset;
        bool top = d.y < card.y + CardInset, bottom = d.y + d.height > card.y + card.height - CardFootInset;
        return (left || right) && (top || bottom) && d.width < card.width / 2 && d.height < card.height / 2;
    }

    // a thin strip along an edge is the card's own trim
    private static bool isTrim(RectF d, RectF card) => Math.Min(d.width, d.height) <= 16;

    private static IEnumerable<(UIComponent, string)> components(UIObject o, string path)
    {
        if (!o.internalVisible || o.alpha <= 0.01f)
            yield break;
        string here = path.Length == 0 ? o.name : path + "/" + o.name;
        if (o is UIComponent c)
        {
            yield return (c, here);
            foreach (UIObject child in c.children.ToList())
            {
                foreach (var found in components(child, here))
                    yield return found;
            }
        }
        else if (o is UILoader { component: UIComponent content })
        {
            foreach (var found in components(content, here))
                yield return found;
        }
    }

    /// <summary>What an object draws, in the coordinates m leads to: a text its lines, a component what its children draw.</summary>
    private static RectF? drawnRect(UIObject o, Matrix3x2 m)
    {
        if (!o.internalVisible || o.alpha <= 0.01f)
            return null;
        switch (o)
        {
            case UITextField t:
                return shownText(t) ? bounds(m, t.textBounds) : null;
            case UIGroup:
                return null;
            case UIComponent { clip: true }:
                return bounds(m, new RectF(0, 0, o.width, o.height));
            case UIComponent c:
            {
                RectF? all = null;
                foreach (UIObject child in c.children)
                {
                    if (drawnRect(child, child.localMatrix * m) is { } r)
                        all = all is { } a ? union(a, r) : r;
                }
                return all;
            }
            default:
                return isPicture(o) || o is UIGraph ? bounds(m, new RectF(0, 0, o.width, o.height)) : null;
        }
    }

    private static RectF union(RectF a, RectF b)
    {
        float l = Math.Min(a.x, b.x), t = Math.Min(a.y, b.y);
        return new RectF(l, t, Math.Max(a.x + a.width, b.x + b.width) - l, Math.Max(a.y + a.height, b.y + b.height) - t);
    }

    /// <summary>Two texts of one screen drawn over each other; a text on a plate of its own is not another's.</summary>
    private static void textsOverTexts(List<Seen> seen, List<Fault> faults)
    {
        foreach (var byScreen in seen.Where(s => shownText(s.o)).GroupBy(s => s.top))
        {
            var texts = byScreen.Select(s => (s, r: textRect(s))).ToList();
            for (int i = 0; i < texts.Count; i++)
            {
                for (int j = i + 1; j < texts.Count; j++)
                {
                    if (overlap(texts[i].r, texts[j].r, -1))
                        faults.Add(new Fault("text on text", texts[i].s.path + " x " + texts[j].s.path, ((UITextField)texts[i].s.o).text + " | " + ((UITextField)texts[j].s.o).text));
                }
            }
        }
    }
}
