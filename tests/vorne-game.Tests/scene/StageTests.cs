/*
 * Runs the stage's wandering dragons, adventure effects, reward bubbles and two small calculations
 * without a window. The constructor builds the playground and hands the stage, navigation and
 * effect code a private clock, which moves only when run is called, so minutes of game time pass
 * in a short loop. spawnOne gives the stage a roster of a single dragon, and tests read the
 * outcome from static counters and the captured log lines. Dispose returns the replaced statics to
 * what the field initializers saved.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VorneGame.Tests.World;
using VornePlatform;

namespace VorneGame.Tests.Scene;

/// <summary>The playground's wandering and the adventure effect chains, on a clock of their own over the repository's art.</summary>
[Collection("CtrlStatics")]
public class StageTests : WorldTestBase
{
    private readonly TimeDriver _clock = new();
    private readonly Scene3D _scene;
    /// <summary>
    /// Saved in a field initializer, as are the three delegates below, so the value is read before
    /// the constructor builds the playground.
    /// </summary>
    private readonly Vector4 _area = NavAgent3D.area;
    private readonly List<string> _lines = new();
    private readonly Func<IEnumerable<SDDragonItemData>> _roster = GStagePlayGroundObj.roster;
    private readonly Func<SDDragonItemData, SceneObject?, Dragon?> _create = GStagePlayGroundObj.createDragon;
    private readonly Func<bool> _login = GStageAdventureObj.isGameLogin;

    public StageTests()
    {
        _scene = WorldArt.reset();
        GStageControl.timeDriver = _clock;
        GDragonNavigationObj.timeDriver = _clock;
        GSpecialEffectControl.timeDriver = _clock;
        GStageControl.random = new Random(11);
        // Log output is collected because one test can recognise a skipped leg only by its printed
        // line.
        Ctrl.setPrintFunc(_lines.Add);
        GPlaygroundBuilder.build(_scene);
        GStagePlayGroundObj.showMainScene(true);
    }

    public override void Dispose()
    {
        GStageControl.dispose();
        GStageControl.timeDriver = TimeDriver.instance;
        GDragonNavigationObj.timeDriver = TimeDriver.instance;
        GSpecialEffectControl.timeDriver = TimeDriver.instance;
        GStageControl.random = new Random();
        GStagePlayGroundObj.createDragon = _create;
        GStagePlayGroundObj.roster = _roster;
        GStageAdventureObj.isGameLogin = _login;
        NavAgent3D.area = _area;
        Ctrl.setPrintFunc(null);
        base.Dispose();
    }

    /// <summary>
    /// Ten steps of 100 ms make a second, so run(26) is 260 steps. Clock and scene advance by the
    /// same amount in each step, which keeps timers and movement in line.
    /// </summary>
    private void run(int seconds)
    {
        for (int t = 0; t < seconds * 10; t++)
        {
            _clock.tick(100);
            _scene.update(0.1f);
        }
    }

    /// <summary>
    /// The roster and the factory both close over the one dragon made here, so whatever the stage
    /// picks, this dragon comes out. The list must be rebuilt after the roster is swapped and
    /// before the spawn, or the stage would choose from the old one.
    /// </summary>
    private Dragon spawnOne()
    {
        GBaseGameDragonData data = WorldArt.dragon("wanderer", "moss", WorldArt.warmColors);
        SDDragonItemData record = WorldArt.save(data);
        GStagePlayGroundObj.roster = () => new[] { record };
        GStagePlayGroundObj.createDragon = (r, parent) => Dragon.Create(parent, null, GStagePlayGroundObj.StageDragonName, r, data, "move", 0);
        GStagePlayGroundObj.updateAvailableDragonList();
        return GStagePlayGroundObj.refreshSingleDragon()!;
    }

    // the meadow's ground shrunk to a patch: only the birth point on the left keeps ground under it
    private void groundOnlyAt(Vector3 centre, float size)
    {
        SceneObject ground = _scene.find("mainStageScene/ground")!;
        Collider3D c = ground.getComponent<Collider3D>()!;
        // The collider's centre is relative to the ground object, hence the subtraction. The box
        // is 1 high and lowered by 0.5, so its top face lies exactly at centre.Y; with size 6 it
        // reaches 3 units to each side.
        c.center = centre - ground.position + new Vector3(0f, -0.5f, 0f);
        c.size = new Vector3(size, 1f, size);
    }

    [Fact]
    public void aDragonWalksItsLegsAndHomeAndLeaves()
    {
        Dragon dragon = spawnOne();
        Assert.Equal(GPlaygroundBuilder.groundHeight, dragon.modelObj!.position.Y, 2);
        run(200);
        Assert.Equal(0, GStagePlayGroundObj.dragonCount);
    }

    [Fact]
    public void legsWhosePointsHaveNoGroundTryOtherPointsThenAreSkippedSoTheDragonStillGoesHome()
    {
        Vector3 birth = GPlaygroundBuilder.birthPoints[0];
        // With a single birth point left, the dragon must start, and later go home, on the one
        // patch that keeps its ground.
        GStagePlayGroundObj._birthPosList.Clear();
        GStagePlayGroundObj._birthPosList.Add(birth);
        groundOnlyAt(birth, 6f);
        Dragon dragon = spawnOne();
        Assert.Equal(1, GStagePlayGroundObj.dragonCount);

        run(60);

        Assert.Equal(0, GStagePlayGroundObj.dragonCount);
        // The text says that this leg is skipped. It shows that the dragon left after giving up on
        // legs, not after walking them.
        Assert.Contains(_lines, l => l.Contains("跳过这一段"));
    }

    [Fact]
    public void showingTheAdventureEffectsAgainReplacesTheirChainsInsteadOfAddingOnes()
    {
        GStageAdventureObj.isGameLogin = () => true;
        GCameraControl.initCamera();
        string[] names = { "Eff_Adventure_Cloud", "Eff_Adventure_Bird" };
        GStageControl.showAdventureUIEff(names, names, names, true);
        // Two chains come from the first call; a second call that added its own would make four.
        Assert.Equal(2, GStageAdventureObj.runningChains);
        GStageControl.showAdventureUIEff(names, names, names, true);
        Assert.Equal(2, GStageAdventureObj.runningChains);
        Assert.Equal(2, GStageAdventureObj.listRandownChangeEff.Count);

        // one rotation chain: after one 20 to 25 s step exactly one effect of the group shows
        run(26);
        Assert.Single(GStageAdventureObj.listRandownChangeEff, e => e.effObj.activeSelf);
        GStageControl.showAdventureUIEff(null, null, null, false);
        // Longer than any single step, so a chain still waiting when the effects were hidden would
        // also have come due by now.
        run(30);
        Assert.Equal(0, GStageAdventureObj.runningChains);
    }

    [Fact]
    public void aTapOnADragonsBubbleRunsItsCallbackAndReturnsItToItsPool()
    {
        GCameraControl.initCamera();
        Dragon dragon = spawnOne();
        int taps = 0;
        // The callback counts its runs and answers false on the first tap and true from the second
        // on.
        GBubbleObj bubble = GBubbleObj.createGBubbleObj(dragon.modelObj, "icon_gold", 1, () => ++taps > 1)!;
        dragon.setOtherChild(bubble.modelObj!, true);
        _scene.update(0.1f);
        // what is drawn is the reward's token, solid: a see-through shell round it read as an empty sphere
        MeshRenderer3D[] drawn = bubble.modelObj!.walk(true).Select(o => o.getComponent<MeshRenderer3D>()).OfType<MeshRenderer3D>().ToArray();
        Assert.Single(drawn);
        Assert.All(drawn[0].mesh!.colors, c => Assert.Equal(255, c.a));
        Camera3D camera = GCameraControl.gameCamera!;
        // A point 110 units below the bubble's origin in its own space, taken to world and then to
        // screen coordinates so that the tap lands on the bubble.
        Vector3 centre = bubble.modelObj!.transformPoint(new Vector3(0f, -110f, 0f));
        Vector3 screen = camera.worldToScreenPoint(centre);

        // a callback that answers false keeps the bubble; the next tap collects it
        Assert.True(SampleScene.tapScene(new Vector2(screen.X, screen.Y)));
        Assert.True(bubble.modelObj.activeInHierarchy);
        Assert.True(SampleScene.tapScene(new Vector2(screen.X, screen.Y)));
        Assert.Equal(2, taps);
        Assert.False(bubble.modelObj.activeInHierarchy);
        // with the bubble gone the tap meets only the dragon, which takes no taps; the callback is not run again
        Assert.False(SampleScene.tapScene(new Vector2(screen.X, screen.Y)));
        Assert.Equal(2, taps);
    }

    /// <summary>
    /// Times are in milliseconds and part seconds are dropped: 30,500 shows 00:30 and 1001 still
    /// shows 00:01. From 1000 down, negative values included, the claim text appears, which a null
    /// in the data stands for.
    /// </summary>
    [Theory]
    [InlineData(61_000L, "01:01")]
    [InlineData(30_500L, "00:30")]
    [InlineData(1001L, "00:01")]
    [InlineData(1000L, null)]
    [InlineData(0L, null)]
    [InlineData(-3_600_000L, null)]
    public void theIdleChestCountsDownUntilASecondBeforeTheFirstGoldThenSaysItCanBeClaimed(long remaining, string? shown)
    {
        string canGet = VorneEngine.VUIControl.getLanguageStr(GUILanguage.adventure_idle_can_get ?? "");
        Assert.Equal(shown ?? canGet, GAdventureIdleObj.timeText(remaining));
    }

    /// <summary>
    /// The height is set against 2345, larger over smaller, so the result is never below 1: 2345 /
    /// 2000 = 1.1725, and 4690 / 2345 = 2.
    /// </summary>
    [Theory]
    [InlineData(2000f, 1.1725f)]
    [InlineData(2345f, 1f)]
    [InlineData(4690f, 2f)]
    public void theSceneSizeIsTheLargerHeightOverTheSmaller(float rootHeight, float size)
    {
        // getSceneSize takes no argument; it picks up the height from the state that creating and
        // sizing this root leaves behind.
        var root = new UIRoot(1080, (int)rootHeight);
        root.setContentScaleFactor(1080, (int)rootHeight);
        root.setScreenSize(1080, (int)rootHeight);
        Assert.Equal(size, GStageControl.getSceneSize(), 3);
    }
}
