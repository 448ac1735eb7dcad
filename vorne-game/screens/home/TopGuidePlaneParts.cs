using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Places the hole of the tutorial mask on a step's rectangle and darkens everything around it.</summary>
public class guideMaskLogic : GCellLogic
{
    public GGuideStepConfig? stepConfig;
    private int _tween;

    public guideMaskLogic(string subModelName) : base(nameof(guideMask), subModelName)
    {
    }

    private guideMask? view => rawModel as guideMask;

    /// <summary>The hole is still shrinking to its rectangle.</summary>
    public bool tweening => _tween > 0;

    public void stopTween()
    {
        if (_tween > 0)
            Tween.normal.kill(_tween);
        _tween = 0;
    }

    public void setMask(GGuideStepConfig step)
    {
        guideMask? v = view;
        if (v == null)
            return;
        stopTween();
        stepConfig = step;
        RectF r = holeOf(step);
        var hole = new Vector4(r.x, r.y, r.width, r.height);
        setHole(v, hole);
        v.bg.visible = step.showBg == 1;
        if (step.showBg != 1)
            return;
        Vector2 root = GUtils.rootSize();
        var whole = new Vector4(0, 0, root.X, root.Y);
        setHole(v, whole);
        // one tween of the four values of the hole, from the whole screen to its rectangle
        _tween = Tween.normal.create(0, 1, (int)(GGameConfig.topGuidDynamicMaskTime * 1000), t => setHole(v, Vector4.Lerp(whole, hole, t)), () => _tween = 0);
    }

    public static int at(int[]? arr, int i) => arr != null && i < arr.Length ? arr[i] : 0;

    /// <summary>The step's hole once it has settled, in the overlay's coordinates (the root's).</summary>
    public static RectF holeOf(GGuideStepConfig step)
    {
        // the step names the hole by its centre, the point its target control sits on
        float a = GUtils.shiPeiX(at(step.maskFitType, 0), at(step.maskPos, 0));
        float b = GUtils.shiPeiY(at(step.maskFitType, 1), at(step.maskPos, 1));
        float w = at(step.maskSize, 0), h = at(step.maskSize, 1);
        return new RectF(a - w / 2, b - h / 2, w, h);
    }

    /// <summary>The hole and the four darkened strips around it, in the mask's coordinates.</summary>
    public static void setHole(guideMask v, Vector4 r)
    {
        v.maskPic.setXY(r.X, r.Y);
        v.maskPic.setSize(Math.Max(0, r.Z), Math.Max(0, r.W));
        float w = Math.Max(v.width, v.root?.width ?? v.width), h = Math.Max(v.height, v.root?.height ?? v.height);
        v.bg.setSize(w, h);
        float right = r.X + r.Z, bottom = r.Y + r.W;
        place(v.bg.getChildAt(0), 0, 0, w, r.Y);
        place(v.bg.getChildAt(1), 0, bottom, w, h - bottom);
        place(v.bg.getChildAt(2), 0, r.Y, r.X, r.W);
        place(v.bg.getChildAt(3), right, r.Y, w - right, r.W);
    }

    private static void place(UIObject o, float x, float y, float w, float h)
    {
        o.setXY(x, y);
        o.setSize(Math.Max(0, w), Math.Max(0, h));
    }
}

/// <summary>Places the guide's speech bubble and writes the step's text.</summary>
public class dialogLogic : GCellLogic
{
    public dialogLogic(string subModelName) : base(nameof(dialog), subModelName)
    {
    }

    /// <summary>The step names the bubble by its centre (the bubble is anchored there).</summary>
    public void setDialog(GGuideStepConfig step)
    {
        if (rawModel is not dialog v)
            return;
        v.setXY(GUtils.shiPeiX(guideMaskLogic.at(step.dialogFitType, 0), guideMaskLogic.at(step.dialogPos, 0)),
            GUtils.shiPeiY(guideMaskLogic.at(step.dialogFitType, 1), guideMaskLogic.at(step.dialogPos, 1)));
        v.dialogText.text = step.dialogText ?? "";
    }

    /// <summary>The mentor's rectangle (portrait, name and bubble) relative to the bubble's centre, which is its position.</summary>
    public RectF mentorExtent()
    {
        if (rawModel is not dialog v || v.numChildren == 0)
            return default;
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (UIObject c in v.children)
        {
            if (!c.internalVisible)
                continue;
            l = Math.Min(l, c.x);
            t = Math.Min(t, c.y);
            r = Math.Max(r, c.x + c.width);
            b = Math.Max(b, c.y + c.height);
        }
        if (l > r)
            return default;
        float ox = v.pivotAsAnchor ? v.pivotX * v.width : 0, oy = v.pivotAsAnchor ? v.pivotY * v.height : 0;
        return new RectF(l - ox, t - oy, r - l, b - t);
    }

    /// <summary>The mentor's rectangle where it stands, in the overlay's coordinates.</summary>
    public RectF mentorRect()
    {
        RectF e = mentorExtent();
        return rawModel is dialog v ? new RectF(v.x + e.x, v.y + e.y, e.width, e.height) : default;
    }

    /// <summary>Moves the mentor to its place for the step, given what is on screen.</summary>
    public void placeMentor(GGuideStepConfig step, GGuideMentorPlace.Scene scene)
    {
        if (rawModel is not dialog v)
            return;
        var wanted = new Vector2(GUtils.shiPeiX(guideMaskLogic.at(step.dialogFitType, 0), guideMaskLogic.at(step.dialogPos, 0)),
            GUtils.shiPeiY(guideMaskLogic.at(step.dialogFitType, 1), guideMaskLogic.at(step.dialogPos, 1)));
        Vector2 at = GGuideMentorPlace.place(mentorExtent(), wanted, scene);
        v.setXY(at.X, at.Y);
    }
}
