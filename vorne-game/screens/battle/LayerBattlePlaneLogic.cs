using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The battle screen's show-data: the player's team, the enemy row, who opened it, the battle type and background.</summary>
public class LayerBattlePlaneData : IShowData
{
    public string?[] playerBattleDragonUuids = new string?[3];
    public int enemyConfigId;
    public int openName;
    public int battleType;
    public string? battleBgName;
    /// <summary>One seed gives one battle (the enemy roll and the battle's own draws); none draws from the game's generator.</summary>
    public int? seed;
    /// <summary>Hears the outcome once the result board has been confirmed.</summary>
    public Action<GBattleOutcome>? onOver;
}

/// <summary>
/// The battle screen: builds the battle through the presentation, measures the frame time while the start notice
/// plays and makes it the battle's fixed step, steps the battle once a frame, fills the top bar, feeds the skill
/// bar once a second, floats the battle's numbers and plays the battle music; on the exit-battle event it ends
/// the battle and closes.
/// </summary>
public class LayerBattlePlaneLogic : GScreenLogic<LayerBattlePlaneLogic, LayerBattlePlane, LayerBattlePlaneData>, IGScreen<LayerBattlePlaneLogic>
{
    public const string ModelName = "LayerBattlePlane";
    public const string LogHead = "[LayerBattlePlane]";
    public const int noticeDelay = 500;
    public const int skillRefreshDelay = 1000;
    /// <summary>Samples further than this above the smallest one are left out of the mean.</summary>
    public const int sampleSpread = 50;
    /// <summary>The smallest step the battle takes, in milliseconds: a sixtieth of a second exactly.</summary>
    public const float minStepMs = 1000f / 60f;
    public const string ladderEnemyHead = "icon_head_1";

    public static GScreenInfo<LayerBattlePlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerBattlePlane.KEYS.uuidDict, sub => new LayerBattlePlaneLogic(sub),
        unknownVariantIsError: false);

    /// <summary>The battle of the open battle screen, from its show until the exit-battle event.</summary>
    public static GBattleControl? battleControl;

    /// <summary>Told of every released skill (skill id, level), for the tests and the tutorial.</summary>
    public static Action<int, int>? onSkillReleased;

    public static Func<int, int, int> random = Utils.randomRange;

    /// <summary>0 measures the frame time; a positive value is the step every battle takes (reproducible runs).</summary>
    public static int fixedStep;

    public readonly List<int> runSpeeds = new();
    public int minRunSprite;
    public int enemyLevel;
    /// <summary>The step handed to the battle, once it runs.</summary>
    public float battleStep;
    private int _noticeTimer = -1;
    private int _skillTimer = -1;
    private bool _exited;

    public LayerBattlePlaneLogic(string subModelName) : base("LayerBattlePlaneLogic", subModelName)
    {
    }

    public LayerBattlePlaneData data => showData as LayerBattlePlaneData ?? new LayerBattlePlaneData();

    public override void onLoadEnd() => Ctrl.log(LogHead + " model 加载完成 ...");

    /// <summary>A battle is watched to its end: the back key does not leave it, nor reach the screens below.</summary>
    public override bool onBack() => false;

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap) =>
        eventBindMap.put(EnumSysEvent.exitBattle, e => eventExitBattle(e as EventExitBattleData));

    public override void onShow()
    {
        LayerBattlePlane? v = view;
        if (v == null)
            return;
        LayerBattlePlaneData d = data;
        if (GUtils.isLiuHai())
            v.battleTopView.y += GGameConfig.uiLiuHaiSafeAreaPosY;
        battleControl = GBattleControl.creatorBattle(this, d.playerBattleDragonUuids, d.enemyConfigId, d.openName, d.battleBgName, d.seed);
        MainC.audio?.playMusic(GGameAudioRes.Battle_BGM, true, true);
        // the home screen's bars would cover the field and the skill bar
        EventHideOrShowMainData.create(false, false).dispatch();
        EventStartBattleData.create(null).dispatch();
        _noticeTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _noticeTimer = -1;
            if (IsDisposed())
                return;
            v.noticeAnimation.play(startBattle);
            v.battleTopView.noticeAnimation.play();
        }, noticeDelay);
        battleControl.withOwnRandom(() =>
        {
            setPlayerInfo();
            v.skillList.itemLogic.nextSkill();
        });
    }

    /// <summary>Both sides' battle points, the player's level, a displayed enemy level and the enemy's portrait.</summary>
    public void setPlayerInfo()
    {
        battleTopView? top = view?.battleTopView;
        GBattleControl? c = battleControl;
        if (top == null || c == null)
            return;
        LayerBattlePlaneData d = data;
        top.myBattlePointNum.text = c.getFactionBattlePoint(VorneBattle.EnumBattleFactionType.HERO).ToString(CultureInfo.InvariantCulture);
        top.myLevelValue.text = ((int)LevelSystemUtils.levelData.level).ToString(CultureInfo.InvariantCulture);
        int[] range = GEnemyConfig.getG(d.enemyConfigId)?.levelRange ?? new[] { 1, 1 };
        enemyLevel = random(Math.Min(range[0], range[1]), Math.Max(range[0], range[1]));
        top.enemyLevelValue.text = enemyLevel.ToString(CultureInfo.InvariantCulture);
        top.enemyBattlePointNum.text = c.getFactionBattlePoint(VorneBattle.EnumBattleFactionType.MONSTER).ToString(CultureInfo.InvariantCulture);
        string[] heads = GGameConfig.randomEnemyHeadIcon;
        top.enemyHeadIcon.url = GGameConfig.uiCommonURL + (d.battleType == GBattleScreens.adventureBattle
            ? heads[Math.Clamp(random(0, heads.Length - 1), 0, heads.Length - 1)]
            : ladderEnemyHead);
    }

    public override void onUpdate(int dt)
    {
        if (!GBattleControl.inBattle)
            sample(dt);
        else
            battleControl?.update();
    }

    /// <summary>One frame's time while the battle has not started.</summary>
    public void sample(int dt)
    {
        if (minRunSprite == 0 || dt < minRunSprite)
            minRunSprite = dt;
        runSpeeds.Add(dt);
    }

    /// <summary>
    /// The battle's step from the frame samples: the mean of the samples within <see cref="sampleSpread"/> of the
    /// smallest, over those kept samples only (a long frame is left out, not counted as a zero), and never under
    /// <see cref="minStepMs"/>, so a battle always moves.
    /// </summary>
    public static float calibrate(IReadOnlyList<int> samples, int minSample)
    {
        long sum = 0;
        int kept = 0;
        foreach (int s in samples)
        {
            if (s - minSample < sampleSpread)
            {
                sum += s;
                kept++;
            }
        }
        int mean = kept == 0 ? 0 : (int)(sum / kept);
        return Math.Max(minStepMs, mean);
    }

    /// <summary>The notice has played: the battle starts with the measured step and the skill bar begins to fill.</summary>
    public void startBattle()
    {
        if (IsDisposed() || battleControl == null || GBattleControl.inBattle)
            return;
        battleStep = fixedStep > 0 ? fixedStep : calibrate(runSpeeds, minRunSprite);
        if (view != null)
            view.notice.visible = false;
        battleControl.playBattle(battleStep);
        showActionSkill_DownTime();
    }

    public void showActionSkill_DownTime()
    {
        if (IsDisposed())
            return;
        showActiveSkill();
        _skillTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _skillTimer = -1;
            showActionSkill_DownTime();
        }, skillRefreshDelay);
    }

    public void showActiveSkill()
    {
        if (!IsDisposed() && GBattleControl.inBattle)
            battleControl?.withOwnRandom(() => view?.skillList.itemLogic.showActiveSkill());
    }

    /// <summary>The next skill's icon beside the bar.</summary>
    public void updateNextSkill(int skillId)
    {
        GActiveSkillConfig? row = GActiveSkillConfig.getG(skillId);
        if (view != null && row != null)
            view.nextSkillIcon.url = GGameConfig.uiCommonURL + row.icon;
    }

    /// <summary>Design pixels between the numbers that float from one dragon at once, by slot: side by side and up.</summary>
    public static readonly Vector2[] numberSlotOffsets = { new(0f, 0f), new(-48f, -46f), new(48f, -92f), new(0f, -138f) };

    /// <summary>
    /// A number floating up from a world point of the battle field; <paramref name="slot"/> counts the numbers
    /// already floating from the same dragon, which start beside and above one another so each can be read.
    /// </summary>
    public void showFlyingText(string desc, float x, float y, float z, string textColorStr, int slot = 0)
    {
        LayerBattlePlane? v = view;
        Camera3D? camera = GCameraControl.gameCamera;
        if (v == null || camera == null)
            return;
        Vector3 at = GUtils.WorldVec3ToVec2(camera, new Vector3(x, y, z));
        Vector2 offset = numberSlotOffsets[Math.Abs(slot) % numberSlotOffsets.Length];
        Vector2 local = v.globalToLocal(new Vector2(at.X, at.Y)) + offset;
        Color32 color = GUtils.StringToColor(textColorStr.StartsWith('#') ? textColorStr : "#" + textColorStr);
        GUIFlyingTextUtils.showFlyingText(v, desc, GGameConfig.battleFlyingTextFontSize, local, color, Utils.randomRange(GGameConfig.battleFlyingTextTimeInterval));
    }

    /// <summary>The result board was confirmed: the home music, the battle ended, every battle screen closed.</summary>
    public void eventExitBattle(EventExitBattleData? evt = null)
    {
        if (_exited)
            return;
        _exited = true;
        MainC.audio?.playMusic(GGameAudioRes.Main_BGM, true, true);
        GBattleControl? c = battleControl;
        c?.exitBattle();
        battleControl = null;
        GBattleStageControl.showMainScene(false);
        dispose(-1);
        // the result board's confirm shows the bars itself, before the screen it returns to opens
        if (evt == null)
            EventHideOrShowMainData.create(true, true).dispatch();
        BoardBattleResultPlaneData? r = c?.resultData;
        data.onOver?.Invoke(new GBattleOutcome
        {
            result = evt?.result ?? r?.result ?? GBattleResultEnum.lose,
            openName = evt?.openName ?? data.openName,
            battleTime = r?.battleTime ?? 0f,
            statistics = c?.battleDragonMessages ?? new List<GBattleDragonMessageObj>(),
        });
    }

    public override void onDispose()
    {
        if (_noticeTimer > 0)
            TimeDriver.instance.clearTimeOut(_noticeTimer);
        if (_skillTimer > 0)
            TimeDriver.instance.clearTimeOut(_skillTimer);
        _noticeTimer = _skillTimer = -1;
        serialIDDict.remove(serialID);
        // a screen closed without the exit event still ends its battle, so nothing is left stepping or standing
        if (!_exited && battleControl?.battlePlaneLogic == this)
        {
            skillListLogic.endSkillGuideStep();
            battleControl.exitBattle();
            GBattleStageControl.showMainScene(false);
            battleControl = null;
            EventHideOrShowMainData.create(true, true).dispatch();
        }
        Ctrl.log(LogHead + " model 销毁完成 ...");
    }
}
