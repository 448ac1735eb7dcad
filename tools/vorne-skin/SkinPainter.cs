/*
 * Turns one image recipe at a time into pixels on a SkiaSharp canvas. `paint` takes the wanted
 * look from the image's name, makes a box from the size and passes both to the method for the
 * recipe's kind. Those methods read sizes from the recipe line and colours through `SkinRecipes`,
 * then paint from back to front, so the order of the draw calls decides what stays visible.
 * Buttons, frames and icons share `drawGlyph`, and the helpers at the end supply gradients, insets
 * and tints. No drawing state is kept between calls, and a clip or shift on the canvas is undone
 * by the method that set it.
 */
using SkiaSharp;
using VorneArt;

namespace VorneSkin;

/// <summary>The size of an image and, for a nine-slice image, the centre cell of its grid, as the package describes it.</summary>
public readonly record struct ImageSpec(int width, int height, SKRectI? grid);

/// <summary>
/// Draws the skin's images: rounded panels with gradients, borders and soft shadows, bevelled buttons in their up,
/// down and disabled looks, tabs, bars, badges, rarity frames and the glyph icons. Everything is drawn from the
/// recipe's settings into a transparent image of the package's size.
/// </summary>
public sealed class SkinPainter
{
    private readonly SkinRecipes _recipes;
    /// <summary>
    /// May be null: only `letters` needs it, and that method throws a recipe error when an icon
    /// asks for text without it.
    /// </summary>
    private readonly SKTypeface? _font;

    public SkinPainter(SkinRecipes recipes, SKTypeface? font)
    {
        _recipes = recipes;
        _font = font;
    }

    /// <summary>Draws one image of a recipe ("btn_yellow_down" of the button "btn_yellow").</summary>
    public void paint(SKCanvas c, ImageRecipe r, string name, ImageSpec spec)
    {
        // Cuts the recipe's name and one separator off the front: "btn_yellow_down" with the
        // recipe "btn_yellow" leaves "down", and the plain name leaves "". Only the lengths are
        // compared, so the name must be one that `SkinRecipes.namesOf` gives for this same recipe.
        string variant = name.Length > r.name.Length ? name.Substring(r.name.Length + 1) : "";
        var box = SKRect.Create(0, 0, spec.width, spec.height);
        switch (r.kind)
        {
            case "panel": panel(c, r, box); break;
            case "button": button(c, r, box, variant, false); break;
            case "roundbutton": button(c, r, box, variant, true); break;
            case "tab": tab(c, r, box); break;
            case "bar": bar(c, r, box); break;
            case "dot": dot(c, r, box); break;
            case "icon": icon(c, r, box); break;
            case "frame": frame(c, r, box); break;
            case "cloud": cloud(c, r, box); break;
            case "plain":
                // Clear replaces the pixels of the canvas instead of blending over them, so a
                // colour with opacity below full is stored as it is.
                c.Clear(_recipes.color(r, "color", "FFFFFF"));
                break;
            default:
                // Reached by the kinds that `SkinRecipes.imageKinds` accepts but this switch has
                // no case for: swatch, egg and dragon.
                throw new RecipeException(r.where + ": " + r.kind + " images are not drawn by the painter");
        }
    }

    // ---- panels ----

    private void panel(SKCanvas c, ImageRecipe r, SKRect box)
    {
        float shadow = r.line.num("shadow", 0), radius = r.line.num("radius", 16), line = r.line.num("line", 3);
        // Leaves room for the blur inside the image. With a shadow of 10 the body keeps 10 free at
        // the left, top and right and 14 below; `dropShadow` moves the shadow down by 4, so it
        // again has 10 on each side. The 0.4 here and the one in `dropShadow` must change
        // together.
        SKRect body = inset(box, shadow);
        body.Bottom -= shadow * 0.4f;
        SKColor[] fill = _recipes.colors(r, "fill", "cream");
        float ribbon = r.line.num("ribbon", 0);
        // The body gives up the ribbon's width at both sides before anything is drawn, so the
        // shadow, fill, gloss and borders that follow all use the narrowed body. The tails come
        // first because the body has to cover their inner ends.
        if (ribbon > 0)
        {
            body.Left += ribbon;
            body.Right -= ribbon;
            ribbonTails(c, r, box, body, ribbon, fill[^1], line);
        }
        dropShadow(c, r, body, radius, shadow);
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(body, fill) })
            c.DrawRoundRect(body, radius, radius, p);
        if (r.line.values.ContainsKey("gloss"))
            gloss(c, body, radius, r.line.num("gloss", 0.15f));
        if (r.line.values.ContainsKey("inner"))
        {
            // Measured from the body's edge, so the inner line clears the border: with the
            // defaults 3 + 3 = 6. The corner radius shrinks by the same amount (16 becomes 10) to
            // keep the two curves parallel, and stays at 2 or more for small radii.
            float gap = line + r.line.num("innerGap", 3);
            SKRect inner = inset(body, gap);
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.line.num("innerLine", 2), Color = _recipes.color(r, "inner", "FFFFFF") };
            c.DrawRoundRect(inner, MathF.Max(2, radius - gap), MathF.Max(2, radius - gap), p);
        }
        if (line > 0)
            border(c, body, radius, line, _recipes.color(r, "border", "gold"));
    }

    // a title ribbon's folded ends: a darker band behind the body, notched at both ends
    private void ribbonTails(SKCanvas c, ImageRecipe r, SKRect box, SKRect body, float ribbon, SKColor fill, float line)
    {
        // The band starts 30% down the body and ends 60% of the way into the space under it. For a
        // box 100 high with a shadow of 10 the body runs from 10 to 86, so the tails run from 32.8
        // to 94.4 and hang out below. Without a shadow there is no such space and they end level
        // with the body.
        float top = body.Top + body.Height * 0.3f, bottom = body.Bottom + (box.Bottom - body.Bottom) * 0.6f, mid = (top + bottom) / 2;
        float left = box.Left + line, right = box.Right - line;
        using var path = new SKPath();
        path.MoveTo(left, top);
        // Here `body` is already narrowed, so this point lies one ribbon width inside the body's
        // edge. That overlap is painted over later and leaves no gap at the body's rounded
        // corners.
        path.LineTo(body.Left + ribbon, top);
        path.LineTo(body.Left + ribbon, bottom);
        path.LineTo(left, bottom);
        // The notch: the outer edge is pulled in by 55% of the ribbon's width at half height,
        // which gives the swallowtail end.
        path.LineTo(left + ribbon * 0.55f, mid);
        path.Close();
        path.MoveTo(right, top);
        path.LineTo(body.Right - ribbon, top);
        path.LineTo(body.Right - ribbon, bottom);
        path.LineTo(right, bottom);
        path.LineTo(right - ribbon * 0.55f, mid);
        path.Close();
        using (var p = new SKPaint { IsAntialias = true, Color = shade(fill, 0.72f) })
            c.DrawPath(path, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, StrokeJoin = SKStrokeJoin.Round, Color = _recipes.color(r, "border", "gold") })
            c.DrawPath(path, p);
    }

    /// <summary>
    /// Draws the body's shape blurred and shifted down, so it must run before the body is filled.
    /// The blur's sigma is the shadow size divided by 2.5 (10 gives 4), which lets the blur fade
    /// out within the margin that `panel` kept free. A size of zero or less draws nothing.
    /// </summary>
    private void dropShadow(SKCanvas c, ImageRecipe r, SKRect body, float radius, float shadow)
    {
        if (shadow <= 0)
            return;
        SKColor color = _recipes.color(r, "shadowColor", "00000080");
        using var p = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow / 2.5f) };
        SKRect s = body;
        s.Offset(0, shadow * 0.4f);
        c.DrawRoundRect(s, radius, radius, p);
    }

    /// <summary>
    /// A stroke is centred on its path, so the path is moved in by half the line to keep the whole
    /// stroke inside the body. A line of 3 on a radius of 16 follows a path 1.5 further in with a
    /// radius of 14.5, and its outer edge meets the body's edge.
    /// </summary>
    private static void border(SKCanvas c, SKRect body, float radius, float line, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = color };
        SKRect b = inset(body, line / 2);
        c.DrawRoundRect(b, MathF.Max(1, radius - line / 2), MathF.Max(1, radius - line / 2), p);
    }

    /// <summary>
    /// Fades white out from the body's top edge to its middle. The strength is a share of full
    /// opacity from 0 to 1: 0.35 gives an alpha of 89. The rectangle has square corners, so the
    /// clip to the rounded body is what keeps white out of the corners, and Save and Restore
    /// confine that clip to this method.
    /// </summary>
    private static void gloss(SKCanvas c, SKRect body, float radius, float strength)
    {
        SKRect top = body;
        top.Bottom = body.Top + body.Height * 0.5f;
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(body, radius, radius);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                new[] { SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(top, p);
        c.Restore();
    }

    // ---- buttons: a body over a darker lip; pressed sinks onto the lip, disabled turns grey ----

    private void button(SKCanvas c, ImageRecipe r, SKRect box, string variant, bool round)
    {
        float shadow = r.line.num("shadow", 4), lip = r.line.num("lip", 6), line = r.line.num("line", 3);
        SKColor[] fill = _recipes.colors(r, "fill", "gold_light,gold");
        SKColor edge = _recipes.color(r, "border", "ink");
        SKColor lipColor = _recipes.color(r, "lipColor", "ink");
        // The looks exclude each other, as there is one variant string; any other text, ""
        // included, draws the up look. Colours are changed before the first draw call so that each
        // layer below uses the finished values.
        bool down = variant == "down", disabled = variant == "disabled";
        if (down)
            fill = fill.Select(f => shade(f, 0.82f)).ToArray();
        if (disabled)
        {
            fill = fill.Select(grey).ToArray();
            edge = grey(edge);
            lipColor = grey(lipColor);
        }
        // The same idea as in `panel`, with other shares: half the shadow size is kept free below
        // and `dropShadowRect` shifts by the same half. The outer shape is equal in all three
        // looks, so a button does not change its outline when it is pressed.
        SKRect outer = inset(box, shadow);
        outer.Bottom -= shadow * 0.5f;
        float radius = round ? MathF.Min(outer.Width, outer.Height) / 2 : r.line.num("radius", 18);
        // A pressed button loses its shadow, which makes it seem to lie flat; a disabled one keeps
        // it.
        if (!down)
            dropShadowRect(c, outer, radius, shadow);
        // The lip is the part of the outer shape that the shorter body leaves uncovered. With a
        // lip of 6 the body ends 6 above the outer bottom; pressed, it moves down by 4.2, so 1.8
        // of lip stays visible below and 4.2 shows above it.
        SKRect body = outer;
        body.Bottom -= lip;
        if (down)
            body.Offset(0, lip * 0.7f);
        using (var p = new SKPaint { IsAntialias = true, Color = lipColor })
            c.DrawRoundRect(outer, radius, radius, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(body, fill) })
            c.DrawRoundRect(body, radius, radius, p);
        // Kept inside the border line, and weaker when pressed so that the face looks turned away
        // from the light.
        gloss(c, inset(body, line), MathF.Max(2, radius - line), down ? 0.12f : 0.35f);
        border(c, body, radius, line, edge);
        if (r.line.values.TryGetValue("glyph", out string? glyph))
        {
            SKColor gc = _recipes.color(r, "glyphColor", "FFFFFF");
            if (disabled)
                gc = grey(gc);
            // Sized by the body's shorter side and centred on the body, not on the box, so the
            // glyph sinks together with a pressed face.
            float gs = MathF.Min(body.Width, body.Height) * r.line.num("glyphScale", 0.62f);
            var g = SKRect.Create(body.MidX - gs / 2, body.MidY - gs / 2, gs, gs);
            drawGlyph(c, r, glyph, g, new[] { gc, shade(gc, 0.85f) }, _recipes.color(r, "glyphLine", "ink"), 0.05f);
        }
    }

    /// <summary>
    /// Unlike `dropShadow` this uses a fixed translucent black, so a button's recipe sets only the
    /// size of its shadow, not its colour.
    /// </summary>
    private static void dropShadowRect(SKCanvas c, SKRect body, float radius, float shadow)
    {
        if (shadow <= 0)
            return;
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow / 2) };
        SKRect s = body;
        s.Offset(0, shadow * 0.5f);
        c.DrawRoundRect(s, radius, radius, p);
    }

    // ---- tabs: rounded on top, square at the bottom so they sit on the bar ----

    private void tab(SKCanvas c, ImageRecipe r, SKRect box)
    {
        float radius = r.line.num("radius", 20), line = r.line.num("line", 3);
        // The outline is stroked on the shape's own edge, half of it outside. With a line of 3 the
        // inset is 2.5, the stroke reaches 1.5 outwards, and 1 pixel remains for smooth edges.
        SKRect body = inset(box, line / 2 + 1);
        using var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(body, radius, radius));
        // A plain rectangle over the lower half is joined to the rounded one: it fills the two
        // bottom corners and leaves the top ones round. If the path operation gives no result, the
        // fully rounded path is used instead.
        using var rect = new SKPath();
        rect.AddRect(SKRect.Create(body.Left, body.MidY, body.Width, body.Height / 2));
        using SKPath shape = path.Op(rect, SKPathOp.Union) ?? path;
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(body, _recipes.colors(r, "fill", "teal_light,teal")) })
            c.DrawPath(shape, p);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        gloss(c, body, radius, r.line.num("gloss", 0.25f));
        c.Restore();
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = _recipes.color(r, "border", "ink") })
            c.DrawPath(shape, p);
    }

    // ---- bars: a pill; the back is sunk (dark with an inner shadow), a fill is raised (gradient and highlight) ----

    private void bar(SKCanvas c, ImageRecipe r, SKRect box)
    {
        float line = r.line.num("line", 2);
        // `border` moves its path in by another half line, so the stroke lies wholly inside this
        // body. Half the body's height as radius makes both ends full half circles.
        SKRect body = inset(box, line / 2);
        float radius = body.Height / 2;
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(body, _recipes.colors(r, "fill", "ink")) })
            c.DrawRoundRect(body, radius, radius, p);
        if (r.line.flag("sunk", false))
        {
            c.Save();
            // The clip throws away the part of the blurred stroke that falls outside the pill, and
            // what is left reads as a shadow cast inwards.
            using var clip = new SKPath();
            clip.AddRoundRect(body, radius, radius);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // The stroke is shifted down, so the shade is deep at the top and almost gone at the
            // bottom. For a body 20 high the stroke is 6 wide and moves by 2.4: before blurring it
            // covers 5.4 at the top and 0.6 at the bottom.
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = body.Height * 0.3f, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, body.Height * 0.12f) };
            SKRect s = body;
            s.Offset(0, body.Height * 0.12f);
            c.DrawRoundRect(s, radius, radius, p);
            c.Restore();
        }
        else
        {
            gloss(c, inset(body, line), MathF.Max(1, radius - line), 0.45f);
        }
        if (line > 0)
            border(c, body, radius, line, _recipes.color(r, "border", "ink"));
    }

    // ---- the red dot of a badge ----

    private void dot(SKCanvas c, ImageRecipe r, SKRect box)
    {
        float line = r.line.num("line", 3);
        // One pixel is left free around the circle so that its smooth edge is not cut off by the
        // image. The shorter side counts, so an oblong box still gets a round dot.
        float rad = MathF.Min(box.Width, box.Height) / 2 - 1;
        var body = SKRect.Create(box.MidX - rad, box.MidY - rad, rad * 2, rad * 2);
        using (var p = new SKPaint { IsAntialias = true, Color = _recipes.color(r, "border", "FFFFFF") })
            c.DrawOval(body, p);
        // The border is a full disc, and this smaller disc covers all of it but a ring as wide as
        // the line.
        SKRect inner = inset(body, line);
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(inner, _recipes.colors(r, "fill", "red_light,red")) })
            c.DrawOval(inner, p);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110) })
            c.DrawOval(SKRect.Create(inner.Left + inner.Width * 0.22f, inner.Top + inner.Height * 0.12f, inner.Width * 0.4f, inner.Height * 0.28f), p);
    }

    // ---- rarity frames: a card in the rarity's colours, gold-trimmed, with corner gems on the rich ones ----

    private void frame(SKCanvas c, ImageRecipe r, SKRect box)
    {
        float radius = r.line.num("radius", 18), line = r.line.num("line", 5);
        SKRect body = inset(box, 2);
        SKColor[] fill = _recipes.colors(r, "fill", "cream");
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(body.MidX, body.Top + body.Height * 0.35f), MathF.Max(body.Width, body.Height) * 0.75f, fill, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(body, radius, radius, p);
        SKColor trim = _recipes.color(r, "border", "gold");
        // Two strokes make the trim: a dark one over the full line, then a bright one half as
        // wide, set further in. With a line of 5 the dark one covers 0 to 5 from the edge and the
        // bright one 3 to 5.5, so a dark rim stays on the outside.
        border(c, body, radius, line, shade(trim, 0.6f));
        border(c, inset(body, line * 0.6f), radius - line * 0.6f, line * 0.5f, trim);
        int gems = r.line.integer("gems", 0);
        if (gems > 0)
        {
            SKColor gemColor = _recipes.color(r, "gem", "FFFFFF");
            float g = line * 2.2f;
            // The order of the corners is the order in which gems appear: top left, top right,
            // bottom left, bottom right. Two gems therefore fill the top, and a count above four
            // still gives four.
            foreach (SKPoint pt in new[] { new SKPoint(body.Left + g, body.Top + g), new SKPoint(body.Right - g, body.Top + g), new SKPoint(body.Left + g, body.Bottom - g), new SKPoint(body.Right - g, body.Bottom - g) }.Take(gems))
            {
                // The gem is centred on its point and scales with the line: a line of 5 puts the
                // centre 11 in from both edges and makes the gem 13.2 wide.
                var rect = SKRect.Create(pt.X - g * 0.6f, pt.Y - g * 0.6f, g * 1.2f, g * 1.2f);
                drawGlyph(c, r, "gem", rect, new[] { shade(gemColor, 1.2f), gemColor }, shade(trim, 0.5f), 0.06f);
            }
        }
    }

    // ---- icons: a glyph with a gradient and a dark outline, over an optional round badge, with optional letters ----

    private void icon(SKCanvas c, ImageRecipe r, SKRect box)
    {
        // The badge is painted first and returns the room on its face; the glyph, the sparkle and
        // the letters are all placed by that area. Each is optional, and the letters come last so
        // that nothing covers them.
        SKRect area = badge(c, r, box);
        if (r.line.values.TryGetValue("glyph", out string? glyph))
        {
            float scale = r.line.num("scale", 1);
            SKRect g = SKRect.Create(area.MidX - area.Width * scale / 2, area.MidY - area.Height * scale / 2, area.Width * scale, area.Height * scale);
            SKColor[] colors = _recipes.colors(r, "colors", "gold_light,gold");
            SKColor line = _recipes.color(r, "line", "ink");
            float lineWidth = r.line.num("lineWidth", 0.06f);
            // a frame of a turning glyph (a spinning coin): narrowed about its centre, its edge showing beside it
            float turn = Math.Clamp(r.line.num("turn", 1), 0.05f, 1);
            if (turn < 1)
            {
                // For a glyph 100 wide at a turn of 0.6 the face is 60 wide and the edge 100 *
                // 0.09 * 0.8 = 7.2. The face moves left by 3.6 and its side copy lies 7.2 to the
                // right of it, so both together stay centred. The edge is thickest when the glyph
                // is almost side-on and vanishes as the turn nears 1.
                float w = g.Width * turn, edge = g.Width * 0.09f * MathF.Sqrt(1 - turn * turn);
                g = SKRect.Create(g.MidX - w / 2 - edge / 2, g.Top, w, g.Height);
                using var side = new SKPath();
                side.AddOval(SKRect.Create(g.Left + edge, g.Top, w, g.Height));
                // Bridges the face's and the side's ovals between their centres, so the coin's rim
                // has no dent at the top and bottom.
                side.AddRect(SKRect.Create(g.MidX, g.Top + g.Height * 0.08f, edge, g.Height * 0.84f));
                using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lineWidth * g.Height * 2, StrokeJoin = SKStrokeJoin.Round, Color = line })
                    c.DrawPath(side, p);
                using (var p = new SKPaint { IsAntialias = true, Color = shade(colors[^1], 0.7f) })
                    c.DrawPath(side, p);
            }
            // `drawGlyph` takes the outline as a share of the width, which `turn` has just
            // reduced. Dividing by it keeps the line constant: 0.06 / 0.6 * 60 is 6, as is 0.06 *
            // 100 for the unturned glyph.
            drawGlyph(c, r, glyph, g, colors, line, lineWidth * (turn < 1 ? 1 / turn : 1));
        }
        if (r.line.values.TryGetValue("sparkle", out string? sparkle))
            drawSparkle(c, r, sparkle, area);
        if (r.line.values.TryGetValue("text", out string? text))
            letters(c, r, text, area);
    }

    /// <summary>The round badge an icon may sit on (a gold ring round a radial face); gives the area left inside.</summary>
    public SKRect badge(SKCanvas c, ImageRecipe r, SKRect box)
    {
        // Without a badge this slightly smaller box is the result. With one, a box of 100 gives a
        // circle of 92, a face of about 77 and an area of about 59, so the same glyph comes out
        // smaller on a badge.
        SKRect area = inset(box, box.Width * 0.04f);
        if (r.line.values.ContainsKey("badge"))
        {
            SKColor[] badge = _recipes.colors(r, "badge", "teal_light,teal");
            SKColor ringColor = _recipes.color(r, "badgeBorder", "gold");
            float rad = MathF.Min(area.Width, area.Height) / 2;
            var circle = SKRect.Create(area.MidX - rad, area.MidY - rad, rad * 2, rad * 2);
            using (var p = new SKPaint { IsAntialias = true, Color = shade(ringColor, 0.55f) })
                c.DrawOval(circle, p);
            // Three discs, each covering the middle of the one before: the dark disc stays visible
            // as a rim of 6% of the radius, the ring from there to 16%, and the face fills the
            // rest.
            SKRect ringIn = inset(circle, rad * 0.06f);
            using (var p = new SKPaint { IsAntialias = true, Shader = vertical(ringIn, new[] { shade(ringColor, 1.25f), ringColor }) })
                c.DrawOval(ringIn, p);
            SKRect face = inset(circle, rad * 0.16f);
            using (var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(face.MidX, face.Top + face.Height * 0.3f), face.Width * 0.8f, badge, SKShaderTileMode.Clamp),
            })
                c.DrawOval(face, p);
            area = inset(face, face.Width * 0.12f);
        }
        return area;
    }

    /// <summary>A four-pointed glint: "x,y,size" as shares of the icon's area.</summary>
    private static void drawSparkle(SKCanvas c, ImageRecipe r, string spec, SKRect area)
    {
        string[] parts = spec.Split(',');
        // Every part is checked before the conversion below, so a bad number ends in an error that
        // names the recipe's line. The invariant culture keeps the decimal point independent of
        // the machine's settings.
        if (parts.Length != 3 || !parts.All(v => float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)))
            throw new RecipeException(r.where + ": sparkle needs x,y,size, not '" + spec + "'");
        float[] v = parts.Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        float cx = area.Left + area.Width * v[0], cy = area.Top + area.Height * v[1], rad = area.Width * v[2];
        using var path = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Walks clockwise from the top in steps of 45 degrees. Even steps are the tips at the
            // full radius and odd ones the waists at 18% of it, which gives four thin points.
            float a = i * MathF.PI / 4, d = i % 2 == 0 ? rad : rad * 0.18f;
            var pt = new SKPoint(cx + MathF.Sin(a) * d, cy - MathF.Cos(a) * d);
            if (i == 0)
                path.MoveTo(pt);
            else
                path.LineTo(pt);
        }
        path.Close();
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rad * 0.25f) })
            c.DrawCircle(cx, cy, rad * 0.45f, p);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawPath(path, p);
    }

    private void letters(SKCanvas c, ImageRecipe r, string text, SKRect area)
    {
        if (_font == null)
            throw new RecipeException(r.where + ": the letters '" + text + "' need the skin's font (a \"font PATH\" line)");
        // Texts longer than two characters are set at 70% so that they fit: in an area 60 high the
        // default gives a size of 30 for "x2" and 21 for "x10".
        float size = area.Height * r.line.num("textSize", 0.5f) * (text.Length > 2 ? 0.7f : 1);
        using var font = new SKFont(_font, size) { Embolden = true, Subpixel = true };
        float w = font.MeasureText(text);
        font.GetFontMetrics(out SKFontMetrics m);
        // The position is that of the baseline, and Skia's ascent is negative. An ascent of -24
        // and a descent of 6 put the baseline 9 below the middle, which centres the font's line
        // height rather than the shapes of these letters.
        float x = area.MidX - w / 2, y = area.MidY - (m.Ascent + m.Descent) / 2;
        using SKPath path = font.GetTextPath(text, new SKPoint(x, y));
        // The outline goes under the fill, which hides its inner half; 8% of the size remains
        // visible around each letter.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.16f, StrokeJoin = SKStrokeJoin.Round, Color = _recipes.color(r, "textLine", "ink") })
            c.DrawPath(path, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(path.Bounds, _recipes.colors(r, "textColors", "FFFFFF,gold_light")) })
            c.DrawPath(path, p);
    }

    /// <summary>A glyph fitted into a rectangle: a soft shadow, the outline, the gradient body, then its details.</summary>
    public void drawGlyph(SKCanvas c, ImageRecipe r, string glyph, SKRect rect, SKColor[] colors, SKColor line, float lineWidth)
    {
        if (!Glyphs.all.TryGetValue(glyph, out Glyphs.Build? build))
            throw new RecipeException(r.where + ": unknown glyph '" + glyph + "' (one of " + string.Join(", ", Glyphs.all.Keys) + ")");
        using var main = new SKPath();
        using var detail = new SKPath();
        // The builder fills both paths in coordinates from 0 to 1; the matrix scales them first
        // and then moves them, so that unit square lands exactly on the rectangle. A rectangle
        // that is not square stretches the glyph.
        build(main, detail);
        var m = SKMatrix.CreateScale(rect.Width, rect.Height).PostConcat(SKMatrix.CreateTranslation(rect.Left, rect.Top));
        main.Transform(m);
        detail.Transform(m);
        // Only the outer half of the outline shows once the body is painted, hence the doubled
        // stroke: 0.06 on a width of 100 leaves 6 visible. The outline reaches past the glyph's
        // own shape, so a caller has to leave room for it.
        float lw = lineWidth * rect.Width;
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rect.Width * 0.025f) })
        {
            c.Save();
            c.Translate(0, rect.Height * 0.04f);
            c.DrawPath(main, p);
            c.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lw * 2, StrokeJoin = SKStrokeJoin.Round, Color = line })
            c.DrawPath(main, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(main.Bounds, colors) })
            c.DrawPath(main, p);
        // a highlight across the top third
        c.Save();
        // The white has its full strength at the glyph's top and is gone at 45% of its height. The
        // clip has to be lifted before the details are drawn, or their strokes would be cut at the
        // body's edge.
        c.ClipPath(main, SKClipOperation.Intersect, true);
        SKRect b = main.Bounds;
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.45f),
                new[] { SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(b, p);
        c.Restore();
        if (!detail.IsEmpty)
        {
            // Without a "detail" setting the details take a darker shade of the body's last
            // colour, so they match whatever colours the caller passed, the grey of a disabled
            // button included.
            SKColor dc = r.line.values.ContainsKey("detail") ? _recipes.color(r, "detail", "ink") : shade(colors[^1], 0.62f);
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = lw * 0.6f, StrokeJoin = SKStrokeJoin.Round, Color = dc };
            c.DrawPath(detail, p);
        }
    }

    // ---- clouds: round puffs over a flat base, soft at the rim, lit from above ----

    private void cloud(SKCanvas c, ImageRecipe r, SKRect box)
    {
        SKColor[] fill = _recipes.colors(r, "fill", "FFFFFF,cream_dark");
        int puffs = Math.Clamp((int)r.line.num("puffs", 5), 2, 12);
        // A fixed seed makes the same recipe give the same cloud on every run. The loop draws one
        // number for each puff, so another call to `random` inside it would reshape existing
        // clouds.
        var random = new Random((int)r.line.num("seed", 1));
        float soft = box.Height * 0.04f;
        // Keeps 10% of the height free on all sides, because the shadow and the blurred rim spread
        // beyond the shape.
        SKRect inner = inset(box, soft * 2.5f);
        using var shape = new SKPath();
        float baseTop = inner.Top + inner.Height * 0.55f;
        shape.AddRoundRect(new SKRect(inner.Left + inner.Width * 0.06f, baseTop, inner.Right - inner.Width * 0.06f, inner.Bottom), inner.Height * 0.22f, inner.Height * 0.22f);
        for (int i = 0; i < puffs; i++)
        {
            // the middle puffs stand tallest
            float t = (i + 0.5f) / puffs, rise = 1 - MathF.Abs(t - 0.5f) * 1.4f;
            // Five puffs have t = 0.1, 0.3, 0.5, 0.7, 0.9 and rise = 0.44, 0.72, 1, 0.72, 0.44.
            // The middle radius is then 0.44 of the inner height and the outer ones about 0.31,
            // each varied by up to 15% either way.
            float rad = inner.Height * (0.2f + 0.24f * rise) * (0.85f + 0.3f * (float)random.NextDouble());
            float cx = inner.Left + inner.Width * (0.1f + 0.8f * t);
            // The first step keeps the puff above the bottom edge, the second lifts it by up to
            // half its radius but not past the top. With an inner height of 1 and no variation the
            // middle puff goes from 0.56 to 0.34 and is held at 0.44, where it touches the top.
            float cy = MathF.Min(baseTop + inner.Height * 0.2f, inner.Bottom - rad);
            cy = MathF.Max(cy - rad * 0.5f * rise, inner.Top + rad);
            shape.AddCircle(cx, cy, rad);
        }
        // Merges the overlapping circles and the base into one outline. The fallback is a copy, so
        // `solid` and `shape` are separate objects and each is disposed once.
        using var solid = shape.Simplify() ?? new SKPath(shape);
        SKRect b = solid.Bounds;
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(40, 60, 90, 40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, soft * 1.5f) })
        {
            c.Save();
            c.Translate(0, soft);
            c.DrawPath(solid, p);
            c.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Shader = vertical(b, fill), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, soft * 0.6f) })
            c.DrawPath(solid, p);
        // a bright rim on the upper puffs
        c.Save();
        c.ClipPath(solid, SKClipOperation.Intersect, true);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.5f),
                new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(b, p);
        c.Restore();
    }

    // ---- helpers ----

    public static SKShader vertical(SKRect r, SKColor[] colors) =>
        colors.Length == 1
            ? SKShader.CreateColor(colors[0])
            : SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// A negative amount enlarges the rectangle. There is no lower limit: the amount must stay
    /// below half the shorter side, or the edges cross.
    /// </summary>
    public static SKRect inset(SKRect r, float by) => new SKRect(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>
    /// Factors below 1 darken and those above 1 lighten, while the opacity stays. At 1.25 a channel
    /// of 200 becomes 250, and one of 220 stops at 255, so strong factors can shift the hue.
    /// </summary>
    public static SKColor shade(SKColor c, float k) =>
        new SKColor(clamp(c.Red * k), clamp(c.Green * k), clamp(c.Blue * k), c.Alpha);

    /// <summary>The disabled look: the colour's brightness in a cool grey, a little flattened.</summary>
    public static SKColor grey(SKColor c)
    {
        // The weights add up to 1, so the brightness runs from 0 to 255 and is then squeezed into
        // 70 to about 210. Black becomes 68, 70, 73 and white 204, 210, 219: neither extreme
        // survives, and blue is always a little ahead.
        float l = 0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue;
        l = 70 + l * 0.55f;
        return new SKColor(clamp(l * 0.97f), clamp(l), clamp(l * 1.04f), c.Alpha);
    }

    /// <summary>
    /// Limits the value before the cast, since a bare cast to byte would wrap: 275 would turn into
    /// 19.
    /// </summary>
    private static byte clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
