/*
 * Builds the repository's config tables, runs the real start sequence into the game scene without
 * a window, and checks what the loaded scene does. The constructor prepares tables, art and a
 * seeded random; startToScene then drives frames by hand until the scene reports itself
 * initialised, and each test goes on from there. Nearly everything touched is static, so Dispose
 * has to tear down the scene, the tables and the services before another test in the collection
 * runs.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VorneGame.Tests.World;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Scene;

/// <summary>The real game stage run past its game start into the game scene, over the repository's art.</summary>
[Collection("CtrlStatics")]
public class GameSceneTests : GameStageTestBase
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the snapshot holds these types'
    /// statics as they were before any set-up of this test.
    /// </summary>
    private readonly StaticsSnapshot _world = new(typeof(GModelAssets), typeof(GGamePoolControl), typeof(GSpecialEffectControl),
        typeof(GCameraControl), typeof(DragonBase), typeof(SampleScene), typeof(GUIControl), typeof(BaseGameUtils));

    public GameSceneTests() : base("gamescene")
    {
        // the authored tables, so the roster can hold the game's dragons
        var context = new VorneContent.BuildContext { contentDir = repoContent(), outDir = folder };
        // Arguments are evaluated left to right, so the joined errors are those this run has just
        // added; a failed build shows them as the assertion message.
        Assert.True(VorneContent.ConfigStep.run(context), string.Join("\n", context.errors));
        WorldArt.reset();
        // A fixed seed makes the stage's random choices the same on every run; Dispose puts an
        // unseeded one back.
        GStageControl.random = new Random(7);
    }

    /// <summary>
    /// The compiler fills in this source file's path, and the walk goes up until a folder holds
    /// vorne.slnx. The sources must therefore still lie where they were compiled; with no such
    /// folder above them, d ends as null and the return throws.
    /// </summary>
    private static string repoContent([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return Path.Combine(d!.FullName, "content");
    }

    public override void Dispose()
    {
        // the scene, its services and its frame functions go, so no later test drives this scene (no quit save:
        // the data folder goes with this test)
        SampleScene.leave();
        GameC.scene?.dispose();
        // Each table is created only to learn its runtime type. Clearing that type's public static
        // _dic drops the rows loaded here; a type without such a field is passed over.
        foreach (GConfigTableInfo table in GConfigSchema.tables)
            table.create().GetType().GetField("_dic")?.SetValue(null, null);
        GGameView.uninstall();
        GUIControl.dispose();
        GStageControl.dispose();
        GStageControl.random = new Random();
        GStagePlayGroundObj.inBattle = () => false;
        BaseGameUtils.setSceneQuery(null);
        _world.restore();
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        base.Dispose();
    }

    /// <summary>
    /// Advances the shared clock by ms, lets its subscribers update and then runs ThreadControl's
    /// work for the frame. Nothing moves between calls, so a test decides exactly how much time
    /// passes.
    /// </summary>
    private static void frame(int ms = 16)
    {
        TimeDriver.instance.tick(ms);
        TimeDriver.instance.update();
        ThreadControl.onFrame();
    }

    /// <summary>
    /// Both waits are bounded: up to 200 frames of 16 ms (3.2 s of game time) for the scene to
    /// appear and 50 more (0.8 s) for it to initialise. A start that hangs thus ends in a failed
    /// assertion, not an endless loop.
    /// </summary>
    private SampleScene startToScene()
    {
        MainC.save = new LocalSaveControl();
        GameStageRun.startToGameStart(folder);
        for (int i = 0; i < 200 && GameC.scene?.getScene() is not SampleScene { } s; i++)
            frame();
        var scene = Assert.IsType<SampleScene>(GameC.scene!.getScene());
        for (int i = 0; i < 50 && !scene.isInit(); i++)
            frame();
        Assert.True(scene.isInit());
        return scene;
    }

    [Fact]
    public void theGameSceneLoadsInItsOrderAndTheStageAnswersTerrainAndScreenRays()
    {
        SampleScene scene = startToScene();

        Assert.Equal(SampleScene.loadOrder, scene.loadedSteps);
        Assert.False(((GGameMainControl)GameC.main!).loadingView!.isShow());
        Assert.NotNull(GCameraControl.gameCamera);
        Assert.NotNull(GCameraControl.topUIDownEffCamera);
        Assert.Equal(3, GUIControl.eventBindMap.size());
        Assert.Equal(2, GStageControl.eventBindMap.size());

        // The point starts at height 0 and is passed by ref, so the ground's height must be
        // written back into it.
        Vector3 p = new(5f, 0f, -60f);
        BaseGameUtils.getTerrainPos(ref p, 200f);
        Assert.Equal(GPlaygroundBuilder.groundHeight, p.Y, 3);
        Assert.True(BaseGameUtils.isPosEnabled(-1, new Vector3(0f, 0f, -60f)));
        Vector3 centre = BaseGameUtils.getScreenToTerrainPoint(new Vector2(Camera3D.screenWidth / 2f, Camera3D.screenHeight / 2f), GPlaygroundBuilder.groundHeight);
        Assert.InRange(centre.Z, -90f, -40f);
    }

    [Fact]
    public void aPressOutsideABattleShowsTheClickEffectOnTheTopEffectsLayerAndNoneDuringABattle()
    {
        startToScene();
        var input = new HeadlessInput();
        // STouchControl is not among the types in _world, so its input has to be put back by this
        // test itself, even when an assertion throws.
        IInput? saved = STouchControl.input;
        STouchControl.input = input;
        try
        {
            // a press held over frames shows one effect; so does a press and release inside one frame
            input.movePointer(200f, 300f);
            input.pointerPress();
            pointerFrame(input);
            pointerFrame(input);
            Assert.Equal(1, GUIControl.clickEffectCount);
            Assert.Equal(GPlaygroundBuilder.topUIDownEffLayer, GUIControl.lastClickEffect!.effObj.layer);
            input.pointerRelease();
            pointerFrame(input);
            input.click(200f, 300f);
            pointerFrame(input);
            Assert.Equal(2, GUIControl.clickEffectCount);

            // Needs no reset here, because GUIControl is in the _world snapshot that Dispose
            // restores.
            GUIControl.inBattle = () => true;
            input.click(200f, 300f);
            pointerFrame(input);
            Assert.Equal(2, GUIControl.clickEffectCount);
        }
        finally
        {
            STouchControl.input = saved;
        }
    }

    /// <summary>
    /// The poll comes first so that onUpdate sees the pointer events queued since the last frame.
    /// </summary>
    private static void pointerFrame(HeadlessInput input)
    {
        input.poll();
        STouchControl.onUpdate();
    }

    [Fact]
    public void thePlayersDragonsSpawnOnTheFourthTickOntoTheGroundAndNotDuringABattle()
    {
        startToScene();
        DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(GGameConfig.playgroundRandonRewardDragonId, false));
        DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(GGameConfig.realNameRewardDragonId, false));
        // Frames run while the scene was loading may have moved this counter, and the count to the
        // fourth check below must start from zero.
        GStagePlayGroundObj.notRefreshTime = 0;

        GStagePlayGroundObj.inBattle = () => true;
        for (int i = 0; i < 5; i++)
            GStagePlayGroundObj.checkDragonNum();
        // The counter stays at zero too: checks made during a battle do not count towards the next
        // spawn.
        Assert.Equal((0, 0), (GStagePlayGroundObj.dragonCount, GStagePlayGroundObj.notRefreshTime));

        GStagePlayGroundObj.inBattle = () => false;
        for (int i = 0; i < 3; i++)
            GStagePlayGroundObj.checkDragonNum();
        Assert.Equal(0, GStagePlayGroundObj.dragonCount);
        GStagePlayGroundObj.checkDragonNum();
        Dragon dragon = Assert.Single(GStagePlayGroundObj.dragons.Values);
        Assert.Equal(GPlaygroundBuilder.groundHeight, dragon.modelObj!.position.Y, 2);
        Assert.Equal(GGameConfig.playgroundDragonScale, dragon.modelObj.localScale.X);

        // both roster dragons wander; the roster offers no third
        for (int i = 0; i < 8; i++)
            GStagePlayGroundObj.checkDragonNum();
        Assert.Equal(2, GStagePlayGroundObj.dragonCount);
    }
}
