using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The result board's show-data: the outcome, who opened the battle, the statistics and the team.</summary>
public class BoardBattleResultPlaneData : IShowData
{
    public int result;
    public float battleTime;
    public int openName;
    public List<GBattleDragonMessageObj> battleDragonMessages = new();
    public string?[] playerBattleDragonUuids = new string?[3];
    /// <summary>What the battle granted when it ended; a board opened without it settles the battle as it shows.</summary>
    public BattleSettlement? settlement;

    public GBattleDragonMessageObj? messageOf(string? uuid) => battleDragonMessages.Find(m => m.uuid == uuid);
}

/// <summary>
/// The battle result board, over the whole screen: won or lost, each dragon of the team with its kills, damage
/// dealt and taken (with its share) and the MVP mark, the experience and (ladder) the score change, and the
/// rewards, which a video can multiply once. The battle was granted when it ended (<see cref="BattleResultSystemUtils"/>)
/// and the video's extra is granted when it pays, so a game closed on the board keeps both; confirm only leaves the
/// battle (the bars, the experience bar's count-up, the exit-battle event). The board has no back: only confirm
/// leaves a finished battle.
/// </summary>
public class BoardBattleResultPlaneLogic : GScreenLogic<BoardBattleResultPlaneLogic, BoardBattleResultPlane, BoardBattleResultPlaneData>, IGScreen<BoardBattleResultPlaneLogic>
{
    public const string ModelName = "BoardBattleResultPlane";
    public const string LogHead = "[BoardBattleResultPlane]";
    public const int adventureAdPoint = 1012;
    public const int ladderAdPoint = 1011;

    public static GScreenInfo<BoardBattleResultPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardBattleResultPlane.KEYS.uuidDict, sub => new BoardBattleResultPlaneLogic(sub),
        unknownVariantIsError: false);

    /// <summary>Plays a sound (tests listen).</summary>
    public static Action<string> resultSound = name => MainC.audio?.playSound(name, 1f);

    public BattleSettlement settlement = new();
    public readonly SMap<int, DragonEgg> dicDragonEgg = new();
    private readonly SMap<int, int> _eggLayers = new();
    public GMatchConfig? matchConfig;
    public GAdventureLevelConfig? levelConfig;
    public string effName = "";
    public GEffItemBaseObj? gEffObject;
    public GUI3DObjWrapper? wrapper;
    public readonly SMap<int, battleResultTeam> dicTeam = new();
    /// <summary>Set by the first confirm: the battle is left once, however often the button is tapped.</summary>
    public bool confirmed;

    public BoardBattleResultPlaneLogic(string subModelName) : base("BoardBattleResultPlaneLogic", subModelName)
    {
    }

    public BoardBattleResultPlaneData data => showData as BoardBattleResultPlaneData ?? new BoardBattleResultPlaneData();

    public bool isAdventure => data.openName == GUINameEnum.layerAdventurePlane;

    public bool isWin => data.result == GBattleResultEnum.win;

    public int addScoreNum => settlement.addScoreNum;

    public int expNum => settlement.expNum;

    public List<SDGameLootItemData> awardList => settlement.awardList;

    public bool multiplied => settlement.multiplied;

    public int eggsKept => settlement.eggsKept;

    public override void onLoadEnd()
    {
        config.isNotFullScreen = false;
        // the finished battle is left by confirm only: the back key would strand the player on the battle screen
        config.isBackDispose = false;
    }

    /// <summary>The back key and a tap on the mask do nothing here, and reach no screen below.</summary>
    public override bool onBack() => false;

    /// <summary>However the board leaves, the battle is left once, so nobody stays on a finished battle.</summary>
    public override void onExitStart()
    {
        Ctrl.log(LogHead + " model 开始离场动作 ...");
        if (!confirmed)
            confirm();
    }

    public override void onShow()
    {
        BoardBattleResultPlane? v = view;
        if (v == null)
            return;
        BoardBattleResultPlaneData d = data;
        settlement = d.settlement ??= BattleResultSystemUtils.settle(d.openName, d.result);
        levelConfig = settlement.levelConfig;
        matchConfig = settlement.matchConfig;
        v.winNode.visible = isWin;
        v.loseNode.visible = !isWin;
        if (isAdventure)
        {
            v.score.visible = false;
            if (!isWin)
            {
                v.numberNode.visible = false;
                v.reward.visible = false;
                v.extraBut.visible = false;
                // nothing to multiply: the confirm keeps its own caption, not the video's
            }
        }
        else
            v.scoreNum.text = settlement.scoreBefore.ToString(CultureInfo.InvariantCulture);
        effName = isWin ? GGameConfig.effBattleVictory : GGameConfig.effBattleFail;
        // a full nest keeps the egg stored for a later battle's reward; the player is told rather than left guessing
        if (settlement.eggsKept > 0)
            GEggRoomTexts.tip("eggRoom_not_enough_room");
        try
        {
            gEffObject = GSpecialEffectControl.createNotFollowEffect(effName, GGameConfig.effCommonClickPath, Vector3.Zero, -1, null);
            wrapper = GUtils.createUI3DObjWrapper(gEffObject.effObj, v.effBox, Vector3.Zero);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " 特效未创建 " + e.Message);
        }
        nodeShow();
        showTeam();
        v.confirmBut.onClick += _ => confirm();
        v.extraBut.logic.initAD(isAdventure ? adventureAdPoint : ladderAdPoint, _ => onVideoWatched(), null,
            new[] { GGameConfig.adAddAward.ToString(CultureInfo.InvariantCulture) });
        MainC.audio?.stopMusic(false);
        resultSound(isWin ? GGameAudioRes.Battle_Win : GGameAudioRes.Battle_Lose);
    }

    /// <summary>The score change, the experience and one cell per reward (eggs as 3-D models).</summary>
    public void nodeShow()
    {
        BoardBattleResultPlane? v = view;
        if (v == null)
            return;
        v.scoreAddNum.text = addScoreNum > 0 ? "+" + addScoreNum.ToString(CultureInfo.InvariantCulture) : addScoreNum.ToString(CultureInfo.InvariantCulture);
        v.expAddNum.text = GEggRoomTexts.text("common_get_exp");
        v.expAddNum.setTextParams(expNum.ToString(CultureInfo.InvariantCulture));
        v.itemList.itemRenderer = (i, cell) => renderReward(i, cell as item);
        v.itemList.numItems = awardList.Count;
    }

    private void renderReward(int index, item? cell)
    {
        if (cell == null || index < 0 || index >= awardList.Count)
            return;
        SDGameLootItemData award = awardList[index];
        cell.rareIcon.visible = false;
        if (award.type == GLootTypeEnum.itemId)
        {
            cell.modelImage.visible = false;
            cell.itemIcon.visible = true;
            cell.itemNum.visible = true;
            cell.itemIcon.url = GGameConfig.uiCommonURL + (GItemConfig.getG(award.paramId)?.icon ?? "");
            cell.itemNum.text = GUtils.moneyFormat(award.countNum, 0, false);
            return;
        }
        cell.itemNum.visible = false;
        cell.itemIcon.visible = false;
        SDDragonItemData egg = settlement.eggs.TryGetValue(award.paramId, out SDDragonItemData? shown) ? shown : BattleResultSystemUtils.storedEgg(award.paramId);
        cell.modelImage.visible = true;
        if (dicDragonEgg.contains(award.paramId))
            return;
        DragonEgg? model = LayerEggRoomPlaneLogic.makeEgg(egg);
        if (model?.gameObject == null)
            return;
        model.gameObject.name = "Egg";
        model.gameObject.localScale = new Vector3(LayerEggRoomPlaneLogic.EggScale);
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.shopTextureSize, GGameConfig.shopCamera, out int layer);
        if (layer >= 0)
            model.ChangeLayers(layer);
        if (texture != null)
            cell.modelImage.texture = texture.canvasTexture;
        dicDragonEgg.put(award.paramId, model);
        _eggLayers.put(award.paramId, layer);
    }

    private void showTeam()
    {
        BoardBattleResultPlane? v = view;
        if (v == null)
            return;
        BoardBattleResultPlaneData d = data;
        dicTeam.put(1, v.dragonTeam1);
        dicTeam.put(2, v.dragonTeam2);
        dicTeam.put(3, v.dragonTeam3);
        int damage = 0, beHit = 0;
        foreach (GBattleDragonMessageObj m in d.battleDragonMessages)
        {
            damage += m.get(GBattleDragonMessageEnum.damage);
            beHit += m.get(GBattleDragonMessageEnum.beHit);
        }
        for (int n = 1; n <= 3; n++)
        {
            battleResultTeam slot = dicTeam.get(n)!;
            slot.itemLogic.hideAll();
            string? uuid = n - 1 < d.playerBattleDragonUuids.Length ? d.playerBattleDragonUuids[n - 1] : null;
            if (string.IsNullOrEmpty(uuid))
                continue;
            SDDragonItemData? record = DragonSystemUtils.getDragonItemData(uuid);
            GBattleDragonMessageObj? message = d.messageOf(uuid);
            if (record != null && message != null)
                slot.itemLogic.init(record, message, damage, beHit);
        }
    }

    /// <summary>The texts the board wrote itself follow a change of language.</summary>
    public override void onChangeLanguage()
    {
        BoardBattleResultPlane? v = view;
        if (v == null)
            return;
        v.expAddNum.text = GEggRoomTexts.text("common_get_exp");
        v.expAddNum.setTextParams(expNum.ToString(CultureInfo.InvariantCulture));
        if (isAdventure && !isWin)
            v.confirmBut.buttonName.text = GEggRoomTexts.text("battle_ad_extra_btn");
    }

    /// <summary>The video paid out: item counts times three, granted now and once; eggs stay single.</summary>
    public void onVideoWatched()
    {
        if (!BattleResultSystemUtils.multiply(settlement))
            return;
        clearPlane();
        nodeShow();
        if (view != null)
            view.extraBut.visible = false;
    }

    /// <summary>Leaves the battle once: what it granted was granted when it ended.</summary>
    public void confirm()
    {
        if (confirmed)
            return;
        confirmed = true;
        BoardBattleResultPlaneData d = data;
        if (settlement.grants)
        {
            // what the battle's end granted is shown on the way home: the coins fly to their counters, the bar counts up
            foreach (SDGameLootItemData a in awardList)
            {
                if (a.type == GLootTypeEnum.itemId && a.countNum > 0)
                    EventRefreshPropShowData.create(a.paramId, a.countNum, true);
            }
            EventAddExpData.createGame().dispatch();
        }
        releaseEffect();
        // the bars come back before the way home, so the screen it opens can hide them again as it likes
        EventHideOrShowMainData.create(true, true).dispatch();
        if (isAdventure && isWin)
            EventAdventureBattleResultData.create(GBattleResultEnum.win).dispatch();
        EventExitBattleData.create(d.openName, d.result).dispatch();
        dispose(-1);
    }

    private void releaseEffect()
    {
        wrapper?.release();
        wrapper = null;
        if (gEffObject != null)
            GSpecialEffectControl.removeEffect(gEffObject);
        gEffObject = null;
    }

    /// <summary>The reward eggs' models and their camera slots go.</summary>
    public void clearPlane()
    {
        dicDragonEgg.forEach((id, egg) =>
        {
            int layer = _eggLayers.get(id);
            if (layer >= 0)
                GCameraControl.closeCamera(layer);
            egg.destroyDragon(false);
        });
        dicDragonEgg.clear();
        _eggLayers.clear();
    }

    public override void onDispose()
    {
        clearPlane();
        releaseEffect();
        base.onDispose();
    }
}

/// <summary>One team slot's logic: the dragon drawn through a camera slot, its name, sex, rarity, rows and MVP mark.</summary>
public class battleResultTeamLogic : GCellLogic
{
    /// <summary>The slot's texture side: the dragon stands about 300 design pixels wide there.</summary>
    public const int textureSize = 512;

    public Dragon? dragon;
    public bool nowShow;
    private int _layer = -1;

    public battleResultTeamLogic(string subModelName) : base("battleResultTeam", subModelName)
    {
    }

    public battleResultTeam? view => rawModel as battleResultTeam;

    public void hideAll()
    {
        battleResultTeam? v = view;
        if (v == null)
            return;
        v.info.visible = v.rare_bg.visible = v.bg.visible = v.mvp_icon.visible = v.battleDetailsNode.visible = false;
        v.kill.visible = v.damage.visible = v.behit.visible = false;
        v.dragonModel.visible = false;
    }

    public void init(SDDragonItemData record, GBattleDragonMessageObj message, int totalDamage, int totalBeHit)
    {
        battleResultTeam? v = view;
        SDGameDragonInfoData? info = record.dragonInfoData;
        if (v == null || info == null)
            return;
        showModel(v, record);
        v.info.visible = v.rare_bg.visible = v.bg.visible = v.battleDetailsNode.visible = true;
        v.kill.visible = v.damage.visible = v.behit.visible = true;
        v.dragonName.text = info.name ?? "";
        bool male = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex) == GGameSexEnum.male;
        v.sexIcon.url = GGameConfig.uiCommonURL + (male ? GGameConfig.dragonListMaleIconName : GGameConfig.dragonListFemaleIconName);
        v.rare_bg.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareBgIconUrl(info.rareId);
        int kills = message.get(GBattleDragonMessageEnum.kill);
        v.kill.itemLogic.updateInfo(false, kills, kills, "battle_result_kill", GGameConfig.battle_result_damage_color);
        v.damage.itemLogic.updateInfo(true, totalDamage, message.get(GBattleDragonMessageEnum.damage), "battle_result_damage", GGameConfig.battle_result_damage_color);
        v.behit.itemLogic.updateInfo(true, totalBeHit, message.get(GBattleDragonMessageEnum.beHit), "battle_result_behit", GGameConfig.battle_result_behit_color);
        v.mvp_icon.visible = message.isMVP;
    }

    private void showModel(battleResultTeam v, SDDragonItemData record)
    {
        if (nowShow)
            return;
        try
        {
            dragon = Dragon.Create(null, null, "Dragon", record, null, GDragonAnimatorStateEnum.idle2, 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog("[battleResultTeam] " + e.Message);
            dragon = null;
        }
        if (dragon?.gameObject == null)
            return;
        nowShow = true;
        dragon.gameObject.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
        v.dragonModel.visible = true;
        dragon.gameObject.setActive(true);
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, textureSize, GGameConfig.dragonListCamera, out _layer);
        if (_layer >= 0)
            dragon.ChangeLayers(_layer);
        dragon.compelAnimatorState(GDragonAnimatorStateEnum.idle2, 1f);
        if (texture != null)
            v.dragonModel.texture = texture.canvasTexture;
    }

    public void closeTeam()
    {
        nowShow = false;
        if (_layer >= 0)
            GCameraControl.closeCamera(_layer);
        _layer = -1;
        dragon?.destroyDragon(false);
        dragon = null;
        if (view != null)
            view.dragonModel.texture = null;
    }

    public override void onDispose()
    {
        closeTeam();
        base.onDispose();
    }
}

/// <summary>One statistic row's logic: the title, the number with digit grouping and the share bar.</summary>
public class detailCellLogic : GCellLogic
{
    public detailCellLogic(string subModelName) : base("detailCell", subModelName)
    {
    }

    public detailCell? view => rawModel as detailCell;

    /// <summary>A share in per cent of the total, to one decimal place of a per cent; 0 when the total is 0 or less.</summary>
    public static double share(int total, int current)
    {
        if (total <= 0)
            return 0;
        float ratio = (float)current / total;
        return Math.Round((double)ratio, 3, MidpointRounding.ToEven) * 100;
    }

    private string _titleKey = "";

    public override void onChangeLanguage()
    {
        if (view != null && _titleKey.Length > 0)
            view.title.text = GEggRoomTexts.text(_titleKey);
    }

    public void updateInfo(bool showProgress, int total, int current, string titleKey, string color)
    {
        detailCell? v = view;
        if (v == null)
            return;
        _titleKey = titleKey;
        v.title.text = GEggRoomTexts.text(titleKey);
        v.num.text = GUtils.moneyFormat(current, 0, false);
        v.progressBar.visible = showProgress;
        double p = share(total, current);
        v.progressBar.value = p;
        v.progressBar.percent.text = p.ToString("G15", CultureInfo.InvariantCulture) + "%";
        if (v.progressBar.getChild("bar") is UIGraph bar)
            bar.fillColor = GUtils.StringToColor("#" + color);
    }
}
