/*
 * Plays the home boards in a real game window by clicks and checks the game's own data as well as
 * the pictures. A fact hands its body to run, which makes a temporary data folder, lets the body
 * start a PlayDriver on it and compares the pictures once the body has returned. While the game
 * runs, shot adds each picture to _shots together with the rectangles to leave out, because the
 * boards they are measured from are gone when compare reads the files. run also saves and restores
 * the language and the guide's debug flag, which are static and would otherwise reach later tests.
 */
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The home boards in the real game's window, played through the play driver with input events only: the
/// seven-day board the entry opens (claimed, then the next day doubled with a video), the missions from the
/// head-up display (one claimed, then the chapter with claim-all), the level-up board after a level's worth of
/// experience, and the user board's music and sound switches and privacy pages, with the music still off after a
/// restart on the same save. Each board is compared with its reference image in the three languages under the
/// shared tolerance; VORNE_UPDATE_REFERENCES=1 writes them anew, VORNE_KEEP_SHOTS keeps the pictures.
/// </summary>
[Collection("CtrlStatics")]
public sealed class HomeBoardsWindowTests
{
    /// <summary>
    /// Largest allowed difference in red, green or blue, on the 0 to 255 scale: a channel that is
    /// off by 24 still matches, one off by 25 makes the pixel count as differing.
    /// </summary>
    private const int ChannelTolerance = 24;
    /// <summary>
    /// Part of the unmasked pixels that may differ. With 100000 pixels compared, 2000 differing
    /// ones still pass.
    /// </summary>
    private const double MaxDifferingShare = 0.02;

    /// <summary>
    /// The masks are in the picture's own pixels, as x, y, width and height; compare skips the
    /// pixels inside them.
    /// </summary>
    private sealed record Shot(string path, List<(int x, int y, int w, int h)> masks);

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and holds the pictures
    /// of one fact.
    /// </summary>
    private readonly List<Shot> _shots = new();
    /// <summary>
    /// The random part keeps runs side by side from sharing a folder; run creates it and deletes it
    /// at the end.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorne-boards-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The data folder carries the save and the settings, so starting twice on the same folder
    /// amounts to a restart.
    /// </summary>
    private static PlayDriver startOn(string data, bool headless = false) => GamePlay.startOn(data, headless);

    /// <summary>Enters as a player past the tutorial; the game's own start-up reward (the verification dragon) is accepted.</summary>
    private static void enterGame(PlayDriver play)
    {
        GuideSystemUtils.isDebug = true;
        // The display alone is not enough: the pattern also fails while there is no loading panel
        // instance, so the wait lasts until a panel has existed and been destroyed.
        play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
        // The loops below look at what is open now and do not wait for a board to appear, so late
        // ones get these frames to open.
        play.runFrames(300);
        // The view count is read again on each round, so the loop ends early once no confirm board
        // is left and clicks three times at most.
        for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
        {
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(60);
        }
        while (BoardGetDragonPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardGetDragonPlane/confirmBut");
            play.runFrames(60);
        }
    }

    /// <summary>
    /// Runs one fact's body between set-up and clean-up. An assertion that fails in the body skips
    /// the comparisons, but the finally block still restores the statics and removes the folders.
    /// </summary>
    private void run(Action<PlayDriver, string> body)
    {
        // Stands before the folders are made and outside the try, so a test that stops here has
        // nothing to undo.
        WindowRequirement.require();
        Directory.CreateDirectory(_dir);
        string data = Path.Combine(Path.GetTempPath(), "vorne-boards-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        int savedLanguage = UIConfig.language;
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            // The driver argument is null and both bodies discard it: they start their own, since
            // one of them needs two games on the same data.
            body(null!, data);
            // By now the body has disposed its driver. The first picture that fails throws, and
            // those after it are not compared.
            foreach (Shot s in _shots)
                compare(s);
        }
        finally
        {
            // the confirm board's statics outlive the game: a later game must not meet this one's queue or click time
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
            UIConfig.setLanguage(savedLanguage);
            // The variable names the target folder. Copying here, before the delete and inside
            // finally, keeps the pictures of a failed test too; files of the same name are
            // overwritten.
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (string f in Directory.GetFiles(_dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(_dir, true);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file the game still holds open stays in the temporary folder
            }
        }
    }

    /// <summary>
    /// One session leads through all the boards, so each part builds on the state the last one
    /// left. That is why the gold is read again just before each claim: the difference is then that
    /// claim alone.
    /// </summary>
    [SkippableFact]
    public void aPlayerClaimsTheDaysRewardPlainAndDoubledTheMissionsOneByOneAndAllAndSeesTheLevelUpBoard() => run((_, data) =>
    {
        using PlayDriver play = startOn(data);
        // Set before any board can ask for a video, so that the doubled claim of day 2 meets this
        // script.
        DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
        enterGame(play);

        // the entry offers day 1
        play.waitForVisible("BoardSevenDayRewardPlane/confirmBut");
        play.runFrames(40);
        shootInLanguages(play, "seven-day");
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        play.click("BoardSevenDayRewardPlane/confirmBut");
        play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");
        Assert.Equal(gold + 2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        // The gold is already counted when the assertion above runs, while its flight may still be
        // under way; waiting keeps it out of the next picture.
        GamePlay.waitForFlightsToLand(play);

        // the next day's entry opens day 2: doubled with a video
        SevenDayRewardSystemUtils.rewardData.nextTime = 0;
        SevenDayRewardSystemUtils.landingGetReward();
        GScreenOpeners.open(GScreenOpeners.BoardSevenDayRewardPlane);
        play.waitForVisible("BoardSevenDayRewardPlane/adBut");
        play.runFrames(40);
        shot(play, "seven-day-second-en");
        gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        play.click("BoardSevenDayRewardPlane/adBut");
        // The video is confirmed on a board of its own first, and the reward follows when the
        // overlay has been closed: day 2 is worth 3000, doubled to 6000.
        play.click("BoardCommonConfirmPlane/confirmBut");
        play.click("DesktopAdOverlay/closeBut", 1200);
        play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
        play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");
        Assert.Equal(gold + 2 * 3000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GAwardStateEnum.getting, SevenDayRewardSystemUtils.getReward(2)!.state);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
        GamePlay.waitForFlightsToLand(play);

        // the missions from the head-up display: the hatch mission done, claimed by its row
        SDMissionItemData hatch = MissionSystemUtils.getNowChapterMission().get(1);
        hatch.nowCount = hatch.count;
        hatch.missionState = GMissionStateEnum.finish;
        hatch.awardState = GAwardStateEnum.notGetting;
        play.click("UIMainPlane/mainMissionBut");
        play.waitForVisible("BoardMainMissionPlane/chapterRewardBut");
        play.runFrames(40);
        shootInLanguages(play, "missions");
        gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        tap(play, missionRow(1).rewardBut);
        play.runFrames(20);
        Assert.Equal(GAwardStateEnum.getting, hatch.awardState);
        // The row is looked up again by its mission and not kept from before the tap, since a list
        // may show the data in another cell after a refresh.
        Assert.True(missionRow(1).alreadyGetText.visible);
        Assert.Equal(gold + 1300, PropSystemUtils.getPropNum(GPropEnum.gold));

        // every mission done: claim-all takes the rest and the chapter, and the board shows chapter 2
        foreach (SDMissionItemData m in MissionSystemUtils.getNowChapterMission().ToArray())
        {
            m.nowCount = m.count;
            m.missionState = GMissionStateEnum.finish;
            // Turns just the unearned awards into claimable ones. The hatch mission is already
            // claimed and keeps its state, so claim-all does not pay it twice.
            if (m.awardState == GAwardStateEnum.notCanGet)
                m.awardState = GAwardStateEnum.notGetting;
        }
        // The fields were changed behind the open board's back; the event makes it read them again
        // before the button is clicked.
        EventRefreshMissionData.create().dispatch();
        play.runFrames(20);
        gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        play.click("BoardMainMissionPlane/chapterRewardBut");
        play.runFrames(60);
        Assert.Equal(2, MissionSystemUtils.missions.chapterId);
        // 4600 in all for the remaining missions and the chapter. The 1300 of the hatch mission is
        // not in it, because the gold was read after that claim.
        Assert.Equal(gold + 1300 + 1300 + 2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        GamePlay.waitForFlightsToLand(play);
        shot(play, "missions-chapter2-en");
        play.click("BoardMainMissionPlane/closeBut");
        play.waitUntil(() => BoardMainMissionPlaneLogic.getViewCount() == 0, "the missions board to close");
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);

        // a level's worth of experience: the bar runs and the level-up board shows the attributes that rose
        int level = LevelSystemUtils.levelData.level;
        // One point more than the level still needs: with 30 of 100 reached, for example, 71 are
        // added, which passes the limit and not merely meets it.
        EventAddExpData.create(LevelSystemUtils.levelData.expMax - LevelSystemUtils.levelData.exp + 1, 0).dispatch();
        play.waitForVisible("BoardLevelUpPlane/confirmBut", 1200);
        play.runFrames(40);
        Assert.Equal(level + 1, (int)LevelSystemUtils.levelData.level);
        shootInLanguages(play, "level-up");
        play.click("BoardLevelUpPlane/confirmBut");
        play.waitUntil(() => BoardLevelUpPlaneLogic.getViewCount() == 0, "the level-up board to close");
    });

    /// <summary>
    /// The using block ends the first game before the second starts, so what the second one finds
    /// must have come from the data folder.
    /// </summary>
    [SkippableFact]
    public void aPlayerTurnsTheMusicOffOpensThePrivacyPagesAndFindsTheMusicStillOffAfterARestart() => run((_, data) =>
    {
        using (PlayDriver play = startOn(data))
        {
            enterGame(play);
            // The daily board may or may not be open on entry. It is closed unclaimed, to clear
            // the way to the head button.
            if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
            {
                play.click("BoardSevenDayRewardPlane/closeBut");
                play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");
            }
            AudioControl audio = MainC.audio!;
            // The music has to be heard first; otherwise finding it silent after the click would
            // prove nothing.
            play.waitUntil(audio.isMusicPlaying, "the playground's music", 600);

            play.click("UIMainPlane/headBut");
            play.waitForVisible("BoardUserInfoPlane/musicBut");
            play.runFrames(40);
            shootInLanguages(play, "user-info");
            play.click("BoardUserInfoPlane/musicBut");
            play.runFrames(10);
            // The switch is the setting and isMusicPlaying the playback itself, and both have to
            // follow the click.
            Assert.False(audio.musicSwitch);
            Assert.False(audio.isMusicPlaying());
            play.click("BoardUserInfoPlane/soundBut");
            Assert.False(audio.soundSwitch);
            play.runFrames(10);
            shot(play, "user-info-music-off-en");

            // the privacy entry opens the pages over the hidden bars; a clause opens its page in place
            play.click("BoardUserInfoPlane/privacyText");
            play.waitForVisible("BoardPrivacyPlane/clauseList");
            play.runFrames(40);
            shootInLanguages(play, "privacy");
            play.click("BoardPrivacyPlane/clauseList/messageCollectSet");
            play.waitForVisible("BoardPrivacyPlane/backBut");
            play.runFrames(20);
            shot(play, "privacy-collection-en");
            // The advertising entry sits on the clause list, so the sub-page must be left before
            // it can be clicked.
            play.click("BoardPrivacyPlane/backBut");
            play.runFrames(10);
            play.click("BoardPrivacyPlane/clauseList/advertisingSet");
            play.waitForVisible("BoardPrivacyPlane/advertisingSetItem/stateIcon");
            // The choice starts switched on in a new save, so one click turns it off, in the save
            // and at the ad service alike.
            play.click("BoardPrivacyPlane/advertisingSetItem/stateIcon");
            Assert.False(UserSystemUtils.userData.isOpenMediation);
            Assert.False(DesktopAdSdk.personalizedAds);
            play.runFrames(20);
            shot(play, "privacy-ads-en");
            play.click("BoardPrivacyPlane/closeBut");
            play.waitUntil(() => BoardPrivacyPlaneLogic.getViewCount() == 0, "the privacy pages to close");
            play.click("BoardUserInfoPlane/closeBut");
            play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the user board to close");
        }

        // the same save and settings, read by a second start of the game
        using (PlayDriver again = startOn(data, headless: true))
        {
            again.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the second entry", 3000);
            // Gives the music time to start, so that the silence checked below comes from the
            // stored switch and not from looking too early.
            again.runFrames(120);
            AudioControl audio = MainC.audio!;
            Assert.False(audio.musicSwitch);
            Assert.False(audio.isMusicPlaying());
            Assert.False(audio.soundSwitch);
            Assert.False(UserSystemUtils.userData.isOpenMediation);
            // the saved choice reaches the ad service at entry, before any privacy page is opened
            Assert.False(DesktopAdSdk.personalizedAds);
        }
    });

    /// <summary>
    /// Finds the cell of a mission on the open board by trying the logic ids; boards without a view
    /// or already exiting are passed over. The cell is matched by its mission data, so its place in
    /// the list does not matter, but it must be among the shown cells, or First throws.
    /// </summary>
    private static missionItem missionRow(int index)
    {
        for (int id = 1; id < 10000; id++)
        {
            if (GameC.vui?.getLogic(id) is BoardMainMissionPlaneLogic { view: { } v } l && l.state < EnumUIState.exiting)
                return v.missionList.shownCells.OfType<missionItem>().First(c => c.logic.itemData == MissionSystemUtils.getNowChapterMission().get(index));
        }
        throw new InvalidOperationException("no missions board open");
    }

    // a list cell has no path of its own: the tap lands on its centre as a pointer's would
    private static void tap(PlayDriver play, UIObject target)
    {
        // The centre is taken in the target's own coordinates, (40, 20) for one of 80 by 40, and
        // then carried through the root to window pixels, so scaling is accounted for.
        Vector2 at = play.root!.rootToScreen(target.localToGlobal(new Vector2(target.width / 2, target.height / 2)));
        play.clickAt(at.X, at.Y);
    }

    /// <summary>
    /// Takes the same board three times, as name-en, name-zh-cn and name-zh-tw, with ten frames
    /// after each switch for the texts to change.
    /// </summary>
    private void shootInLanguages(PlayDriver play, string name)
    {
        int start = CommonSetting.languageType;
        foreach ((int language, string tag) in new[] { (GLanguageType.En_US, "en"), (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
        {
            GameC.player!.setLanguage(language);
            play.runFrames(10);
            shot(play, name + "-" + tag);
        }
        // Goes back to the language found at the start, except that a code of 0 is replaced by
        // English.
        GameC.player!.setLanguage(start == 0 ? GLanguageType.En_US : start);
        play.runFrames(10);
    }

    /// <summary>
    /// Converts two opposite corners, so the size is scaled too, and widens the result by two
    /// pixels a side to cover rounding. Corners at x 100.6 and 150.2 give a start of 98 and a width
    /// of 53, which covers pixels 98 to 150.
    /// </summary>
    private static (int, int, int, int) windowRect(PlayDriver play, UIObject o)
    {
        UIRoot root = play.root!;
        Vector2 a = root.rootToScreen(o.localToGlobal(Vector2.Zero));
        Vector2 b = root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
        return ((int)a.X - 2, (int)a.Y - 2, (int)(b.X - a.X) + 4, (int)(b.Y - a.Y) + 4);
    }

    /// <summary>A screenshot, leaving out what differs by player or machine: drawn reward models and the user id.</summary>
    private void shot(PlayDriver play, string name)
    {
        var masks = new List<(int, int, int, int)>();
        // Goes through all the ids without stopping at a hit, because several boards can be open
        // over one another.
        for (int id = 1; id < 10000; id++)
        {
            switch (GameC.vui?.getLogic(id))
            {
                case BoardSevenDayRewardPlaneLogic { view: { } v } seven when seven.state < EnumUIState.exiting:
                    foreach (sevenDayRewardCell c in seven._sevens)
                    {
                        // A cell has two places for a model; a hidden one gets no mask, so what is
                        // drawn there is still compared.
                        if (c.normal_reward_model.visible)
                            masks.Add(windowRect(play, c.normal_reward_model));
                        if (c.seven_reward_model.visible)
                            masks.Add(windowRect(play, c.seven_reward_model));
                    }
                    break;
                case BoardMainMissionPlaneLogic { view: { } v } m when m.state < EnumUIState.exiting:
                    masks.Add(windowRect(play, v.chapterRewardList));
                    break;
                case BoardUserInfoPlaneLogic { view: { } v } u when u.state < EnumUIState.exiting:
                    masks.Add(windowRect(play, v.userId));
                    break;
            }
        }
        _shots.Add(new Shot(play.screenshot(Path.Combine(_dir, name + ".png")), masks));
    }

    /// <summary>
    /// Checks one picture against the reference of the same name. When references are being updated
    /// it copies the picture and returns, so such a run judges nothing.
    /// </summary>
    private static void compare(Shot s)
    {
        string name = Path.GetFileNameWithoutExtension(s.path);
        string reference = Path.Combine(Hud.HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "boards", "reference", name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(s.path, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(s.path), want = PngPixels.read(reference);
        // The sizes must agree before the loop, since one index, built from the width of the new
        // picture, is used for both pixel arrays.
        Assert.Equal((want.width, want.height), (got.width, got.height));
        int differing = 0, compared = 0;
        for (int y = 0; y < got.height; y++)
        {
            for (int x = 0; x < got.width; x++)
            {
                // Right and bottom edges are exclusive. A mask may reach past the picture without
                // harm, as just the picture's own pixels are tested.
                if (s.masks.Any(m => x >= m.x && x < m.x + m.w && y >= m.y && y < m.y + m.h))
                    continue;
                compared++;
                // Four bytes a pixel: at x 3, y 2 in a picture 100 wide this is 203 * 4 = 812. The
                // fourth byte, alpha, is not compared.
                int i = (y * got.width + x) * 4;
                if (Math.Abs(got.rgba[i] - want.rgba[i]) > ChannelTolerance || Math.Abs(got.rgba[i + 1] - want.rgba[i + 1]) > ChannelTolerance
                    || Math.Abs(got.rgba[i + 2] - want.rgba[i + 2]) > ChannelTolerance)
                    differing++;
            }
        }
        // Masked pixels count neither as differing nor as compared. The lower bound of 1 gives a
        // fully masked picture a share of 0 in place of a division by zero.
        double share = differing / (double)Math.Max(1, compared);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
