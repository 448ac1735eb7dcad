using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using Xunit.Abstractions;

namespace VorneGame.Tests;

/// <summary>
/// A player past the tutorial opens every screen and board by clicks, in simplified Chinese, traditional Chinese and
/// English (chosen on the settings board's language list), in the real window, where texts are measured by the font
/// they are drawn in. No text on screen may run past its field. In English no text may hold a Chinese character; in
/// Chinese no text may be the English of a text the language table translates; the 3-D scene's texts are read alike.
/// Each language is a play of its own. Every finding is printed.
/// VORNE_KEEP_SHOTS names a folder for a picture of each screen in each language.
/// </summary>
[Collection("CtrlStatics")]
public sealed class EveryScreenTextWindowTests
{
    /// <summary>The screens the tour opens, in its order; a board's name is its package's.</summary>
    public static readonly string[] Screens =
    {
        "UIMainPlane (head-up display over the playground)", "LayerPlaygroundPlane", "BoardDragonListPlane",
        "BoardDragonInfoPlane", "LayerMatchPlane", "LayerMatchPlane (team)", "LayerTrainingPlane", "BoardTrainingInfoPlane", "LayerTrainingPlane (finished)", "BoardWechatPlane",
        "BoardSevenDayRewardPlane", "BoardSevenDayRewardPlane (collected)", "BoardCommonConfirmPlane (online-time reward)", "LayerEggRoomPlane", "LayerShopPlane (eggs)", "LayerShopPlane (potions)",
        "LayerSexRoomPlane", "BoardDragonCreatePlane", "BoardGetDragonPlane (hatched)", "BoardLevelUpPlane", "LayerAdventurePlane", "LayerAdventurePlane (team)",
        "LayerAdventurePlane (idle chest's text)", "BoardAdventureIdleRewardPlane",
        "BoardMainMissionPlane", "BoardUserInfoPlane", "BoardPrivacyPlane", "BoardPrivacyPlane (data collection)",
        "BoardPrivacyPlane (advertising)", "BoardCloudSavePlane", "BoardBattleResultPlane", MissionAfterChange,
    };

    /// <summary>The head-up display once more, in the other language: its mission was named before the change.</summary>
    private const string MissionAfterChange = "UIMainPlane (mission named before a language change)";

    /// <summary>(language, shown text) pairs in the wrong language still waiting for their translation.</summary>
    private readonly ITestOutputHelper _out;

    public EveryScreenTextWindowTests(ITestOutputHelper output) => _out = output;

    private sealed record Finding(string screen, string path, string text, string what);

    // one play a language, so the test runner can spread the three over its groups
    [SkippableFact]
    public void simplifiedChineseEveryScreenShowsItsTextsInsideTheirFieldsAndInThatLanguage() => tourIn(GLanguageType.Zh_CN, "zh-Hans");

    [SkippableFact]
    public void traditionalChineseEveryScreenShowsItsTextsInsideTheirFieldsAndInThatLanguage() => tourIn(GLanguageType.Zh_TW, "zh-Hant");

    [SkippableFact]
    public void englishEveryScreenShowsItsTextsInsideTheirFieldsAndInThatLanguage() => tourIn(GLanguageType.En_US, "en");

    /// <summary>
    /// The tour in one language, chosen after another one: texts set before the change (the head-up display's mission,
    /// an egg laid in the nest) must follow it.
    /// </summary>
    private void tourIn(int language, string tag)
    {
        WindowRequirement.require();
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        int savedLanguage = UIConfig.language;
        BoardCommonConfirmPlaneLogic.reset();
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
        var overflows = new List<Finding>();
        var wrong = new List<Finding>();
        var layout = new List<Finding>();
        var covered = new HashSet<string>();
        HashSet<string> english = englishTexts();
        try
        {
            using PlayDriver play = GamePlay.start();
            GuideSystemUtils.isDebug = true;
            GamePlay.toHud(play);
            giveDragons();
            chooseLanguage(play, language == GLanguageType.En_US ? GLanguageType.Zh_TW : GLanguageType.En_US);
            // hatched later, after the language changed under it
            EggRoomSystemUtils.setEggData(0, DragonModelSystemUtils.saveGameDragonData(DragonBase.CreateDragonData(null, null, 2001)));
            chooseLanguage(play, language);
            Assert.Equal(language, CommonSetting.languageType);
            void seenIn(string screen, int shown, string shownTag)
            {
                covered.Add(screen);
                play.runFrames(45);
                look(play, screen, shown, shownTag, english, overflows, wrong, layout);
                if (!string.IsNullOrEmpty(keep))
                    play.screenshot(Path.Combine(keep, tag + "-" + Regex.Replace(screen, "[^A-Za-z0-9]+", "-").Trim('-') + ".png"));
            }
            tour(play, screen => seenIn(screen, language, tag));
            // the level-up gave a mission that names a level; the other language names it too
            int other = language == GLanguageType.En_US ? GLanguageType.Zh_CN : GLanguageType.En_US;
            chooseLanguage(play, other);
            seenIn(MissionAfterChange, other, other == GLanguageType.En_US ? "en" : "zh-Hans");
        }
        finally
        {
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
            UIConfig.setLanguage(savedLanguage);
        }
        foreach (Finding f in wrong)
            _out.WriteLine("wrong language: " + f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"");
        foreach (Finding f in overflows)
            _out.WriteLine("overflow: " + f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"");
        foreach (Finding f in layout)
            _out.WriteLine("layout: " + f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"");
        Assert.Equal(Screens.OrderBy(s => s), covered.OrderBy(s => s));
        Assert.True(overflows.Count == 0, "texts past their fields:\n" + string.Join("\n", overflows.Select(f => f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"")));
        Assert.True(layout.Count == 0, "captions on their pictures, controls out of their cards, texts on texts:\n" + string.Join("\n", layout.Select(f => f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"")));
        Assert.True(wrong.Count == 0, "texts in the wrong language:\n" + string.Join("\n", wrong.Select(f => f.what + " " + f.screen + " " + f.path + " \"" + f.text + "\"")));
    }

    /// <summary>Opens every screen by clicks, hands each to seen, and closes it again as the player would.</summary>
    private static void tour(PlayDriver play, Action<string> seen)
    {
        seen(Screens[0]);

        play.click("UIMainPlane/playgroundBut");
        play.waitForVisible("LayerPlaygroundPlane/dragonListBut");
        seen("LayerPlaygroundPlane");

        play.click("LayerPlaygroundPlane/dragonListBut");
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() > 0, "the dragon list");
        seen("BoardDragonListPlane");
        var list = (UIList)play.waitForVisible("BoardDragonListPlane/dragonListTwo");
        play.waitUntil(() => list.numItems > 0 && list.cellAt(0) is { onStage: true }, "a dragon on the list");
        play.runFrames(30);
        play.clickOn(list.cellAt(0)!);
        play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() > 0, "the dragon's board");
        seen("BoardDragonInfoPlane");
        play.click("BoardDragonInfoPlane/backBut");
        play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() == 0, "the dragon's board to close");
        play.click("BoardDragonListPlane/backBut");
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");

        play.click("LayerPlaygroundPlane/matchBut");
        play.waitForVisible("LayerMatchPlane/matchBut");
        seen("LayerMatchPlane");
        play.click("LayerMatchPlane/autoLineupBut");
        play.waitUntil(() => play.find("LayerMatchPlane/dragonTeam1/dragonName") is UITextField { text.Length: > 0 }, "a dragon in the first team slot");
        seen("LayerMatchPlane (team)");
        play.click("LayerMatchPlane/backBut");
        play.waitForVisible("LayerPlaygroundPlane/playgroundTrainBut");

        play.click("LayerPlaygroundPlane/playgroundTrainBut");
        play.waitForVisible("LayerTrainingPlane/trainScroll/train1");
        seen("LayerTrainingPlane");
        play.runFrames(30);
        play.click("LayerTrainingPlane/trainScroll/train1");
        play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() > 0, "the training board");
        seen("BoardTrainingInfoPlane");
        play.click("BoardTrainingInfoPlane/closeBut");
        play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the training board to close");
        play.click("LayerTrainingPlane/backBut");
        play.waitForVisible("LayerPlaygroundPlane/playgroundTrainBut");

        // a training whose time is up: the grid says so
        finishTraining();
        play.click("LayerPlaygroundPlane/playgroundTrainBut");
        play.waitUntil(() => play.find("LayerTrainingPlane/trainScroll/train1") is { onStage: true } && TrainSystemUtils.getTrainItem(1)?.state == GridState.finish,
            "the finished training's grid");
        seen("LayerTrainingPlane (finished)");
        play.click("LayerTrainingPlane/backBut");
        play.waitForVisible("LayerPlaygroundPlane/wechatBut");

        play.click("LayerPlaygroundPlane/wechatBut");
        play.waitUntil(() => BoardWechatPlaneLogic.getViewCount() > 0, "the gift-code board");
        seen("BoardWechatPlane");
        play.click("BoardWechatPlane/closeBut");
        play.waitUntil(() => BoardWechatPlaneLogic.getViewCount() == 0, "the gift-code board to close");

        play.click("LayerPlaygroundPlane/sevenDayBut");
        play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() > 0, "the seven-day board");
        seen("BoardSevenDayRewardPlane");
        // the day is collected, then seen collected
        if (play.find("BoardSevenDayRewardPlane/confirmBut") is UIButton { visible: true, enabled: true })
        {
            play.click("BoardSevenDayRewardPlane/confirmBut");
            GamePlay.waitForFlightsToLand(play);
        }
        if (BoardSevenDayRewardPlaneLogic.getViewCount() == 0)
        {
            play.click("LayerPlaygroundPlane/sevenDayBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() > 0, "the seven-day board again");
        }
        seen("BoardSevenDayRewardPlane (collected)");
        play.click("BoardSevenDayRewardPlane/closeBut");
        play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");

        // the online-time reward is due: its dialog offers the plain and the video claim
        OnlineTimeSystemUtils.timeData.time = 0;
        play.runFrames(70);
        play.click("LayerPlaygroundPlane/onlineTimeBut");
        play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() > 0, "the online-time reward dialog");
        seen("BoardCommonConfirmPlane (online-time reward)");
        play.key(VKey.Escape);
        play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the online-time reward dialog to close");

        play.click("UIMainPlane/eggBut");
        play.waitForVisible("LayerEggRoomPlane/eggShopBut");
        seen("LayerEggRoomPlane");
        play.click("LayerEggRoomPlane/eggShopBut");
        play.waitForVisible("LayerShopPlane/shopList");
        seen("LayerShopPlane (eggs)");
        play.click("LayerShopPlane/mutationShopBut");
        play.runFrames(20);
        seen("LayerShopPlane (potions)");
        play.click("LayerShopPlane/eggShopBut");
        play.click("LayerShopPlane/backBut");
        play.waitForVisible("LayerEggRoomPlane/eggSexBut");
        // a pair breeding in the first grid, drawn with its countdown
        startBreeding();
        play.click("LayerEggRoomPlane/eggSexBut");
        play.waitForVisible("LayerSexRoomPlane/backBut");
        seen("LayerSexRoomPlane");
        play.click("LayerSexRoomPlane/backBut");
        play.waitForVisible("LayerEggRoomPlane/dragonCreateBut");
        play.click("LayerEggRoomPlane/dragonCreateBut");
        play.waitUntil(() => BoardDragonCreatePlaneLogic.getViewCount() > 0, "the creation board");
        seen("BoardDragonCreatePlane");
        play.click("BoardDragonCreatePlane/backBut");
        play.waitUntil(() => BoardDragonCreatePlaneLogic.getViewCount() == 0, "the creation board to close");
        // the egg laid before the language changed has hatched; its experience finishes the level
        LevelSystemUtils.levelData.exp = LevelSystemUtils.levelData.expMax - 1;
        play.waitUntil(() => EggRoomSystemUtils.hasFinishGrid(), "the egg to hatch");
        play.runFrames(30);
        play.click("LayerEggRoomPlane/eggitem1");
        play.waitForVisible("BoardGetDragonPlane/confirmBut");
        play.runFrames(90);
        seen("BoardGetDragonPlane (hatched)");
        play.click("BoardGetDragonPlane/confirmBut");
        play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new dragon's board to close");
        play.waitForVisible("BoardLevelUpPlane/confirmBut", 60 * 10);
        seen("BoardLevelUpPlane");
        play.click("BoardLevelUpPlane/confirmBut");
        play.waitUntil(() => BoardLevelUpPlaneLogic.getViewCount() == 0 && play.find("BoardLevelUpPlane") == null, "the level-up board to close");

        play.click("UIMainPlane/adventureBut");
        GamePlay.idleChestPoint(play);
        seen("LayerAdventurePlane");
        play.click("LayerAdventurePlane/autoLineupBut");
        play.waitUntil(() => play.find("LayerAdventurePlane/dragonTeam1/dragonName") is UITextField { text.Length: > 0 }, "a dragon in the map's first team slot");
        seen("LayerAdventurePlane (team)");
        // the chest's 3-D text: its countdown gives way to the claim text once a minute of gold is there
        AdventureSystemUtils.setLastIdleTime(0, DateControl.getTimeMillis() - 2 * GAdventureIdleObj.firstGoldMillis);
        play.runFrames(70);
        seen("LayerAdventurePlane (idle chest's text)");
        GamePlay.tapIdleChest(play);
        play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() > 0, "the idle reward board");
        seen("BoardAdventureIdleRewardPlane");
        play.key(VKey.Escape);
        play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() == 0, "the idle reward board to close");

        play.click("UIMainPlane/mainMissionBut");
        play.waitUntil(() => BoardMainMissionPlaneLogic.getViewCount() > 0, "the missions");
        seen("BoardMainMissionPlane");
        play.click("BoardMainMissionPlane/closeBut");
        play.waitUntil(() => BoardMainMissionPlaneLogic.getViewCount() == 0, "the missions to close");

        play.click("UIMainPlane/headBut");
        play.waitForVisible("BoardUserInfoPlane/closeBut");
        seen("BoardUserInfoPlane");
        play.click("BoardUserInfoPlane/privacyText");
        play.waitForVisible("BoardPrivacyPlane/clauseList/messageCollectSet");
        seen("BoardPrivacyPlane");
        play.click("BoardPrivacyPlane/clauseList/messageCollectSet");
        play.waitForVisible("BoardPrivacyPlane/messageCollectSet");
        seen("BoardPrivacyPlane (data collection)");
        play.click("BoardPrivacyPlane/backBut");
        play.click("BoardPrivacyPlane/clauseList/advertisingSet");
        play.waitForVisible("BoardPrivacyPlane/advertisingSet");
        seen("BoardPrivacyPlane (advertising)");
        play.click("BoardPrivacyPlane/backBut");
        play.click("BoardPrivacyPlane/closeBut");
        play.waitUntil(() => BoardPrivacyPlaneLogic.getViewCount() == 0, "the privacy pages to close");
        play.click("BoardUserInfoPlane/cloudBut");
        play.waitUntil(() => BoardCloudSavePlaneLogic.getViewCount() > 0, "the cloud-save board");
        seen("BoardCloudSavePlane");
        play.click("BoardCloudSavePlane/closeBut");
        play.waitUntil(() => BoardCloudSavePlaneLogic.getViewCount() == 0, "the cloud-save board to close");
        play.click("BoardUserInfoPlane/closeBut");
        play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the user board to close");
        play.click("UIMainPlane/playgroundBut");
        play.runFrames(30);

        // a ladder match with the team set up above, to its result board
        play.click("LayerPlaygroundPlane/matchBut");
        play.waitForVisible("LayerMatchPlane/matchBut");
        play.click("LayerMatchPlane/matchBut");
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the match to end and its result board to open", 60 * 300);
        play.waitForVisible("BoardBattleResultPlane/confirmBut");
        seen("BoardBattleResultPlane");
        play.click("BoardBattleResultPlane/confirmBut");
        play.waitUntil(() => play.find("LayerBattlePlane") == null && play.find("BoardBattleResultPlane") == null, "the battle screen and board to close");
        play.runFrames(30);
        if (play.find("LayerMatchPlane/backBut") is { onStage: true })
        {
            play.click("LayerMatchPlane/backBut");
            play.waitForVisible("LayerPlaygroundPlane/matchBut");
        }
    }

    /// <summary>Three grown dragons of the table's kinds, so the list, the detail board and the team slots show some.</summary>
    private static void giveDragons()
    {
        foreach (int species in new[] { 2001, 2003, 2005 })
        {
            GBaseGameDragonData data = DragonSystemUtils.getDragonData(species, true);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(data.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            DragonSystemUtils.savePlayerDragon(data);
        }
    }

    /// <summary>The last two roster dragons breeding in the first grid.</summary>
    private static void startBreeding()
    {
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        string? refused = SexRoomSystemUtils.startSex(1, roster.get(roster.size() - 2).dragonInfoData!.uuid!, roster.get(roster.size() - 1).dragonInfoData!.uuid!, false);
        Assert.Null(refused);
    }

    /// <summary>The first roster dragon in the first training grid, its time up.</summary>
    private static void finishTraining()
    {
        SDDragonItemData dragon = DragonSystemUtils.dragonData.dragonItemDatas.get(0);
        DragonSystemUtils.setState(dragon, GDataDragonStateEnum.train);
        SDTrainItemData grid = TrainSystemUtils.getTrainItem(1)!;
        grid.state = GridState.roomBusy;
        grid.dragonUuid = dragon.dragonInfoData!.uuid;
        grid.tainTime = 0;
        grid.tainType = 1;
        grid.value = 1;
        grid.exp = 1;
        TrainSystemUtils.changeSDTrain(grid);
    }

    /// <summary>The texts of the 3-D scene: the idle chest's countdown or claim text, while the map shows it.</summary>
    private static IEnumerable<(string text, string path)> sceneTexts()
    {
        SceneObject? chest = GAdventureIdleObj.adventureIdleObj?.gameObject;
        if (chest == null)
            yield break;
        foreach (SceneObject o in chest.walk(true))
        {
            if (o.activeInHierarchy && o.getComponent<Text3D>() is { text.Length: > 0 } t)
                yield return (t.text, "3-D " + GAdventureIdleObj.ObjectName + "/" + o.name);
        }
    }

    /// <summary>On the settings board's language list, the row of the language; the board closes again.</summary>
    private static void chooseLanguage(PlayDriver play, int language)
    {
        play.click("UIMainPlane/headBut");
        var combo = (UIComboBox)play.waitForVisible("BoardUserInfoPlane/languageBox");
        play.runFrames(40);
        play.click("BoardUserInfoPlane/languageBox");
        play.waitUntil(() => combo.isDropped, "the language list to drop");
        play.runFrames(5);
        var box = Assert.IsType<LanguageBox_popup>(combo.dropdownObject);
        int row = Array.IndexOf(BoardUserInfoPlaneLogic.comboLanguages, language);
        play.clickOn(box.list.cellAt(row)!);
        play.waitUntil(() => !combo.isDropped, "the language list to close");
        play.runFrames(10);
        play.click("BoardUserInfoPlane/closeBut");
        play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the user board to close");
    }

    private static void look(PlayDriver play, string screen, int language, string tag, HashSet<string> english, List<Finding> overflows, List<Finding> wrong, List<Finding> layout)
    {
        // the screen's own layout: the screens under it are looked at when they are the one shown
        // (a dialog's view takes its serial after the package's name)
        string own = screen.Split(' ')[0];
        foreach (LayoutFaults.Fault f in LayoutFaults.find(play.root!).Where(f => f.path.Split('/', ' ').Any(part => part.StartsWith(own, StringComparison.Ordinal))))
            layout.Add(new Finding(screen, f.path, f.text, tag + " " + f.kind));
        foreach ((UITextField field, string path) in shownTexts(play.root!))
        {
            // an empty input shows its prompt, which is read as any text is
            string text = field.text.Length == 0 && field is UIInputField input ? input.shownPrompt : field.text;
            if (field.text.Length > 0 && field.isOverflowing)
            {
                Vector2 t = field.textSize;
                overflows.Add(new Finding(screen, path, text, tag + " " + t.X.ToString("0") + "x" + t.Y.ToString("0") + " in " + field.width.ToString("0") + "x" + field.height.ToString("0")));
            }
            string plain = Regex.Replace(text, @"\[/?(color|size|url)[^\]]*\]", "");
            if (language == GLanguageType.En_US ? plain.Any(isCjk) : english.Contains(plain.Trim()))
                wrong.Add(new Finding(screen, path, plain, tag));
        }
        foreach ((string text, string path) in sceneTexts())
        {
            if (language == GLanguageType.En_US ? text.Any(isCjk) : english.Contains(text.Trim()))
                wrong.Add(new Finding(screen, path, text, tag));
        }
    }

    /// <summary>Every text field on the stage with text, with its path of names.</summary>
    private static IEnumerable<(UITextField, string)> shownTexts(UIObject o, string path = "")
    {
        if (!o.visible || o.alpha <= 0)
            yield break;
        string here = path.Length == 0 ? o.name : path + "/" + o.name;
        if (o is UITextField tf)
        {
            if (tf.onStage && (tf.text.Length > 0 || tf is UIInputField { promptText.Length: > 0 }))
                yield return (tf, here);
        }
        else if (o is UIComponent c)
        {
            foreach (UIObject child in c.children.ToList())
            {
                foreach (var found in shownTexts(child, here))
                    yield return found;
            }
        }
    }

    private static bool isCjk(char c) => c >= '\u3400' && c <= '\u9fff' || c >= '\uf900' && c <= '\ufaff' || c >= '\u3000' && c <= '\u303f' || c >= '\uff00' && c <= '\uffef';

    /// <summary>The English of every text the language table translates differently, with letters in it.</summary>
    private static HashSet<string> englishTexts()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        string file = Path.Combine(Hud.HudPackageSource.repoDir(), "content", "tables", "Language.txt");
        var quoted = new Regex("\"((?:[^\"\\\\]|\\\\.)*)\"");
        foreach (string line in File.ReadLines(file))
        {
            if (line.StartsWith('#'))
                continue;
            MatchCollection m = quoted.Matches(line);
            if (m.Count < 3)
                continue;
            string zh = m[0].Groups[1].Value, en = m[1].Groups[1].Value.Replace("\\n", "\n");
            if (en != zh && en.Any(char.IsAsciiLetter) && en.Length >= 3)
                set.Add(en.Trim());
        }
        return set;
    }
}
