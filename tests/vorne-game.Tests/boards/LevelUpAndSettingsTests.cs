/*
 * Checks the level-up, user and privacy boards without a window: a test opens a board through the
 * base class, taps its parts and reads the view's texts, the logic's fields and the stored values.
 * The base class also puts recorders in place of the browser and the ad service, so browsed and
 * personalizedAds show what would have gone out. The constructor adds a listener that records when
 * the main bars are hidden or shown. Tests that change the language, the settings link or the page
 * addresses restore them in a finally block, because these are static and outlive the test.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The level-up board, the user information and settings board and the privacy pages, headless over the real
/// tables: what they show, what their switches change and store, and where their rows lead.
/// </summary>
[Collection("CtrlStatics")]
public class LevelUpAndSettingsTests : HomeBoardTestBase
{
    /// <summary>
    /// The flags of each hide-or-show event in the order received; the tests read the last entry,
    /// which is the state the bars were left in.
    /// </summary>
    private readonly List<(bool bottom, bool top)> _bars = new();

    public LevelUpAndSettingsTests() : base("home-boards-settings")
    {
        // The base constructor has already run, so the stage exists, and no board has been opened
        // yet, so no event of a test is missed.
        vui.addListener(EnumSysEvent.hideOrShowMain, e => _bars.Add((((EventHideOrShowMainData)e).bottomFlag, ((EventHideOrShowMainData)e).topFlag)));
    }

    /// <summary>
    /// Type 1 is shown as it is. Type 2 is divided by 100 and loses its trailing zeros: 125 becomes
    /// 1.25% and 2000 becomes 20%. Type 3 has no text and gives null.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "7")]
    [InlineData(2, 2000, "20%")]
    [InlineData(2, 500, "5%")]
    [InlineData(2, 1500, "15%")]
    [InlineData(2, 2500, "25%")]
    [InlineData(2, 125, "1.25%")]
    [InlineData(3, 5, null)]
    public void anAttributeReadsAsACountOrAPercentageOfTenThousandths(int valueType, int value, string? shown) =>
        Assert.Equal(shown, GHomeBoards.attrText(valueType, value));

    [Fact]
    public void theLevelUpBoardListsOnlyTheAttributesThatRoseMarksNewOnesAndConfirmReportsTheGuideAndCloses()
    {
        // The board takes the new level from levelData and the old one from the open arguments, so
        // the level has to be set before it opens.
        LevelSystemUtils.levelData.level = 2;
        var board = open<BoardLevelUpPlaneLogic>(GScreenOpeners.BoardLevelUpPlane, new GOpenArgs { lastLevel = 1 });
        BoardLevelUpPlane v = board.view!;
        Assert.Equal("1", v.lastLevelNum.text);
        Assert.Equal("2", v.currentLevelNum.text);
        // level 1 to 2: types 1, 4, 6, 12 and 14 stay equal and are left out
        Assert.Equal(new[] { 2, 3, 5, 7, 8, 9, 10, 11, 13 }, board._keysnow);
        // Runs in step with _keysnow: type 2 rose by 100, shown below as +1%, type 3 by a plain 1,
        // and type 5 by 150, shown as +1.5%.
        Assert.Equal(new[] { 100, 1, 150, 100, 200, 100, 1, 100, 100 }, board._residue);
        Assert.Equal(9, v.attrList.numItems);
        var mutation = (attrLevelUpItem)v.attrList.cellAt(0)!;
        // The first number is the value before the rise and the second the rise alone, so this row
        // stands for 10% going to 11%.
        Assert.Equal(("10%", "+1%"), (mutation.currentAttrNum.text, mutation.addNum.text));
        Assert.False(mutation.n4.visible);
        var nests = (attrLevelUpItem)v.attrList.cellAt(1)!;
        Assert.Equal(("2", "+1"), (nests.currentAttrNum.text, nests.addNum.text));
        // the hatch time cut had no value at level 1: marked as new
        var hatch = (attrLevelUpItem)v.attrList.cellAt(2)!;
        Assert.Equal(("0%", "+1.5%"), (hatch.currentAttrNum.text, hatch.addNum.text));
        Assert.True(hatch.n4.visible);

        tap(v.confirmBut);
        // Closing plays an exit first, and the view is counted after it has had time to finish.
        frames(400);
        Assert.Equal(0, BoardLevelUpPlaneLogic.getViewCount());
    }

    /// <summary>
    /// The first two numbers are the levels given, the last two the table rows expected. From 29 to
    /// 99 the rows are 29 and 30, where the table ends; from 0 to 1 both are row 1.
    /// </summary>
    [Theory]
    // a level past the table's end reads the last row; a level below its start the first
    [InlineData(29, 99, 29, 30)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(30, 30, 30, 30)]
    public void aLevelTheTableLacksFallsBackToTheRowsThatExist(int lastLevel, int current, int formerRow, int currentRow)
    {
        LevelSystemUtils.levelData.level = current;
        var board = open<BoardLevelUpPlaneLogic>(GScreenOpeners.BoardLevelUpPlane, new GOpenArgs { lastLevel = lastLevel });
        Assert.Equal(GPlayerLevelConfigEx.typePlayerLevel.get(formerRow)!.attrId, board._formerId);
        Assert.Equal(GPlayerLevelConfigEx.typePlayerLevel.get(currentRow)!.attrId, board._attrId);
        // The fallback concerns the attributes alone: for level 99 they come from row 30, but the
        // board still shows 99.
        Assert.Equal(current.ToString(), board.view!.currentLevelNum.text);
        // no rise between equal rows: only the levels show
        if (formerRow == currentRow)
            Assert.Equal(0, board.view.attrList.numItems);
    }

    [Fact]
    public void theUserBoardShowsTheIdAndTheLevelsAttributesByTheirDisplayOrder()
    {
        LevelSystemUtils.levelData.level = 2;
        var board = open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        BoardUserInfoPlane v = board.view!;
        Assert.Equal("用户id:" + UserSystemUtils.getUserUuid(), v.userId.text);
        // All 14 types are listed here, also those that did not rise, unlike on the level-up
        // board.
        Assert.Equal(14, v.attrList.numItems);
        var first = (attrItem)v.attrList.cellAt(0)!;
        Assert.Equal(GAttrTypeConfigEx.typeAttr.get(1)!.languageName, first.attrName.text);
        Assert.Equal("1", first.currentAttrNum.text);
        Assert.Equal("11%", ((attrItem)v.attrList.cellAt(1)!).currentAttrNum.text);
        // the privacy entry stays, so the privacy pages can be reached
        Assert.True(v.privacyText.visible);
    }

    /// <summary>
    /// Taps each switch and follows it to three places: the audio control, the saved value and the
    /// picture on the button. The music is switched twice, to show that it comes back.
    /// </summary>
    [Fact]
    public void theMusicAndSoundSwitchesActOnTheAudioAndAreStored()
    {
        // the stage has no audio of its own: a silent device plays the music
        var audio = new AudioControl(new SilentAudioDevice(), null, TimeDriver.instance);
        // The audio must be in place before the board opens, and both switches are set on by hand,
        // so that the first tap is sure to mean off.
        MainC.audio = audio;
        audio.init();
        audio.musicSwitch = true;
        audio.soundSwitch = true;
        audio.musicVolume = 1;
        var board = open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        BoardUserInfoPlane v = board.view!;
        Assert.True(v.musicBut.shownOn);
        Assert.Equal("ui://BoardUserInfoPlane/bt_open", v.musicBut.picture.url);

        tap(v.musicBut);
        Assert.False(audio.musicSwitch);
        Assert.False(MainC.save!.getBool(AudioControl.MusicSwitchKey));
        Assert.Equal("ui://BoardUserInfoPlane/bt_close", v.musicBut.picture.url);
        // The sound is switched while the music is off, and the music is then turned on again, so
        // the two switches are seen to work apart.
        tap(v.soundBut);
        Assert.False(audio.soundSwitch);
        Assert.False(v.soundBut.shownOn);
        tap(v.musicBut);
        Assert.True(audio.musicSwitch);
        Assert.True(MainC.save.getBool(AudioControl.MusicSwitchKey));

        // on and off are the settings: the board has no volume of its own
        Assert.Null(v.getChild("musicVolumeBar"));
        Assert.Null(v.getChild("soundVolumeBar"));
        // Switching the music off and on leaves the volume at 1: the switch does not work by
        // turning the volume down.
        Assert.Equal(1f, audio.musicVolume, 3);
        audio.dispose();
    }

    /// <summary>
    /// Calls the logic directly with an index: 1 stores traditional Chinese and 2 English, and the
    /// open board changes its texts at once. Index 5 lies past the three languages and is ignored,
    /// so English and index 2 stay.
    /// </summary>
    [Fact]
    public void choosingALanguageStoresItsCodeAndSwitchesTheTextsAndAnOtherIndexStoresNothing()
    {
        var board = open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        IKeyValueStore kv = LoadingPanel.store();
        int saved = CommonSetting.languageType;
        try
        {
            board.chooseLanguage(1);
            Assert.Equal(GLanguageType.Zh_TW, kv.getInt(GUserSetEnum.userLanguage));
            Assert.Equal(GLanguageType.Zh_TW, CommonSetting.languageType);
            Assert.Equal("繁體中文", board.view!.languageBox.text);
            board.chooseLanguage(2);
            Assert.Equal(GLanguageType.En_US, kv.getInt(GUserSetEnum.userLanguage));
            Assert.Equal("User ID: " + UserSystemUtils.getUserUuid(), board.view.userId.text);
            board.chooseLanguage(5);
            Assert.Equal(GLanguageType.En_US, kv.getInt(GUserSetEnum.userLanguage));
            Assert.Equal(2, board.selectedIndex);
        }
        finally
        {
            // A choice changes both the running language and the stored code, so both are put back
            // for the tests that follow.
            GameC.player!.setLanguage(saved);
            kv.setInt(GUserSetEnum.userLanguage, saved);
        }
    }

    [Fact]
    public void theLanguageComboDropsItsBoxAndARowChoosesThatLanguage()
    {
        var board = open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        IKeyValueStore kv = LoadingPanel.store();
        int saved = CommonSetting.languageType;
        UIComboBox combo = board.view!.languageBox;
        try
        {
            Assert.Equal(new[] { "简体中文", "繁體中文", "English" }, combo.items);
            // The list is made when the box drops. It is fetched here, while open, because
            // choosing a row disposes it, which is checked below.
            tap(combo);
            var box = Assert.IsType<LanguageBox_popup>(combo.dropdownObject);
            Assert.Equal("LanguageBox_popup", Assert.IsAssignableFrom<ItemLogic>(box.logic).name);
            Assert.Equal(3, box.list.numItems);
            tap(box.list.cellAt(1)!);
            Assert.False(combo.isDropped);
            Assert.True(box.isDisposed);
            Assert.Equal((GLanguageType.Zh_TW, GLanguageType.Zh_TW), (kv.getInt(GUserSetEnum.userLanguage), CommonSetting.languageType));
            Assert.Equal(("繁體中文", 1), (combo.text, board.selectedIndex));
        }
        finally
        {
            GameC.player!.setLanguage(saved);
            kv.setInt(GUserSetEnum.userLanguage, saved);
        }
    }

    [Fact]
    public void thePrivacyEntryOpensTheClausesInOrderAndHidesTheBarsWhichComeBackWhenTheBoardCloses()
    {
        var board = open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        tap(board.view!.privacyText);
        frames(400);
        Assert.Equal(1, BoardPrivacyPlaneLogic.getViewCount());
        Assert.Equal((false, false), _bars[^1]);
        // The board was opened by a tap, not by the helper that returns its logic, so it has to be
        // searched for.
        BoardPrivacyPlaneLogic privacy = privacyBoard();
        BoardPrivacyPlane p = privacy.view!;
        // Both the data and the visible texts are compared, since the rows must keep the order of
        // the configured clauses and also show them as their labels.
        Assert.Equal(GGameConfig.pricacyData, p.clauseList.logic.items.Select(i => i.logic.clauseItem).ToArray());
        Assert.Equal(GGameConfig.pricacyData, p.clauseList.logic.items.Select(i => i.messText.text).ToArray());
        Assert.Equal("隐私设置", p.privacyText.text);
        Assert.False(p.backBut.visible);
        Assert.False(p.messageCollectSet.visible || p.messageInquire.visible || p.advertisingSet.visible);
        // the back key on a sub-page closes the whole board, and the bars come back
        tap(p.clauseList.messageCollectSet);
        // Called from a sub-page on purpose: onBack closes the board from there, whereas the back
        // button on the board goes up one page.
        privacy.onBack();
        frames(400);
        Assert.Equal(0, BoardPrivacyPlaneLogic.getViewCount());
        Assert.Equal((true, true), _bars[^1]);
    }

    /// <summary>
    /// Tries the logic ids in turn and returns the first privacy board that is not exiting, so one
    /// still playing its exit is not taken for the open one.
    /// </summary>
    private BoardPrivacyPlaneLogic privacyBoard()
    {
        for (int id = 1; id < 10000; id++)
        {
            if (vui.getLogic(id) is BoardPrivacyPlaneLogic l && l.state < EnumUIState.exiting)
                return l;
        }
        throw new InvalidOperationException("no privacy board open");
    }

    [Fact]
    public void theSubPagesSwitchInPlaceAndTheBackButtonStepsBackAPage()
    {
        var privacy = open<BoardPrivacyPlaneLogic>(GHomeBoards.BoardPrivacyPlane);
        BoardPrivacyPlane p = privacy.view!;
        tap(p.clauseList.messageCollectSet);
        Assert.Equal(("个人信息收集设置", false, true, true), (p.privacyText.text, p.clauseList.visible, p.messageCollectSet.visible, p.backBut.visible));
        Assert.Equal(new[] { "访问精准定位", "设备信息" }, p.messageCollectSet.logic.items.Select(i => i.messText.text));
        int settings = 0;
        Action savedSettings = GPrivacyLinks.showAppSettings;
        // A counter takes the place of the call that opens the system's settings, so the test can
        // tell that the label does nothing and the go part calls it once.
        GPrivacyLinks.showAppSettings = () => settings++;
        try
        {
            tap(p.messageCollectSet.useUsageDescriPtion.messText);
            Assert.Equal(0, settings);
            tap(p.messageCollectSet.useUsageDescriPtion.go);
            Assert.Equal(1, settings);
        }
        finally
        {
            GPrivacyLinks.showAppSettings = savedSettings;
        }
        tap(p.backBut);
        Assert.Equal(("隐私设置", true, false, false), (p.privacyText.text, p.clauseList.visible, p.messageCollectSet.visible, p.backBut.visible));

        tap(p.clauseList.messageInquire);
        Assert.Equal(("个人信息查询与管理", "个人信息", false), (p.privacyText.text, p.messageInquire.userMess.messText.text, p.messageInquire.userMess.go.visible));
        // The row is used for two pages: a tap on its label leads one level deeper, where the same
        // row carries another text and shows its go part.
        tap(p.messageInquire.userMess.messText);
        Assert.Equal(("具体数据字段实例", "实名信息", true), (p.privacyText.text, p.messageInquire.userMess.messText.text, p.messageInquire.userMess.go.visible));
        Assert.Equal(UserSystemUtils.userData.isRealName ? "已认证" : "未认证", p.messageInquire.userMess.go.text);
        tap(p.backBut);
        // Back from the deepest page leads to the page with index 2, not straight to the clause
        // list; the next tap reaches the list.
        Assert.Equal(("个人信息查询与管理", "个人信息", 2), (p.privacyText.text, p.messageInquire.userMess.messText.text, privacy.index));
        tap(p.backBut);
        Assert.Equal(("隐私设置", true, false), (p.privacyText.text, p.clauseList.visible, p.messageInquire.visible));

        // an unknown code changes nothing but the code kept
        EventOpenOrShowMessData.create(9, true);
        Assert.Equal((9, true, false), (privacy.index, p.clauseList.visible, p.backBut.visible));
    }

    [Fact]
    public void thePersonalisedAdsSwitchFlipsTheSavedChoiceAndPassesItToTheAdService()
    {
        // Set before opening, so the first tap has a known direction, from on to off.
        UserSystemUtils.userData.isOpenMediation = true;
        var privacy = open<BoardPrivacyPlaneLogic>(GHomeBoards.BoardPrivacyPlane);
        BoardPrivacyPlane p = privacy.view!;
        tap(p.clauseList.advertisingSet);
        advertisingSetItem row = p.advertisingSet.advertisingSetItem;
        Assert.Equal(("广告反馈与设置", "个性化广告展示", true), (p.privacyText.text, row.messText.text, row.logic.shownOn));
        tap(row.stateIcon);
        Assert.False(UserSystemUtils.userData.isOpenMediation);
        // One entry and no more: opening the board passes nothing to the ad service, and each tap
        // passes the new choice once.
        Assert.Equal(new[] { false }, personalizedAds);
        Assert.Equal("ui://BoardPrivacyPlane/bt_close", row.stateIcon.url);
        tap(row.stateIcon);
        Assert.True(UserSystemUtils.userData.isOpenMediation);
        Assert.Equal(new[] { false, true }, personalizedAds);
    }

    [Fact]
    public void thePolicyRowsOpenWebPagesWithEscapedQueriesAndOnlyWebAddressesReachTheBrowser()
    {
        string savedChannel = LocalSetting.config.channel, savedFolder = LocalSetting.config.privacyURL;
        // The ampersand and the space would break the query if written as they are. They must
        // arrive as %26 and %20, which keeps the channel one value.
        LocalSetting.config.channel = "a&b c";
        LocalSetting.config.privacyURL = "https://pages.test/privacy";
        try
        {
            var privacy = open<BoardPrivacyPlaneLogic>(GHomeBoards.BoardPrivacyPlane);
            BoardPrivacyPlane p = privacy.view!;
            foreach (clauseItem row in new[] { p.clauseList.wholePolicy, p.clauseList.simplePolicy, p.clauseList.messageCollect, p.clauseList.thirdpParty })
                tap(row);
            Assert.Equal(4, browsed.Count);
            Assert.All(browsed, u => Assert.StartsWith("https://pages.test/privacy/", u, StringComparison.Ordinal));
            Assert.Contains("channel=a%26b%20c&", browsed[0], StringComparison.Ordinal);
            // Compares the paths without their queries, so four different pages are needed and not
            // one page with four queries.
            Assert.Equal(4, browsed.Select(u => new Uri(u).AbsolutePath).Distinct().Count());
            Assert.True(p.clauseList.visible);
        }
        finally
        {
            LocalSetting.config.channel = savedChannel;
            LocalSetting.config.privacyURL = savedFolder;
        }
        // Emptied so that the last check sees just the direct calls below. The file and javascript
        // addresses return false and never reach the opener; the https one returns true and is the
        // single entry.
        browsed.Clear();
        Assert.False(GSystemBrowser.open("file:///etc/passwd"));
        Assert.False(GSystemBrowser.open("javascript:alert(1)"));
        Assert.True(GSystemBrowser.open("https://vorne-dragons.example/a"));
        Assert.Equal(new[] { "https://vorne-dragons.example/a" }, browsed);
    }
}
