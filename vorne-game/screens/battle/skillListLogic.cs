using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The active-skill bar: once a second a level-1 skill drawn from the player level's loot table slides in from
/// the right to the end of the row; a button that comes to rest beside one of the same skill merges into it up
/// to the skill's top level. The bar holds at most seven levels in all. A tap releases the button's skill into the
/// battle and the buttons behind it close the gap.
/// </summary>
public class skillListLogic : GCellLogic
{
    public const int maxSkillCountDefault = 7;
    /// <summary>Rolls of the skill loot table before the bar gives up drawing for this time.</summary>
    public const int maxRolls = 8;

    public int maxSkillCount = maxSkillCountDefault;
    public int nowSkillCount;
    public readonly List<skillButton> skillItems = new();
    public readonly List<skillButton> recycleSkillItems = new();
    public LayerBattlePlane? layerBattlePlane;
    public float moveSoeed = 0.5f / GGameConfig.VUIDesignScreenWidth;
    public int nextSkillId;

    /// <summary>Rolls the skill loot table (tests put their own in).</summary>
    public static Func<int, List<SDGameLootItemData>?> rollSkills = id => LootWeightSystemUtils.getLootWeightDataList(id, null);

    /// <summary>Makes a new button (tests may make buttons without the package).</summary>
    public static Func<skillButton?> newButton = () => UIPackage.createObject(LayerBattlePlaneLogic.ModelName, "skillButton") as skillButton;

    public skillListLogic(string subModelName) : base("skillList", subModelName)
    {
    }

    public skillList? view => rawModel as skillList;

    public float columnGap => view?.list?.columnGap ?? 0f;

    /// <summary>
    /// Draws the skill that arrives next. An empty roll is rolled again a few times; when every roll is empty the
    /// next skill stays unknown (0) and the next refresh tries again.
    /// </summary>
    public int nextSkill()
    {
        int lootId = LevelSystemUtils.getCurrentLevelConfig()?.activeSkillLootWeightId ?? 0;
        nextSkillId = 0;
        for (int i = 0; i < maxRolls && nextSkillId == 0; i++)
        {
            List<SDGameLootItemData>? roll = rollSkills(lootId);
            if (roll is { Count: > 0 } && GActiveSkillConfig.getG(roll[0].paramId) != null)
                nextSkillId = roll[0].paramId;
        }
        if (nextSkillId == 0)
            Ctrl.warnLog("[skillList] 技能掉落为空 " + lootId);
        layerBattlePlane ??= view?.parent as LayerBattlePlane;
        if (nextSkillId != 0)
            (layerBattlePlane?.logic as LayerBattlePlaneLogic)?.updateNextSkill(nextSkillId);
        return nextSkillId;
    }

    /// <summary>Adds one skill when a battle runs and the bar has room; the next skill drawn after it, or 0.</summary>
    public int showActiveSkill()
    {
        if (!GBattleControl.inBattle || nowSkillCount >= maxSkillCount)
            return 0;
        if (nextSkillId == 0 && nextSkill() == 0)
            return 0;
        skillList? bar = view;
        skillButton? button;
        if (recycleSkillItems.Count > 0)
        {
            button = recycleSkillItems[0];
            recycleSkillItems.RemoveAt(0);
            button.visible = true;
        }
        else
        {
            button = newButton();
            if (button == null)
                return 0;
            button.setPivot(0f, button.pivotY);
            bar?.addChild(button);
        }
        button.itemLogic.showActiveSkill(this, nextSkillId, 1, GGameConfig.VUIDesignScreenWidth);
        updateItemPos(button, skillItems.Count, skillItems.Count > 0 ? skillItems[^1] : null);
        skillItems.Add(button);
        nowSkillCount += 1;
        return nextSkill();
    }

    /// <summary>Slides a button to its place behind the one in front.</summary>
    public void updateItemPos(skillButton button, int index, skillButton? upSkillLevel)
    {
        float target = upSkillLevel == null ? 0f : upSkillLevel.itemLogic.targetX + upSkillLevel.width + columnGap;
        button.itemLogic.updateItemPos(target, (button.x - target) * moveSoeed);
    }

    /// <summary>Every button slides to its place again, and the levels are counted anew.</summary>
    public void updateItemPosAll(skillButton? button = null)
    {
        nowSkillCount = 0;
        for (int i = 0; i < skillItems.Count; i++)
        {
            skillButton b = skillItems[i];
            if (button == null || button == b)
                updateItemPos(b, i, i > 0 ? skillItems[i - 1] : null);
            nowSkillCount += b.itemLogic.levelId;
        }
        Ctrl.log("[skillList] 刷新全部位置");
    }

    /// <summary>A button that finished its slide merges into an equal neighbour in front while both are below the top level.</summary>
    public void onSlideEnd(skillButton x)
    {
        int at = skillItems.IndexOf(x);
        skillButtonLogic xl = x.itemLogic;
        int k = 0;
        if (at > 0)
        {
            skillButtonLogic pl = skillItems[at - 1].itemLogic;
            int max = GActiveSkillConfig.getG(xl.skillId)?.maxLevel ?? xl.maxLevel;
            if (pl.skillId == xl.skillId && xl.levelId < max && pl.levelId < max)
            {
                k = Math.Min(max, xl.levelId + pl.levelId) - pl.levelId;
                pl.levelId += k;
                pl.updateItem();
                xl.levelId -= k;
            }
        }
        if (k > 0)
        {
            if (xl.levelId <= 0)
                removeSkillItem(x, false);
            else
                xl.updateItem();
            updateItemPosAll();
        }
        GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10120, 0, true);
    }

    public void removeSkillItem(skillButton skillLevel, bool isUpdate)
    {
        if (!skillItems.Remove(skillLevel))
            return;
        skillLevel.itemLogic.releaseEffect();
        skillLevel.itemLogic.killTween();
        skillLevel.visible = false;
        if (!recycleSkillItems.Contains(skillLevel))
            recycleSkillItems.Add(skillLevel);
        if (isUpdate)
            updateItemPosAll();
    }

    /// <summary>
    /// The battle is over or its screen closed: no card can be used any more, so the card step ends with it rather
    /// than holding its mask over the result board.
    /// </summary>
    public static void endSkillGuideStep() => GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10120, 0, true);

    /// <summary>Releases a button's skill into the battle (the button's tap).</summary>
    public void release(skillButton button)
    {
        skillButtonLogic l = button.itemLogic;
        if (l.levelId <= 0)
            return;
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10120, 0, true);
        GActiveSkillConfig? row = GActiveSkillConfig.getG(l.skillId);
        l.showClickEffects(row);
        int level = l.levelId;
        removeSkillItem(button, true);
        int[]? skills = row?.levelSkillList;
        if (skills != null && level >= 1 && level <= skills.Length)
            LayerBattlePlaneLogic.battleControl?.releasePlayerSkill(skills[level - 1]);
        LayerBattlePlaneLogic.onSkillReleased?.Invoke(l.skillId, level);
        Ctrl.log("[skillList] 点击事件 model.icon1");
    }

    public override void onDispose()
    {
        foreach (skillButton b in skillItems)
            b.itemLogic.releaseEffect();
        base.onDispose();
    }
}

/// <summary>One skill button's state: its skill, level, slide target and buff tip.</summary>
public class skillButtonLogic : GCellLogic
{
    public int skillId;
    public int levelId;
    public int maxLevel;
    public float targetX;
    public UILoader[] skillIcons = Array.Empty<UILoader>();
    public skillListLogic? skillListParent;
    public GEffItemBaseObj? effItemBaseObj;
    public GUI3DObjWrapper? wrapper;

    private int _tween = -1;
    private bool _bound;

    public skillButtonLogic(string subModelName) : base("skillLevel3", subModelName)
    {
    }

    public skillButton? view => rawModel as skillButton;

    public override void onShow()
    {
        base.onShow();
        skillButton? v = view;
        if (v == null || _bound)
            return;
        _bound = true;
        skillIcons = new[] { v.icon1, v.icon2, v.icon3 };
        v.onClick += _ => skillListParent?.release(v);
    }

    public void showActiveSkill(skillListLogic parent, int id, int level, float startX)
    {
        skillListParent = parent;
        skillId = id;
        levelId = level;
        updateItem();
        if (view != null)
            view.x = startX;
    }

    /// <summary>Redraws the icons, the strip behind them, the button's width and the buff tip for the level.</summary>
    public void updateItem()
    {
        skillButton? v = view;
        GActiveSkillConfig? row = GActiveSkillConfig.getG(skillId);
        maxLevel = row?.maxLevel ?? 1;
        if (v == null)
            return;
        float w = 0f;
        for (int i = 0; i < skillIcons.Length; i++)
        {
            UILoader icon = skillIcons[i];
            icon.url = GGameConfig.uiCommonURL + (row?.icon ?? "");
            icon.visible = levelId >= i + 1;
            if (icon.visible)
                w += icon.width;
        }
        v.bg.visible = levelId > 1;
        v.bg.width = w * 0.5f;
        v.bg.x = w * 0.5f;
        v.bg.url = GGameConfig.uiCommonURL + (row?.bgIcon ?? "");
        float gap = skillListParent?.columnGap ?? 0f;
        v.width = w + gap * (levelId - 1);
        updateBuffTip(v, row);
    }

    private void updateBuffTip(skillButton v, GActiveSkillConfig? row)
    {
        if (levelId == 1 || row == null || string.IsNullOrEmpty(row.linkEffect))
        {
            effItemBaseObj?.effObj.setActive(false);
            return;
        }
        if (effItemBaseObj == null)
        {
            effItemBaseObj = GBattleControl.showEffect(row.linkEffect, Vector3.Zero, -1, null);
            if (effItemBaseObj != null)
                wrapper = GUtils.createUI3DObjWrapper(effItemBaseObj.effObj, v.effBox, Vector3.Zero);
        }
        if (effItemBaseObj == null)
            return;
        effItemBaseObj.effObj.setActive(true);
        float s = GGameConfig.getBuffTipsEffScale;
        effItemBaseObj.effObj.localScale = new Vector3(s * levelId, s * maxLevel, s * maxLevel);
    }

    public void updateItemPos(float target, float seconds)
    {
        skillButton? v = view;
        if (v == null)
            return;
        killTween();
        targetX = target;
        int ms = Math.Max(1, (int)MathF.Abs(seconds * 1000f));
        _tween = Tween.normal.create(v.x, target, ms, x => v.x = x, () =>
        {
            _tween = -1;
            skillListParent?.onSlideEnd(v);
        });
    }

    public void killTween()
    {
        if (_tween > 0)
            Tween.normal.kill(_tween);
        _tween = -1;
    }

    /// <summary>The click effect over every shown icon, through the effect camera under the UI; the icons and strip hide.</summary>
    public void showClickEffects(GActiveSkillConfig? row)
    {
        skillButton? v = view;
        if (v == null)
            return;
        Camera3D? camera = GCameraControl.topUIDownEffCamera;
        foreach (UILoader icon in skillIcons)
        {
            if (!icon.visible)
                continue;
            if (camera != null && row != null && !string.IsNullOrEmpty(row.clickEffect))
            {
                GEffItemBaseObj? eff = GBattleControl.showEffect(row.clickEffect, GUtils.VUIPosVec2ToWorld(camera, icon), 0, null);
                if (eff != null)
                {
                    GSpecialEffectControl.ChangeEffectLayers(eff.effObj, camera.gameObject.layer);
                    eff.setEffScale(0.1f);
                }
            }
            icon.visible = false;
        }
        v.bg.visible = false;
    }

    public void releaseEffect()
    {
        wrapper?.release();
        wrapper = null;
        if (effItemBaseObj != null)
            GSpecialEffectControl.removeEffect(effItemBaseObj);
        effItemBaseObj = null;
    }

    public override void onDispose()
    {
        killTween();
        releaseEffect();
        base.onDispose();
    }
}
