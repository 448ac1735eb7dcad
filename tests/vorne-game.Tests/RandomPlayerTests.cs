using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.World;
using Xunit.Abstractions;

namespace VorneGame.Tests;

/// <summary>
/// A new player plays the tutorial, then taps about at random from a fixed seed for about a minute of machine time:
/// no error, always a way back to the head-up display, a bounded heap, previews inside their frames in the window,
/// and the save written at quit gives back the same player after a restart; a player who quits now and then (the
/// window closed, or the game killed without its quit save) finds what it was granted after each restart.
/// <c>VORNE_RANDOM_SEED</c> (and <c>VORNE_RANDOM_MINUTES</c>, game minutes, <c>VORNE_RANDOM_QUITS=1</c>) play any seed
/// for any length.
/// </summary>
[Collection("CtrlStatics")]
public sealed class RandomPlayerTests
{
    private const int Second = 60;

    private readonly ITestOutputHelper _out;

    public RandomPlayerTests(ITestOutputHelper output) => _out = output;

    private static readonly string _shots = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS")
        ?? Path.Combine(Path.GetTempPath(), "vorne-random");

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    public void aRandomPlayerHeadlessMeetsNoErrorNoDeadEndNoLeakAndKeepsItsSave(int seed) =>
        playSeed(seed, headless: true, frames: 20 * 60 * Second, wallBound: TimeSpan.FromSeconds(60));

    [Theory]
    [InlineData(41)]
    [InlineData(53)]
    public void aRandomPlayerWhoQuitsAndStartsAgainKeepsWhatItWasGrantedAndGoesOn(int seed) =>
        playSeed(seed, headless: true, frames: 20 * 60 * Second, wallBound: TimeSpan.FromSeconds(90), quits: true);

    [SkippableFact]
    public void aRandomPlayerInTheWindowSeesEveryPreviewInsideItsFrame()
    {
        WindowRequirement.require();
        playSeed(5, headless: false, frames: 5 * 60 * Second, wallBound: TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// Plays the seed of VORNE_RANDOM_SEED for VORNE_RANDOM_MINUTES game minutes (10 by default); VORNE_RANDOM_WINDOW=1 plays in
    /// the window, VORNE_RANDOM_QUITS=1 quits and starts again now and then, VORNE_RANDOM_TUTORIAL=1 (headless) leaves the
    /// tutorial to the random player, quits and all.
    /// </summary>
    [SkippableFact]
    public void aRandomPlayerPlaysTheSeedTheEnvironmentNames()
    {
        string? seedText = Environment.GetEnvironmentVariable("VORNE_RANDOM_SEED");
        Skip.If(string.IsNullOrEmpty(seedText), "set VORNE_RANDOM_SEED to play a seed");
        int seed = int.Parse(seedText!, System.Globalization.CultureInfo.InvariantCulture);
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("VORNE_RANDOM_MINUTES"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double m) ? m : 10;
        bool window = Environment.GetEnvironmentVariable("VORNE_RANDOM_WINDOW") == "1";
        if (window)
            WindowRequirement.require();
        playSeed(seed, !window, (int)(minutes * 60 * Second), TimeSpan.FromMinutes(Math.Max(1, minutes * 4)),
            Environment.GetEnvironmentVariable("VORNE_RANDOM_QUITS") == "1", Environment.GetEnvironmentVariable("VORNE_RANDOM_TUTORIAL") == "1");
    }

    private void playSeed(int seed, bool headless, int frames, TimeSpan wallBound, bool quits = false, bool tutorialToo = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-random-" + seed + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Func<long> savedTick = GUIControl.tick;
        bool sendLog = VorneSetting.needLogSendServer;
        // the game's own draws (battles, skill cards, the playground) come from the seed too: one seed replays one game
        Random savedShared = MathUtils.getRandom(), savedStage = GStageControl.random;
        MathUtils.setSeed(seed);
        GStageControl.random = new Random(seed);
        try
        {
            TutorialPlay.withClock(() =>
            {
                string atQuit;
                RandomPlayer player;
                // headless frames run as fast as the machine lets them: there the date moves with the frames played, so a
                // slow run meets each timer at the same action as a quick one
                PlayDriver? current = null;
                long playedBefore = 0;
                if (headless)
                    TutorialPlay.clock.followPlayed(() => playedBefore + (current?.frame ?? 0) * 1000L / Second);
                // the window's frames are dear: there the tutorial is played headless first, and the window opens on its save
                if (!headless)
                {
                    using PlayDriver tutorial = GamePlay.startOn(data, headless: true);
                    GUIControl.tick = () => tutorial.frame * 1000L / Second;
                    TutorialPlay.play(tutorial);
                }
                PlayDriver play = GamePlay.startOn(data, headless);
                player = null!;
                try
                {
                    current = play;
                    GUIControl.tick = () => play.frame * 1000L / Second;
                    if (headless && !tutorialToo)
                        TutorialPlay.play(play);
                    else
                        GamePlay.closeLoginReward(play);
                    player = new RandomPlayer(play, seed, _shots);
                    if (quits)
                        player.startAgain = () =>
                        {
                            playedBefore += current!.frame * 1000L / Second;
                            PlayDriver next = GamePlay.startOn(data, headless);
                            current = next;
                            GUIControl.tick = () => next.frame * 1000L / Second;
                            return next;
                        };
                    if (!headless)
                    {
                        player.atScreen = checkPreviews;
                        player.longWaitFrames = 120;
                        // the window's player starts on the dragon list, where the previews are
                        play.click("UIMainPlane/playgroundBut");
                        play.runFrames(60);
                        play.click("LayerPlaygroundPlane/dragonListBut");
                        play.waitForVisible("BoardDragonListPlane/dragonListTwo");
                        play.runFrames(60);
                    }
                    try
                    {
                        player.playFor(frames, wallBound);
                    }
                    finally
                    {
                        Directory.CreateDirectory(_shots);
                        string log = Path.Combine(_shots, "random-" + seed + ".log");
                        File.WriteAllLines(log, player.actions);
                        _out.WriteLine("actions in " + log + " (" + player.playedFor.TotalSeconds.ToString("0") + " s" + (quits ? ", quits: " + string.Join(", ", player.quits) : "") + ")");
                    }
                    atQuit = RandomPlayer.playerState();
                    playedBefore += player.play.frame * 1000L / Second;
                    current = null;
                }
                finally
                {
                    // after its quits the player plays on a later start of the game
                    (player?.play ?? play).Dispose();
                    play.Dispose();
                }
                using (PlayDriver again = GamePlay.startOn(data, headless: true))
                {
                    current = again;
                    GamePlay.closeLoginReward(again);
                    string loaded = RandomPlayer.playerState();
                    if (loaded != atQuit)
                        throw player.failAfter("the save written at quit loads as another player:\nat quit: " + atQuit + "\nloaded:  " + loaded);
                }
            });
        }
        finally
        {
            MathUtils.setRandom(savedShared);
            GStageControl.random = savedStage;
            GUIControl.tick = savedTick;
            VorneSetting.needLogSendServer = sendLog;
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file still held stays in the temporary folder
            }
        }
    }

    /// <summary>Every 3-D preview on the screen is drawn inside its frame and is not empty.</summary>
    private static void checkPreviews(RandomPlayer player)
    {
        List<(string, UILoader)> previews = player.previews();
        if (previews.Count == 0)
            return;
        // a preview is told from the frame with the previews hidden: one whose frame overlaps another's is shot alone
        var frames = previews.Select(p => PreviewFramesWindowTests.frameOf(player.play, p.Item2)).ToList();
        bool overlaps(int i) => frames.Where((f, j) => j != i && f.x < frames[i].x + frames[i].w && frames[i].x < f.x + f.w
            && f.y < frames[i].y + frames[i].h && frames[i].y < f.y + f.h).Any();
        string shot = "random-" + player.seed + "-" + player.step;
        var apart = previews.Where((_, i) => !overlaps(i)).ToArray();
        var drawn = new List<PreviewFramesWindowTests.Drawn>();
        if (apart.Length > 0)
            drawn.AddRange(PreviewFramesWindowTests.measure(player.play, shot, apart));
        foreach (var (one, i) in previews.Select((p, i) => (p, i)).Where(x => overlaps(x.i)))
            drawn.AddRange(PreviewFramesWindowTests.measure(player.play, shot + "-" + i, one));
        foreach (PreviewFramesWindowTests.Drawn d in drawn)
        {
            player.note("preview " + d);
            if (d.count * 100 < d.frame.w * d.frame.h / PreviewFramesWindowTests.MinDrawnShare)
                throw player.fail("a preview is (nearly) empty: " + d);
            if (!d.clearOfEdges(1))
                throw player.fail("a preview's model is cut by its frame: " + d);
        }
    }
}
