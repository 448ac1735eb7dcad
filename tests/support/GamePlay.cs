using Vorne;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneTests.Support;

/// <summary>
/// Starts the real game in this process as <c>vorne-game</c> would with the same arguments, and hands back a
/// <see cref="PlayDriver"/> over it: a window unless "--headless" is given (headless runs get a frame limit far
/// beyond any wait). The game reads its content from the game's own build output, and saves into a fresh data
/// folder, so every start is a new player. Disposing the driver quits the game and puts back every static the
/// start-up touched. Tests that use it belong to the "CtrlStatics" collection.
/// </summary>
public static class GamePlay
{
    private const int HeadlessFrameLimit = 1_000_000;

    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(LocalSetting),
        typeof(AssemblyControl), typeof(EngineApplication), typeof(ResourceInfoControl), typeof(PlatformStorage),
        typeof(GModelAssets), typeof(UIRoot), typeof(VUIControl), typeof(GSystemBrowser),
    };

    /// <summary>The root object the game started on, for tests that read the shell (the launcher, the title).</summary>
    public static RootObject? lastRoot { get; private set; }

    /// <summary>
    /// Waits for the player to enter and closes, untaken, the day's login reward the game offers a player past the
    /// tutorial at entry, so a test starts at the head-up display.
    /// </summary>
    public static void closeLoginReward(PlayDriver play)
    {
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        play.runFrames(2);
        // the offer can come a few frames after entry (an earlier game in this process left the day's state behind)
        for (int i = 0; i < 60 && BoardSevenDayRewardPlaneLogic.getViewCount() == 0; i++)
            play.runFrames(1);
        if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardSevenDayRewardPlane/closeBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the login reward board to close");
        }
    }

    /// <summary>Where the adventure map shows its idle-reward chest, in window pixels, once the map is up.</summary>
    public static System.Numerics.Vector2 idleChestPoint(PlayDriver play)
    {
        UIObject box = play.waitForVisible("LayerAdventurePlane/idleObj");
        play.waitUntil(() => GAdventureIdleObj.wrapper is { released: false }, "the idle-reward object on the map");
        return play.root!.rootToScreen(box.localToGlobal(new System.Numerics.Vector2(box.width / 2, box.height * 0.6f)));
    }

    /// <summary>A tap on the map's idle-reward chest, held a few frames as a finger gives it (the scene reads the pointer at its fixed steps).</summary>
    public static void tapIdleChest(PlayDriver play)
    {
        System.Numerics.Vector2 at = idleChestPoint(play);
        play.drag(at.X, at.Y, at.X, at.Y, 4);
    }

    /// <summary>
    /// Enters as <see cref="closeLoginReward"/> does, then waits for the head-up display's control to show and the
    /// start-up tips to go, and lets the given frames run.
    /// </summary>
    public static void enterHud(PlayDriver play, string shown, int settleFrames)
    {
        closeLoginReward(play);
        play.waitForVisible(shown, 3000);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
        play.runFrames(settleFrames);
    }

    /// <summary>The launcher's logo and offline notice and every tip gone: they lie over the head-up display and the boards.</summary>
    public static void waitForNoNotice(PlayDriver play)
    {
        GLaunchView? launch = lastRoot?.getComponent<Main>()?.app?.launchView;
        play.waitUntil(() => launch?.isLogoShown() != true && launch?.isNoticeShown() != true && TipsCommonTipPlaneLogic.getViewCount() == 0,
            "no notice on screen", 3000);
    }

    /// <summary>
    /// The coins and diamonds of a reward all landed and the head-up display's counters show the balances: the flight
    /// starts a while after the claim and lies over every board.
    /// </summary>
    public static void waitForFlightsToLand(PlayDriver play) =>
        play.waitUntil(() => GUIFlyingImageUtils.flyingImageList.All(f => !f.loader.visible)
                             && shows(play, "UIMainPlane/topTitleWindow/goldNum", PropSystemUtils.getPropNum(GPropEnum.gold))
                             && shows(play, "UIMainPlane/topTitleWindow/diamondNum", PropSystemUtils.getPropNum(GPropEnum.diamond)),
            "the rewards' flight to land in the counters", 900);

    private static bool shows(PlayDriver play, string path, int amount) =>
        play.find(path) is not UITextField t || t.text.Replace(",", "") == amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Level-up boards that come (one per level gained, once no other board or the tutorial holds the screen) are
    /// confirmed as the player would, until none comes within the given frames.
    /// </summary>
    public static void closeLevelUps(PlayDriver play, int quietFrames = 90)
    {
        for (int i = 0; i < 20; i++)
        {
            int waited = 0;
            while (waited < quietFrames && BoardLevelUpPlaneLogic.getViewCount() == 0)
            {
                play.runFrames(1);
                waited++;
            }
            if (BoardLevelUpPlaneLogic.getViewCount() == 0)
                return;
            play.runFrames(30);
            play.click("BoardLevelUpPlane/confirmBut");
            play.waitUntil(() => BoardLevelUpPlaneLogic.getViewCount() == 0, "the level-up board to close");
        }
    }

    /// <summary>
    /// From the start to the head-up display with nothing over it, as a player past the tutorial: the login reward
    /// closed, the start's confirms and got dragons accepted, the launcher's notices and the tips gone.
    /// </summary>
    public static void toHud(PlayDriver play)
    {
        closeLoginReward(play);
        play.waitForVisible("UIMainPlane/headBut", 3000);
        acceptStartConfirms(play);
        acceptGotDragons(play);
        waitForNoNotice(play);
    }

    /// <summary>A reward the game hands out at the start (the verification dragon) is accepted as the player would.</summary>
    public static void acceptStartConfirms(PlayDriver play)
    {
        for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
        {
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(60);
        }
    }

    /// <summary>The boards showing a dragon the player got at the start are confirmed as the player would.</summary>
    public static void acceptGotDragons(PlayDriver play)
    {
        for (int i = 0; i < 3 && BoardGetDragonPlaneLogic.getViewCount() > 0; i++)
        {
            play.click("BoardGetDragonPlane/confirmBut");
            play.runFrames(60);
        }
    }

    /// <summary>
    /// Stops the game as a killed process stops: no quit save and no save at the tear-down, so the next start reads
    /// what the game had written before (its autosaves and the saves made at grants). The statics go back as after any
    /// game, so the next start runs in this process as a new one would.
    /// </summary>
    public static void kill(PlayDriver play)
    {
        GameC.offline?.discard();
        play.Dispose();
    }

    /// <summary>The web pages the game opened since its start, in order.</summary>
    public static readonly List<string> browsed = new();

    public static PlayDriver start(params string[] args)
    {
        var list = new List<string>(args);
        if (list.Contains("--headless") && !list.Contains("--frames"))
            list.AddRange(new[] { "--frames", HeadlessFrameLimit.ToString() });
        GLaunchOptions options = GLaunchOptions.parse(list);
        if (!options.headless)
            WindowRequirement.require();

        var saved = new StaticsSnapshot(_snapshotTypes);
        string data = Path.Combine(Path.GetTempPath(), "vorne-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string game = gameFolder();
        return launch(options, game, game, data, saved, () =>
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file the game still holds open stays in the temporary folder
            }
        });
    }

    /// <summary>
    /// Starts the game in its window (or headless) on a data folder that outlives it, so a second start reads the
    /// first one's save. The ad stand-in and the loading panel start afresh; the folder is the caller's to delete.
    /// </summary>
    public static PlayDriver startOn(string data, bool headless = false)
    {
        var saved = new StaticsSnapshot(_snapshotTypes);
        DesktopAdSdk.reset();
        LoadingPanel.Instance = null;
        string game = gameFolder();
        var options = GLaunchOptions.parse(headless ? new List<string> { "--headless", "--frames", "1000000" } : new List<string>());
        return launch(options, game, game, data, saved, DesktopAdSdk.reset);
    }

    /// <summary>
    /// Starts a game on its folders (the build output, its packaged files, the player's data), on a UI root of its
    /// own as in its own process. The driver's end exits the game if it still runs, then runs after, then puts the
    /// statics of saved back.
    /// </summary>
    public static PlayDriver launch(GLaunchOptions options, string game, string assets, string data, StaticsSnapshot saved, Action? after = null)
    {
        VorneSetup.resetForTest();
        GGameView.uninstall();
        EngineApplication.dataPath = game;
        EngineApplication.streamingAssetsPath = assets;
        PlatformStorage.persistentDataPath = data;
        GModelAssets.useDefaultSource();
        // an earlier test's root may hold its screens
        UIRoot.resetCurrentForTest();
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        // a test's taps on links never start the desktop's browser: the pages are recorded
        browsed.Clear();
        GSystemBrowser.opener = browsed.Add;

        // a frame is the same game time on a busy machine as on a quiet one, for the frames' timers and for the
        // game's dates and tap gates: waits that count frames hold on both
        options.steadyClock = true;
        IDateClock savedDateClock = DateControl.getClock();
        Func<long> savedTick = GUIControl.tick;
        var real = System.Diagnostics.Stopwatch.StartNew();
        ISteppedHost? steadyHost = null;
        // how far the window's clock has fallen behind the real one (nothing on a quiet machine), taken once a frame: a
        // lag read afresh at each call would move the date back a millisecond within a frame
        long lastSteady = -1, lastLag = 0;
        long lag()
        {
            if (steadyHost == null || steadyHost.isHeadless)
                return 0;
            if (steadyHost.clockMs != lastSteady)
            {
                lastSteady = steadyHost.clockMs;
                lastLag = Math.Max(0, real.ElapsedMilliseconds - lastSteady);
            }
            return lastLag;
        }

        // every step of the end runs even when one before it throws: a failed game leaves nothing for the next
        Action end = () => endAll(
            () =>
            {
                if (VorneSetup.inited() && !VorneSetup.exited)
                    VorneSetup.doExit();
            },
            VorneSetup.resetForTest,
            // the view draws and feeds whatever game is current: left installed, it takes the next game's frames
            GGameView.uninstall,
            () => after?.Invoke(),
            saved.restore,
            () =>
            {
                DateControl.setClock(savedDateClock);
                GUIControl.tick = savedTick;
            },
            () => lastRoot = null);
        RootObject root;
        ISteppedHost host;
        try
        {
            host = GGameEntry.createHost(options);
            steadyHost = host;
            DateControl.setClock(new LaggingDateClock(savedDateClock, lag));
            GUIControl.tick = () => savedTick() - lag();
            root = GGameEntry.createRoot(host);
            lastRoot = root;
        }
        catch
        {
            // a start that failed before its loop: the statics go back as after a game
            end();
            throw;
        }
        // the driver runs the end itself, also when its loop fails to begin
        return new PlayDriver(host, root.registry, () => GameC.vui?.root ?? UIRoot.current, end);
    }

    /// <summary>A clock held back by as much as the window's steady clock lags the real one.</summary>
    private sealed class LaggingDateClock(IDateClock inner, Func<long> lag) : IDateClock
    {
        public long getNativeTimeMillis() => inner.getNativeTimeMillis() - lag();

        public DateTime getLocalNow() => inner.getLocalNow().AddMilliseconds(-lag());
    }

    private static void endAll(params Action[] steps)
    {
        Exception? first = null;
        foreach (Action step in steps)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first != null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
    }

    /// <summary>The game's build output this test was built with, holding its content.</summary>
    public static string gameFolder()
    {
        string folder = BuildOutput.gameDir();
        if (!File.Exists(Path.Combine(folder, VorneGlobal.configPath)))
            Assert.Fail("the game's build output with its content is missing: " + folder + " (build vorne-game first)");
        return folder.Replace('\\', '/');
    }
}
