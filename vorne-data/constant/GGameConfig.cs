using System.Numerics;

namespace VorneData;

/// <summary>
/// The game's built-in tuning values and presentation values: set once on first use, in declaration order, and
/// never changed. Durations of tweens are seconds, timer delays milliseconds, texture sizes pixels of a square
/// render texture. Pairs [a, b] are ranges. Names of the object-template folder are given relative to it.
/// </summary>
public static class GGameConfig
{
    // ---- version, debug and screen ----

    /// <summary>Debug keyboard shortcuts and the drawing of the home scene's walking paths.</summary>
    public static readonly bool isDebug = false;
    /// <summary>False skips every rewarded video: the request reports completion at once with an empty result.</summary>
    public static readonly bool isADS = true;
    /// <summary>Shown on the loading screen after a "v".</summary>
    public static readonly string versionNum = "1.1.6";
    public static readonly int VUIDesignScreenWidth = 1080;
    public static readonly int VUIDesignScreenHeigth = 1920;
    /// <summary>Screen-fitted scene cameras scale their view by min(h, this) / max(h, this).</summary>
    public static readonly int sceneDesignHeight = 2400;
    /// <summary>The home scene's scale is the screen height divided by this.</summary>
    public static readonly int playgroundDesignHeight = 2345;
    /// <summary>Pixels the top bars move down on a display with a notch.</summary>
    public static readonly int uiLiuHaiSafeAreaPosY = 90;

    // ---- ads, costs and rewards ----

    /// <summary>Seconds one rewarded ad takes off a running named countdown.</summary>
    public static readonly int adSpeedupTime = 3600;
    /// <summary>Energy an ad adds to a dragon.</summary>
    public static readonly int adGetEnergy = 100;
    /// <summary>Factor on the mutation chance of a breeding watched with an ad.</summary>
    public static readonly int adAddMutationRate = 2;
    /// <summary>Factor on a training's gains boosted by an ad.</summary>
    public static readonly int adAddTrain = 3;
    /// <summary>Factor on an online-time reward doubled by an ad.</summary>
    public static readonly int onLineTimeAward = 2;
    /// <summary>Factor on a seven-day reward doubled by an ad.</summary>
    public static readonly int sevenAward = 2;
    /// <summary>Gold (item 1) of the main screen's gold ad.</summary>
    public static readonly int adAddGold = 1500;
    /// <summary>Diamonds (item 2) of the main screen's diamond ad.</summary>
    public static readonly int adAddDiamond = 25;
    /// <summary>Diamonds paid to raise the mutation rate of a breeding without an ad.</summary>
    public static readonly int mutationRateAddCost = 20;
    /// <summary>Factor on every reward count of a battle result after the reward ad.</summary>
    public static readonly int adAddAward = 3;

    // ---- rules and ids ----

    /// <summary>Nested loot tables are expanded only while the nesting depth is below this.</summary>
    public static readonly int lootRandomCount = 10;
    /// <summary>Dragon creations of a new save and after each daily reset.</summary>
    public static readonly int compoundCount = 4;
    /// <summary>The model-part type that stands for the colour group.</summary>
    public static readonly int colorIndex = 5;
    /// <summary>Seconds (8 hours) at which adventure idle time is capped.</summary>
    public static readonly int idleMaxTime = 28800;
    /// <summary>Endurance count of every unit entering a battle.</summary>
    public static readonly int dragonEndureNum = 0;
    /// <summary>When this guide ends the reward dragon below joins the roster.</summary>
    public static readonly int realNameTriggerGuideId = 10070;
    public static readonly int realNameRewardDragonId = 2004;
    /// <summary>Shop goods forced into slot 0 while guide 10020 runs.</summary>
    public static readonly int guideShopDragonId1 = 100001;
    /// <summary>Shop goods forced into slot 1 while guide 10020 runs.</summary>
    public static readonly int guideShopDragonId2 = 100001;
    /// <summary>Seconds, inclusive lower bound of the simulated matchmaking wait.</summary>
    public static readonly int minMatchTime = 1;
    /// <summary>Seconds, exclusive upper bound of that wait.</summary>
    public static readonly int maxMatchTime = 3;
    /// <summary>Order in which the training screen tries the training types for preselection.</summary>
    public static readonly int[] dragonTrainRank = { 2, 1, 3, 4, 5 };

    // ---- home scene: wandering dragons ----

    public static readonly int maxDragonNumInPlayground = 7;
    /// <summary>Spawn checks without a spawn needed before a dragon may appear.</summary>
    public static readonly int minDragonRefreshTime = 1;
    /// <summary>Spawn chance per check is (checks without spawn) / this, in whole numbers.</summary>
    public static readonly int maxDragonRefreshTime = 3;
    /// <summary>Seconds, inclusive lower bound of the rest between two walks.</summary>
    public static readonly int minDragonRestTime = 5;
    /// <summary>Seconds, exclusive upper bound of that rest.</summary>
    public static readonly int maxDragonRestTime = 10;
    /// <summary>Walks per visit before the dragon goes back and leaves.</summary>
    public static readonly int maxDragonRouteNum = 3;
    public static readonly float playgroundDragonMoveSpeed = 3f;
    public static readonly float playgroundDragonScale = 0.5f;
    public static readonly int[] playgroundDragonRandomPosX = { -20, 20 };
    public static readonly int[] playgroundDragonRandomPosY = { -50, -50 };
    public static readonly int[] playgroundDragonRandomPosZ = { -78, -40 };
    /// <summary>(template) pooled bubble shown above a dragon.</summary>
    public static readonly string playgroundBubbleRes = "Playground/bubble";
    public static readonly string playgroundBubbleURL = "Textures/Playground/";
    public static readonly Vector3 playgroundBubblePos = new Vector3(0f, 16f, 2f);
    public static readonly float playgroundBubbleScale = 0.08f;

    // ---- home scene: the reward-carrying dragon ----

    public static readonly int playgroundRandonRewardDragonId = 2003;
    public static readonly float playgroundRandonRewardDragonScale = 0.8f;
    public static readonly Vector3 playgroundRandonRewardBeginPos = new Vector3(34.44f, -52.36f, -61.79f);
    public static readonly Vector3 playgroundRandonRewardTargetPos = new Vector3(-2.51f, -52.36f, -61.79f);
    public static readonly Vector3 playgroundRandonRewardTargetRotation = new Vector3(0f, -20f, 0f);
    public static readonly float playgroundRandonRewardMoveSpeed = 12f;
    /// <summary>Seconds until the next appearance, random in the range, counted by the one-second tick.</summary>
    public static readonly int[] playgroundRandonRewardIntervalRange = { 120, 180 };
    /// <summary>Seconds it stays at the target.</summary>
    public static readonly int playgroundRandonRewardDuration = 180;
    /// <summary>A gold reward is floor(goldPerHour of the current adventure level × this).</summary>
    public static readonly int playgroundRandonRewardGoldRate = 20;
    /// <summary>A diamond reward is floor(diamondPerHour of the current adventure level × this).</summary>
    public static readonly int playgroundRandonRewardDiamondRate = 5;
    /// <summary>(template)</summary>
    public static readonly string playgroundRandonRewardGoldPath = "Playground/pandaJinbi";
    /// <summary>(template)</summary>
    public static readonly string playgroundRandonRewardDiamondPath = "Playground/pandaZuanshi";
    /// <summary>Bone that carries the pile.</summary>
    public static readonly string playgroundRandonRewardMoutainSlot = "Bip001 R Hand";

    // ---- adventure map screen ----

    /// <summary>Level nodes per background section; a multiple of this is a boss node.</summary>
    public static readonly int bgLevel = 5;
    public static readonly int currentPoint = 30;
    public static readonly int bossCurrentPoint = -50;
    public static readonly int avatarRot = 180;
    public static readonly int avatarPosY = 33;
    public static readonly int avatarPointCount = 3;
    public static readonly float avatarTime = 0.1f;
    public static readonly int levelNamePoint = 145;
    /// <summary>Divisor placing the control point of the avatar's path (2: the midpoint).</summary>
    public static readonly int contrilPos = 2;
    public static readonly float bgMoveSpeed = 2.5f;
    /// <summary>Milliseconds between two random changing effects, random in the range.</summary>
    public static readonly int[] adventureRandownChangeEffTime = { 20000, 25000 };
    /// <summary>Milliseconds between two random placed effects, random in the range.</summary>
    public static readonly int[] adventureRandownPositionEffTime = { 10000, 20000 };
    /// <summary>x of a placed effect: [0, screen width] at first use.</summary>
    public static readonly int[] adventureRandownPositionEffX = { 0, GScreenSize.width };
    /// <summary>y of a placed effect: [h / 5, h - h / 2] for the screen height h at first use.</summary>
    public static readonly int[] adventureRandownPositionEffY = { GScreenSize.height / 5, GScreenSize.height - GScreenSize.height / 2 };
    /// <summary>(template) folder of the click and map effects.</summary>
    public static readonly string effCommonClickPath = "UI/";
    public static readonly string effCommonClick = "Eff_CommonClick";

    // ---- battle presentation ----

    public static readonly string battleBgPath = "Textures/BattleUI/";
    /// <summary>One is drawn at random for each battle.</summary>
    public static readonly string[] battleBgList = { "bg_Battle_Map", "bg_Battle_Map_ice", "bg_Battle_Desert", "bg_Battle_magma", "bg_Battle_Caves_ice" };
    /// <summary>(template)</summary>
    public static readonly string battleEffectURL = "Battle/";
    /// <summary>Bone under which hit and death effects are attached.</summary>
    public static readonly string battleEffectBeHitParent = "Bip001 Spine_C";
    /// <summary>(template)</summary>
    public static readonly string battleDragonHPRes = "UI/hpBar";
    /// <summary>(template)</summary>
    public static readonly string battleDragonEnemyHPRes = "UI/enemyHpBar";
    /// <summary>Seconds of the scale tween when a dragon's battle size changes.</summary>
    public static readonly float battleEffScale = 0.5f;
    public static readonly int getBuffTipsEffScale = 85;
    public static readonly int[] battleFlyingTextTimeInterval = { 1, 1 };
    public static readonly int[] battleFlyingTextOffsetUpInterval = { 2, 3 };
    public static readonly int[] battleFlyingTextOffsetRightInterval = { 0, 0 };
    public static readonly int[] battleFlyingTextMoveUpInterval = { 30, 60 };
    public static readonly int[] battleFlyingTextMoveRightInterval = { -15, 15 };
    public static readonly int battleFlyingTextFontSize = 35;
    public static readonly string battleFlyingTextColor = "#FBDE44";
    public static readonly string battleAddHPFlyingTextColor = "#2BF736";
    /// <summary>The enemy's portrait, drawn at random.</summary>
    public static readonly string[] randomEnemyHeadIcon =
    {
        "icon_npchead_01", "icon_npchead_02", "icon_npchead_03", "icon_npchead_04", "icon_npchead_05",
        "icon_npchead_06", "icon_npchead_07", "icon_npchead_08", "icon_npchead_09", "icon_npchead_10",
    };
    public static readonly string battle_result_damage_color = "a43c4a";
    public static readonly string battle_result_behit_color = "b47e30";
    public static readonly string effBattleVictory = "Eff_BattleVictory";
    public static readonly string effBattleFail = "Eff_BattleFail";
    /// <summary>Icon of a dragon list cell by battle state 1 and 2.</summary>
    public static readonly string[] battleStatePic = { "op_fight", "op_to_fight" };

    // ---- 3-D models shown in screens ----

    // every camera name below is this (template) folder followed by the camera's own name
    private static readonly string _cameraFolder = "Camera/";

    public static readonly int shopTextureSize = 250;
    public static readonly string shopCamera = _cameraFolder + "eggCamera";
    public static readonly int commonConfirmTextureSize = 100;
    /// <summary>Also the camera of the seven-day reward cells.</summary>
    public static readonly string commonConfirmCamera = _cameraFolder + "eggCamera";
    public static readonly int sevenDayRewardTextureSize = 300;
    public static readonly int getEggTextureSize = 1500;
    public static readonly string getEggCamera = _cameraFolder + "getEggCamera";
    public static readonly int getDragonTextureSize = 1500;
    public static readonly string getDragonCamera = _cameraFolder + "dragonCamera";
    /// <summary>Dragon details and creation; also the dragon list, teams and result teams.</summary>
    public static readonly int dragonInfoTextureSize = 2000;
    public static readonly string dragonInfoCamera = _cameraFolder + "dragonInfoCamera";
    public static readonly string dragonListCamera = _cameraFolder + "dragonCamera";
    public static readonly int eggRoomTextureSize = 250;
    public static readonly string eggRoomCamera = _cameraFolder + "eggCamera";
    public static readonly int sexRoomTextureSize = 1000;
    public static readonly string sexRoomCamera = _cameraFolder + "sexCamera";
    public static readonly int sexSelectTextureSize = 1000;
    public static readonly string sexSelectCamera = _cameraFolder + "dragonCamera";
    public static readonly int trainTextureSize = 800;
    public static readonly string trainCamera = _cameraFolder + "trainCamera";
    public static readonly int partTextureSize = 200;
    public static readonly string partCamera = _cameraFolder + "partCamera";
    /// <summary>Part choices of the creation screen; their cameras stand cameraDistance apart.</summary>
    public static readonly int dragonCreateTextureSize = 120;

    /// <summary>Layer of the off-screen model cameras.</summary>
    public static readonly int uiModelLayerMask = GRenderLayers.nameToLayer("Egg1");
    /// <summary>Layer of dragons in the dragon list.</summary>
    public static readonly int uiDragonLayer = GRenderLayers.nameToLayer("Dragon");
    /// <summary>Layer of part previews.</summary>
    public static readonly int uiDragonPartLayer = GRenderLayers.nameToLayer("DragonPart");
    /// <summary>Layer a dragon returns to when it is released.</summary>
    public static readonly int defaultLayerMask = GRenderLayers.nameToLayer("Default");
    /// <summary>Initial y rotation of a shown dragon; the mother in breeding scenes takes the opposite.</summary>
    public static readonly float dragonInitAngleY = -30f;
    /// <summary>Degrees of y rotation per unit of horizontal swipe (the rotation is minus delta × this).</summary>
    public static readonly float uiDragonSlidingCoefficient = 0.5f;
    /// <summary>x distance between side-by-side model cameras and z step of part preview cameras.</summary>
    public static readonly int cameraDistance = 200;
    public static readonly float dragonY = -17.5f;
    public static readonly int dragonListLine = 3;
    public static readonly int dragonListLineDis = 40;
    public static readonly int dragonListRowDis = 40;
    public static readonly float getEggPlaneModelSize = 15f;
    /// <summary>(template)</summary>
    public static readonly string getEggEffectPath = "UI/Huode_Dan";
    public static readonly Vector3 getEggEffectPos = new Vector3(0f, 0.238f, 0f);
    public static readonly Vector3 getEggEffectRoate = new Vector3(-10f, 0f, 0f);
    public static readonly Vector3 getEggEffectScale = new Vector3(0.025f, 0.025f, 0.025f);
    /// <summary>(template)</summary>
    public static readonly string getDragonEffectPath = "UI/KaiDan";
    public static readonly Vector3 getDragonEffectPos = new Vector3(0.002f, -0.039f, 0.865f);
    public static readonly Vector3 getDragonEffectRoate = new Vector3(0f, 0f, 0f);
    public static readonly Vector3 getDragonEffectScale = new Vector3(0.06f, 0.06f, 0.06f);
    public static readonly string getDragonMaskEffectPath = "Black_Mask";
    public static readonly string getTrainingEffURL = "Xunliansuo";
    public static readonly Vector3 getTrainingEffPos = new Vector3(-5f, -130f, 0f);
    public static readonly float getTrainingEffScale = 240f;
    public static readonly string getEggRoomEffURL = "Longdanwo";
    public static readonly Vector3 getEggRoomEffPos = new Vector3(0f, 0f, 0f);
    public static readonly float getEggRoomEffScale = 180f;
    public static readonly Vector3 SexFatherPos = new Vector3(5f, 0f, 0f);
    public static readonly Vector3 SexMotherPos = new Vector3(-5f, 0f, 0f);
    /// <summary>(template) stage under the dragon in the details and creation screens.</summary>
    public static readonly string dragonStagePath = "Scence/shitou";
    /// <summary>Bone of the close-up camera, by part type 1 to 4.</summary>
    public static readonly string[] partDotName = { "_C", "Bip001 Spine_C", "Bip001 Spine_C", "weibaM_C" };
    /// <summary>Offset of the close-up camera from that bone, by part type 1 to 5.</summary>
    public static readonly Vector3[] partPos =
    {
        new Vector3(-12.2f, 3f, -1.5f), new Vector3(-16.3f, 4.6f, -0.4f), new Vector3(0f, 7.7f, -5.5f),
        new Vector3(-8.5f, -0.6f, -13.5f), new Vector3(-7.6f, 0.6f, -2.5f),
    };
    /// <summary>Orthographic size of the close-up camera, by part type 1 to 5.</summary>
    public static readonly float[] partCameraSize = { 6f, 6f, 6f, 6f, 6f };
    /// <summary>States from which an idle dragon plays one at random.</summary>
    public static readonly string[] randomAnimationStateNameList = { "attack", "move" };

    // ---- dragon assets ----

    /// <summary>(template) folder of dragon skeletons, eggs and part previews.</summary>
    public static readonly string dragonRseURL = "Dragon/";
    public static readonly string dragonMeshsURL = "Meshs/";
    public static readonly string dragonBonenamesURL = "Bonenames/";
    /// <summary>Skeleton of part previews and of the creation screen's dragon.</summary>
    public static readonly string dragonRequire = "long1";
    /// <summary>Colour slot j applies to every material whose name contains entry j.</summary>
    public static readonly string[] ColorKeys =
    {
        "lin", "pi", "chibang_nei", "boci", "beici", "weici", "weijianci", "constant", "zhua", "lin_shangzhi", "lin_xiazhi",
    };

    // ---- screens, texts and icons ----

    /// <summary>Item addresses of the "Common" package: icons of items, skills, attributes, sex and state.</summary>
    public static readonly string uiCommonURL = "ui://Common/";
    public static readonly string uiSexRoomURL = "ui://LayerSexRoomPlane/";
    public static readonly string uiMatchURL = "ui://LayerMatchPlane/";
    public static readonly string uiAdventureURL = "ui://LayerAdventurePlane/";
    public static readonly string uiSevenDayURL = "ui://BoardSevenDayRewardPlane/";
    public static readonly string uiPrivacyURL = "ui://BoardPrivacyPlane/";
    public static readonly string uiUserInfoURL = "ui://BoardUserInfoPlane/";
    /// <summary>Switch icon when on (index 0) and off (index 1).</summary>
    public static readonly string[] butNameString = { "bt_open", "bt_close" };
    /// <summary>Icon of every button paid with an ad.</summary>
    public static readonly string adIconName = "bt_play";
    public static readonly string maleIconName = "bt_male";
    public static readonly string femaleIconName = "bt_female";
    public static readonly string dragonListMaleIconName = "icon_boy";
    public static readonly string dragonListFemaleIconName = "icon_girl";
    public static readonly string matchRewardNormalIconName = "icon_Gift";
    public static readonly string matchRewardOpenIconName = "icon_Gift_open";
    public static readonly string radarColorString = "#FFC614";
    public static readonly string logoRes = "Textures/LoadingUI/";
    /// <summary>Logo for stored language 1 (simplified Chinese), 3 (traditional Chinese), 2 (other).</summary>
    public static readonly string[] logoName = { "logo_cn", "logo_hk", "logo_en" };
    /// <summary>Loading text, indexed as <see cref="logoName"/>.</summary>
    public static readonly string[] loadLanguage = { "加载中......", "載入中......", "Loading......" };
    /// <summary>Milliseconds a floating tip stays.</summary>
    public static readonly int tipsDestroyTime = 1300;
    /// <summary>A new floating tip is shown only while fewer than this are on screen.</summary>
    public static readonly int tipsMaxTipsNum = 4;
    /// <summary>Milliseconds within which a second confirm of the common dialog is ignored.</summary>
    public static readonly int commonPanleConfirmIntervalTime = 1000;
    public static readonly float twennAddExpTime = 1f;
    public static readonly float textTweenDefaultTime = 0.5f;
    public static readonly float topGuidDynamicMaskTime = 0.5f;
    /// <summary>Titles of the privacy screen's entries, in display order.</summary>
    public static readonly string[] pricacyData =
    {
        "隐私条款(全)", "隐私条款(简)", "个人信息收集设置", "个人信息查询与管理", "广告反馈与设置", "个人信息收集清单", "第三方及关联SDK目录",
    };
    /// <summary>Titles of the personal-data permission entries.</summary>
    public static readonly string[] userData = { "访问精准定位", "设备信息" };
}
