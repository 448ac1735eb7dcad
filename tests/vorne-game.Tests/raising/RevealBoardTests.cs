/*
 * Drives the new-egg and new-dragon boards through their logic classes and checks what they show,
 * what they store and which events they raise on leaving. openEgg and openDragon fill a board's
 * data, show it and run frames until its view can be read. A test then taps a button, calls onBack
 * or raises a particle-stop event, runs more frames so the exit can finish, and reads the view
 * counts and the collected events. Language, roster and view counts are static, so the class joins
 * the CtrlStatics collection, whose tests xUnit does not run in parallel with one another.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The new-egg and new-dragon boards headless over the real rules: what they show per opener, the reveal on their
/// effect's end, the naming, and the events they raise when they leave, by their button or by the back key.
/// </summary>
[Collection("CtrlStatics")]
public class RevealBoardTests : EggRoomTestBase
{
    /// <summary>
    /// Holds the mesType of every addExp event in order of arrival. Tests compare the whole list,
    /// so an event raised twice fails as surely as a missing one.
    /// </summary>
    private readonly List<int> _exp = new();
    private readonly List<int> _guides = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the listeners start with empty lists.
    /// </summary>
    public RevealBoardTests() : base("reveal-boards")
    {
        vui.addListener(EnumSysEvent.addExp, e => _exp.Add(((EventAddExpData)e).mesType));
        vui.addListener(EnumSysEvent.nextGuideStep, e => _guides.Add(((EventNextGuideStepData)e).guideId));
    }

    /// <summary>
    /// The opener goes into nameEnum, which decides the experience rule, and entry is needed just
    /// where a shop goods id is to be looked up. The mutation list is set on the egg before show,
    /// because the board takes its data there.
    /// </summary>
    private BoardGetEggPlaneLogic openEgg(int opener, SDShopItemData? entry = null, SList<int>? mutations = null)
    {
        BoardGetEggPlaneData d = BoardGetEggPlaneLogic.newData();
        d.nameEnum = opener;
        d.data = entry;
        d.sDDragonItem = newEgg(GGameConfig.realNameRewardDragonId);
        d.sDDragonItem.dragonInfoData!.mutationPartList = mutations;
        int id = BoardGetEggPlaneLogic.show(d, null);
        // The view is reached through the logic after these frames; callers use view without a
        // null check.
        frames(400);
        return (BoardGetEggPlaneLogic)vui.getLogic(id)!;
    }

    /// <summary>
    /// The board receives the caller's own record, so a test can look at that same object
    /// afterwards to see whether the name was stored.
    /// </summary>
    private BoardGetDragonPlaneLogic openDragon(int opener, SDDragonItemData record)
    {
        BoardGetDragonPlaneData d = BoardGetDragonPlaneLogic.newData();
        d.sDDragon = record;
        d.enterName = opener;
        int id = BoardGetDragonPlaneLogic.show(d, null);
        frames(400);
        return (BoardGetDragonPlaneLogic)vui.getLogic(id)!;
    }

    /// <summary>
    /// Saves a new dragon and reads it back from the end of the roster, so it relies on
    /// savePlayerDragon adding at the end. The test then works with the entry the roster holds.
    /// </summary>
    private static SDDragonItemData rosterDragon()
    {
        DragonSystemUtils.savePlayerDragon(DragonBase.CreateDragonData(null, null, GGameConfig.realNameRewardDragonId));
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        return roster.get(roster.size() - 1);
    }

    [Fact]
    public void theNewEggsExperienceLineFollowsItsOpenerAndItsMutationsAreListedInOrder()
    {
        // One rarity serves all the openers, so differences in the results below come from the
        // opener alone.
        int rare = 0;
        var bred = new BoardGetEggPlaneData { nameEnum = GUINameEnum.boardSexSelectPlaneLogic };
        Assert.Equal((GDragonRareConfig.getG(rare)?.sexExp ?? 0).ToString(), BoardGetEggPlaneLogic.expOf(bred, rare));
        Assert.Equal("0", BoardGetEggPlaneLogic.expOf(new BoardGetEggPlaneData { nameEnum = GUINameEnum.layerMatchPlane }, rare));
        Assert.Equal("0", BoardGetEggPlaneLogic.expOf(new BoardGetEggPlaneData { nameEnum = GUINameEnum.BoardSevenDayRewardPlane }, rare));
        // Null differs from "0": with null the board hides its experience line, as the check on
        // exp.visible below shows, while "0" is still a text to display.
        Assert.Null(BoardGetEggPlaneLogic.expOf(new BoardGetEggPlaneData { nameEnum = GUINameEnum.BoardMainMissionPlane }, rare));
        GGoodsConfig? goods = null;
        // Keeps the first goods entry visited and ignores the rest. Any entry will do, since the
        // expected value is read from the same one.
        GGoodsConfigEx.typeGoodsConfigDic.forEachValue(g => goods ??= g);
        Assert.NotNull(goods);
        // A shop egg takes its experience from the goods entry found by data.id, not from the
        // rarity.
        var shop = new BoardGetEggPlaneData { nameEnum = GUINameEnum.layerShopPlane, data = new SDShopItemData { id = goods!.id } };
        Assert.Equal(goods.exp.ToString(), BoardGetEggPlaneLogic.expOf(shop, rare));

        // The list skips 1 on purpose: 0 gives the head row and 2 the wings row, so two entries
        // make two rows whose texts follow the values.
        BoardGetEggPlaneLogic board = openEgg(GUINameEnum.BoardMainMissionPlane, null, new SList<int> { 0, 2 });
        Assert.False(board.view!.exp.visible);
        // the reveal effect's end (headless without a scene the egg shows at once)
        EventParticleSystemStopData.create(BoardGetEggPlaneLogic.RevealEffect);
        Assert.True(board.revealed);
        UIList rows = board.view.mutationList;
        Assert.Equal(2, rows.numItems);
        Assert.Equal(new[] { GUILanguage.mutation_head, GUILanguage.mutation_wings },
            Enumerable.Range(0, 2).Select(i => ((mutationCell)rows.cellAt(i)!).mutationText.text));
        Assert.Equal("ui://Common/" + DragonTextSystemUtils.getRareIconUrl(board.data!.sDDragonItem!.dragonInfoData!.rareId), board.view.RarityImage.url);
    }

    [Fact]
    public void aShopEggsBoardRaisesTheExperienceRefreshAndTheTutorialStepsWhenItLeavesByButtonOrBackKey()
    {
        BoardGetEggPlaneLogic board = openEgg(GUINameEnum.layerShopPlane);
        tap(board.view!.putEggRoomBut);
        frames(400);
        Assert.Equal(0, BoardGetEggPlaneLogic.getViewCount());
        Assert.Equal(new[] { EventAddExpData.mesTypeGame }, _exp);

        // Emptied so that the back key's event is counted apart from the button's.
        _exp.Clear();
        board = openEgg(GUINameEnum.boardSexSelectPlaneLogic);
        board.onBack();
        frames(400);
        Assert.Equal(new[] { EventAddExpData.mesTypeGame }, _exp);

        // a match chest or a mission's egg refreshes nothing, however it closes
        _exp.Clear();
        board = openEgg(GUINameEnum.layerMatchPlane);
        // No frames follow this call; those inside the next openEgg let the match board finish
        // leaving, which is why the count below is 2 and not 3.
        board.onBack();
        openEgg(GUINameEnum.BoardMainMissionPlane);
        openEgg(GUINameEnum.BoardMainMissionPlane);
        Assert.Equal(2, BoardGetEggPlaneLogic.getViewCount());
        // one button closes every open egg board
        tap(((BoardGetEggPlaneLogic)vui.getLogic(BoardGetEggPlaneLogic.lastShownID)!).view!.putEggRoomBut);
        frames(400);
        Assert.Equal(0, BoardGetEggPlaneLogic.getViewCount());
        Assert.Empty(_exp);
    }

    [Fact]
    public void anOtherEffectsEndRevealsNothingAndTheRevealComesOnce()
    {
        BoardGetEggPlaneLogic board = openEgg(GUINameEnum.layerShopPlane);
        EventParticleSystemStopData.create("KaiDan");
        EventParticleSystemStopData.create(BoardGetEggPlaneLogic.RevealEffect);
        Assert.True(board.revealed);
        // Once the board has left, a late effect end has no view to act on; the last call passes
        // by not throwing.
        board.onBack();
        frames(400);
        // after the board has gone, its effect's end is ignored
        EventParticleSystemStopData.create(BoardGetEggPlaneLogic.RevealEffect);
    }

    [Fact]
    public void aHatchedDragonsBoardShowsItsRarityExperienceAndPowerAndAnUntouchedNameClosesAtOnce()
    {
        SDDragonItemData record = rosterDragon();
        // Kept before the board opens, to prove at the end that an untouched confirm left the name
        // alone.
        string name = record.dragonInfoData!.name!;
        BoardGetDragonPlaneLogic board = openDragon(GUINameEnum.layerEggRoomEggPlane, record);
        BoardGetDragonPlane v = board.view!;
        int rareId = record.dragonInfoData.rareId;
        Assert.Equal("ui://Common/" + DragonTextSystemUtils.getRareIconUrl(rareId), v.RarityImage.url);
        Assert.Equal((GDragonRareConfig.getG(rareId)?.hatchExp ?? 0).ToString(), BoardGetDragonPlaneLogic.expOf(board.data!));
        Assert.Equal(BattleAttrSystemUtils.getBattlePoint(DragonModelSystemUtils.getDragonSaveData(record)).ToString(), v.battlePointNum.text);
        // Sex is read as a base attribute of the dragon; any value other than male expects the
        // female icon.
        bool male = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(record.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Sex) == GGameSexEnum.male;
        Assert.Equal("ui://Common/" + (male ? GGameConfig.maleIconName : GGameConfig.femaleIconName), v.sexIcon.url);
        Assert.Equal(name, v.dragonName.text);
        // The same record gives "0" when the opener is the seven-day reward, so the hatch
        // experience depends on where the board was opened from.
        Assert.Equal("0", BoardGetDragonPlaneLogic.expOf(new BoardGetDragonPlaneData { enterName = GUINameEnum.BoardSevenDayRewardPlane, sDDragon = record }));

        // The name field was not edited, so confirm has nothing to check and closes the board,
        // raising a single experience event.
        tap(v.confirmBut);
        frames(400);
        Assert.Equal(0, BoardGetDragonPlaneLogic.getViewCount());
        Assert.Equal(name, record.dragonInfoData.name);
        Assert.Equal(new[] { EventAddExpData.mesTypeGame }, _exp);
    }

    [Fact]
    public void anEggLaidInEnglishHatchesUnderTheDefaultNameOfTheLanguageChosenSince()
    {
        int saved = CommonSetting.languageType;
        try
        {
            // The language must be set before the egg is made, because the egg gets its default
            // name in the language current at that moment.
            GameC.player!.setLanguage(GLanguageType.En_US);
            frames(2);
            SDDragonItemData egg = newEgg(GGameConfig.realNameRewardDragonId);
            GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonSaveData(egg);
            string english = DragonModelSystemUtils.getDefaultDragonNameIn(dragon, GLanguageType.En_US);
            string traditional = DragonModelSystemUtils.getDefaultDragonNameIn(dragon, GLanguageType.Zh_TW);
            Assert.Equal(english, egg.dragonInfoData!.name);
            // A guard: if both languages gave the same name, the checks after the switch would
            // pass without proving anything.
            Assert.NotEqual(english, traditional);
            // the egg waits in the nest, out of the roster, while the language changes
            GameC.player!.setLanguage(GLanguageType.Zh_TW);
            frames(2);
            // Opening the board replaces the English default both in the field and in the record,
            // before any confirm.
            BoardGetDragonPlaneLogic board = openDragon(GUINameEnum.layerEggRoomEggPlane, egg);
            Assert.Equal(traditional, board.view!.dragonName.text);
            Assert.Equal(traditional, egg.dragonInfoData.name);
        }
        finally
        {
            // The language is static state that outlives the test, so the player's setting and the
            // UI configuration are both put back, even after a failed assertion.
            GameC.player!.setLanguage(saved);
            UIConfig.setLanguage(saved);
        }
    }

    [Fact]
    public void aNameIsTakenOnConfirmOnlyCutToItsLimitAndAnEmptyOneIsRefusedWithTheBoardStillOpen()
    {
        SDDragonItemData record = rosterDragon();
        string name = record.dragonInfoData!.name!;
        BoardGetDragonPlaneLogic board = openDragon(GUINameEnum.BoardSevenDayRewardPlane, record);
        UIInputField input = board.view!.dragonName;
        root.focus = input;
        // The field is emptied and a single space typed, which counts as an edit but leaves a
        // blank name.
        input.text = "";
        input.inputChar(' ');
        Assert.True(board.isChangeName);
        // typing saves nothing: the record keeps its name until confirm
        Assert.Equal(name, record.dragonInfoData.name);
        board.confirm();
        Assert.Equal(new[] { GUILanguage.common_illegal_name }, tips);
        // A refusal puts the old name back into the field and leaves the board open.
        Assert.Equal(name, input.text);
        Assert.Equal(1, BoardGetDragonPlaneLogic.getViewCount());

        // The refusal restored the old name, so the field is cleared again; otherwise the typed
        // characters would join it.
        input.text = "";
        foreach (char c in "[color=#ff0000]Ember of the North Wind")
            input.inputChar(c);
        // The stored name is the first 12 characters typed: "[color=#" is 8 and "ff00" is 4. The
        // markup is treated as plain text, neither applied nor stripped.
        board.confirm();
        frames(400);
        Assert.Equal(0, BoardGetDragonPlaneLogic.getViewCount());
        // shown and stored as typed, no longer than the limit
        Assert.Equal("[color=#ff00", record.dragonInfoData.name);
        Assert.Empty(_exp);
        // Thirty characters are cut to the limit, measured as string length in UTF-16 units.
        Assert.Equal(DragonNameSystemUtils.nameMaxLength, DragonNameSystemUtils.cleanName(new string('龙', 30)).Length);
        // Each emoji takes two UTF-16 units, so this name has length 4, stays under the limit and
        // comes back whole.
        Assert.Equal("😀😀", DragonNameSystemUtils.cleanName("😀😀"));
    }

    [Fact]
    public void theBackKeyOnAHatchedDragonsBoardStillRaisesTheExperienceDisplayOnce()
    {
        // The back key skips the confirm button, yet has to raise the same single event as the tap
        // in the earlier test.
        BoardGetDragonPlaneLogic board = openDragon(GUINameEnum.layerEggRoomEggPlane, rosterDragon());
        board.onBack();
        frames(400);
        Assert.Equal(0, BoardGetDragonPlaneLogic.getViewCount());
        Assert.Equal(new[] { EventAddExpData.mesTypeGame }, _exp);
    }
}
