/*
 * Shows short-lived texts from a pool of reused fields. A call takes the first hidden field or
 * adds one, resets its look, then starts two tweens of equal length, for position and alpha.
 * Visibility marks a field as busy; the end of the position tween hides it and so frees it for a
 * later call.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>Floating damage and heal numbers: a text that drifts up and fades out.</summary>
public static class GUIFlyingTextUtils
{
    public static readonly List<VUITextField> flyingTextList = new();

    public static VUITextField showFlyingText(UIComponent parent, string desc, float fontSize, Vector2 pos, Color32 color, float showTime)
    {
        VUITextField? field = null;
        for (int i = 0; i < flyingTextList.Count; i++)
        {
            VUITextField f = flyingTextList[i];
            if (f.parent == null)
            {
                // The step back offsets the loop's increment, so the entry that slides into this
                // slot is checked too.
                flyingTextList.RemoveAt(i--);
                continue;
            }
            if (!f.visible)
            {
                field = f;
                break;
            }
        }
        if (field == null)
        {
            field = new VUITextField { autoSize = UIAutoSize.Both, pivotAsAnchor = true };
            field.setPivot(0.5f, 0.5f);
            flyingTextList.Add(field);
            parent.addChild(field);
        }
        VUITextField t = field;
        t.setXY(pos.X, pos.Y);
        t.text = desc;
        t.fontSize = fontSize;
        t.color = color;
        t.stroke = 2;
        t.setShadow(0, 3, new Color32(0, 0, 0));
        t.alpha = 1;
        t.visible = true;
        int a = Utils.randomRange(GGameConfig.battleFlyingTextMoveRightInterval);
        int b = Utils.randomRange(GGameConfig.battleFlyingTextMoveUpInterval);
        int ms = Math.Max(1, (int)(showTime * 1000f));
        Tween.vector2.create(pos, new Vector2(pos.X - a, pos.Y - b), ms, p => t.setXY(p.X, p.Y), () => t.visible = false, (int)EaseType.OutExpo);
        // InQuart fades late: halfway through, alpha is still 1 - 0.5^4, about 0.94, while OutExpo
        // has done nearly all of the movement.
        Tween.normal.create(1f, 0f, ms, v => t.alpha = v, null, (int)EaseType.InQuart);
        return t;
    }
}
