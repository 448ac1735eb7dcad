/*
 * Binds the battle screen's packaged UI to typed classes: the screen itself, its top bar, the
 * active-skill bar and one skill button. Each class keeps a map from variant name to package URL,
 * and its registVUI hands the object factory a creator for that URL. The attributes tie fields to
 * child and transition indexes, so a reordered package needs the numbers here changed with it. The
 * screen class leaves behaviour to LayerBattlePlaneLogic, which reads and writes these fields,
 * while the bars and the button create a logic object in their constructors.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the battle screen's package, bound by child index.

[VUIItem("LayerBattlePlane", "LayerBattlePlane")]
public class LayerBattlePlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// LayerBattlePlaneLogic hands this same map to its GScreenInfo, so the screen and the
        /// factory registration share one key and one URL.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tk1rmzk7rtw50" } };

        /// <summary>
        /// Kept after the first registration, so a repeated registVUI passes the same delegate
        /// instead of allocating another.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerBattlePlane("none"));
            // Runs on every registVUI call, not just the first; the cached creator does not guard
            // it.
            GBattleScreens.install();
        }
    }

    /// <summary>
    /// Bound indexes need not be contiguous: child 1 has no field here. The null! initializer only
    /// quiets the compiler, so the field is still null while the constructor runs.
    /// </summary>
    [VUIChild(0, "battleTopView")] public battleTopView battleTopView = null!;
    /// <summary>
    /// updateNextSkill sets its url, and leaves the previous icon standing when the skill id has no
    /// config row.
    /// </summary>
    [VUIChild(2, "nextSkillIcon")] public UILoader nextSkillIcon = null!;
    [VUIChild(3, "nextSkillText")] public VUITextField nextSkillText = null!;
    /// <summary>
    /// The screen drives the bar through itemLogic: nextSkill once on show, then showActiveSkill
    /// when the battle starts and about every second after, each inside the battle's withOwnRandom.
    /// </summary>
    [VUIChild(4, "skillList")] public skillList skillList = null!;
    [VUIChild(5, "skillTips")] public VUITextField skillTips = null!;
    [VUIChild(6, "skillNode")] public UIGroup skillNode = null!;
    [VUIChild(7, "normal")] public UIGroup normal = null!;
    [VUIChild(8, "bgMask")] public UIGraph bgMask = null!;
    [VUIChild(9, "noticeLabel")] public VUITextField noticeLabel = null!;
    /// <summary>
    /// Hidden by startBattle just before the battle is set running.
    /// </summary>
    [VUIChild(10, "notice")] public UIGroup notice = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    /// <summary>
    /// The battle's start hangs on this transition: it is played 500 ms after the show with
    /// startBattle as its callback.
    /// </summary>
    [VUITransition(1, "noticeAnimation")] public UITransition noticeAnimation = null!;

    public LayerBattlePlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

/// <summary>The battle screen's top bar: both sides' battle points and levels, and the enemy's portrait.</summary>
[VUIItem("LayerBattlePlane", "battleTopView")]
public class battleTopView : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tk1rmzk7r360h" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new battleTopView("none"));
    }

    [VUIChild(2, "myUserName")] public VUITextField myUserName = null!;
    [VUIChild(3, "myBattleIcon")] public UILoader myBattleIcon = null!;
    [VUIChild(4, "myBattlePointNum")] public VUITextField myBattlePointNum = null!;
    [VUIChild(5, "myPointNode")] public UIGroup myPointNode = null!;
    [VUIChild(6, "myHeadIconBg")] public UILoader myHeadIconBg = null!;
    [VUIChild(7, "myHeadBut")] public UILoader myHeadBut = null!;
    [VUIChild(8, "myHeadIcon")] public UIGroup myHeadIcon = null!;
    [VUIChild(9, "myLevelBg")] public UILoader myLevelBg = null!;
    [VUIChild(10, "myLevelValue")] public VUITextField myLevelValue = null!;
    [VUIChild(11, "myLevel")] public UIGroup myLevel = null!;
    [VUIChild(12, "myInfo")] public UIGroup myInfo = null!;
    [VUIChild(13, "vsIcon")] public UILoader vsIcon = null!;
    [VUIChild(15, "enemyUserName")] public VUITextField enemyUserName = null!;
    [VUIChild(16, "enemyBattlePointNum")] public VUITextField enemyBattlePointNum = null!;
    [VUIChild(17, "enemyBattleIcon")] public UILoader enemyBattleIcon = null!;
    [VUIChild(18, "enemyPointNode")] public UIGroup enemyPointNode = null!;
    [VUIChild(19, "enemyHeadIconBg")] public UILoader enemyHeadIconBg = null!;
    /// <summary>
    /// An adventure battle draws this portrait from the configured head icons; any other type shows
    /// icon_head_1. The group below differs in name by a single letter, so check which one is
    /// meant.
    /// </summary>
    [VUIChild(20, "enemyHeadIcon")] public UILoader enemyHeadIcon = null!;
    [VUIChild(21, "enemyIHeadIcon")] public UIGroup enemyIHeadIcon = null!;
    [VUIChild(22, "enemyLevelBg")] public UILoader enemyLevelBg = null!;
    /// <summary>
    /// Shows a level drawn from the enemy row's levelRange, whose ends may come in either order: 12
    /// and 8 are drawn as 8 to 12. Without a row both ends are 1.
    /// </summary>
    [VUIChild(23, "enemyLevelValue")] public VUITextField enemyLevelValue = null!;
    [VUIChild(24, "enemyLevel")] public UIGroup enemyLevel = null!;
    [VUIChild(25, "EnemyInfo")] public UIGroup EnemyInfo = null!;
    [VUIChild(26, "normal")] public UIGroup normal = null!;
    /// <summary>
    /// Started alongside the screen's transition of the same name, but without a callback, so its
    /// length does not affect when the battle begins.
    /// </summary>
    [VUITransition(0, "noticeAnimation")] public UITransition noticeAnimation = null!;

    /// <summary>
    /// Takes the general GCellLogic rather than a class of its own, as
    /// LayerBattlePlaneLogic.setPlayerInfo writes the points, levels and portrait directly.
    /// </summary>
    public battleTopView(string subName) : base(subName, new GCellLogic("battleTopView", subName))
    {
    }

    public static battleTopView? create(string sub) => GViews.create<battleTopView>("battleTopView", KEYS.uuidDict.get(sub), sub);
}

/// <summary>The active-skill bar: its list gives the gap between buttons; the buttons are its own children.</summary>
[VUIItem("LayerBattlePlane", "skillList")]
public class skillList : GCell<skillListLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tk1rmzk7pdz4f" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new skillList("none"));
    }

    [VUIChild(0, "list")] public UIList list = null!;

    /// <summary>
    /// A new logic object for each view, so two bars would not share state.
    /// </summary>
    public skillList(string subName) : base(subName, new skillListLogic(subName))
    {
    }

    public static skillList? create(string sub) => GViews.create<skillList>("skillList", KEYS.uuidDict.get(sub), sub);
}

/// <summary>One skill button: a strip behind the icons, one icon a level, and the holder of its buff tip.</summary>
[VUIItem("LayerBattlePlane", "skillButton")]
public class skillButton : GButtonCell<skillButtonLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tk1rmzk7oz7ag" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new skillButton("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "icon1")] public UILoader icon1 = null!;
    [VUIChild(2, "icon2")] public UILoader icon2 = null!;
    [VUIChild(3, "icon3")] public UILoader icon3 = null!;
    [VUIChild(4, "effBox")] public UIGraph effBox = null!;

    public skillButton(string subName) : base(subName, new skillButtonLogic(subName))
    {
    }

    public static skillButton? create(string sub) => GViews.create<skillButton>("skillButton", KEYS.uuidDict.get(sub), sub);
}
