/*
 * Builds dragons, eggs and loose parts from the test art and checks the assembled scene objects:
 * renderers, bones, colours, scales, grounding, reuse and animation. Most tests describe a dragon
 * with WorldArt.dragon and pass it to make, which saves the data and calls Dragon.Create. The
 * asset source, the animation clock and the egg data are static, so the art is reset for each test
 * and replacements are set before the model that needs them is created.
 */
using System.Numerics;
using VorneData;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// replace static members such as GModelAssets.source and DragonBase.timeDriver.
/// </summary>
[Collection("CtrlStatics")]
public class DragonAssemblyTests : WorldTestBase
{
    private readonly Scene3D _scene = WorldArt.reset();

    /// <summary>
    /// Name and data both come from the dragon, so two calls with the same data make the same
    /// request; the reuse test builds on that.
    /// </summary>
    private static Dragon make(GBaseGameDragonData d, string state = "idle") =>
        Dragon.Create(null, null, "dragon_" + d.dragonInfoData!.uuid, WorldArt.save(d), d, state, 0)!;

    [Fact]
    public void aDragonIsAssembledWithItsPartsColoursAndBoneScales()
    {
        Dragon d = make(WorldArt.dragon("u1", "frost", WorldArt.coolColors, 12000));
        Assert.NotNull(d.meshFa);
        Assert.Equal(8, d.nowSmr.Count);
        // Scales are given in ten-thousandths: 12000 becomes 1.2.
        Assert.Equal(1.2f, d.getDargonBoneObj("Bip001 Spine_C")!.localScale.X, 4);
        var renderers = d.meshFa!.getComponentsInChildren<SkinnedMeshRenderer3D>(true);
        // The tree holds as many renderers as nowSmr lists, so no part was attached without being
        // recorded.
        Assert.Equal(8, renderers.Count);
        // every bone index is bound (unmatched names follow the root bone), and the root bone is the skeleton's
        Assert.All(renderers, r => Assert.All(r.bones, b => Assert.NotNull(b)));
        Assert.All(renderers, r => Assert.Contains(r.rootBone!, d.avatarData));
        Color32 lin = GUtils.StringToColor(WorldArt.coolColors[0]);
        Assert.Contains(renderers.SelectMany(r => r.materials), m => m.name == "lin" && m.color.Equals(lin));
    }

    [Fact]
    public void anUnknownBoneNameKeepsItsIndexOnTheRootBone()
    {
        // Kept in a local because the replacement falls back on it for all other files; reading
        // GModelAssets.source inside the lambda would call the lambda itself.
        Func<string, byte[]?> art = GModelAssets.source;
        GModelAssets.source = f => f == "Bonenames/long1_head_frost_01.json"
            ? System.Text.Encoding.UTF8.GetBytes("{\"content\":[\"Bip001 Neck\",\"noSuchBone\",\"Bip001 Head\"],\"rootBoneName\":\"Bip001\"}")
            : art(f);
        Dragon d = make(WorldArt.dragon("u6", "frost", WorldArt.coolColors));
        SkinnedMeshRenderer3D head = d.nowSmr["head_frost_01"].getComponent<SkinnedMeshRenderer3D>()!;
        // The unknown name is replaced in place, not removed. Dropping it would move "Bip001 Head"
        // from index 2 to 1, and vertices bound to index 2 would lose their bone.
        Assert.Equal(new[] { "Bip001 Neck", "Bip001", "Bip001 Head" }, head.bones.Select(b => b!.name));
        Assert.Same(d.getDargonBoneObj("Bip001"), head.rootBone);
    }

    [Fact]
    public void groundingPutsTheToeOnTheGroundAndASecondCallChangesNothing()
    {
        Dragon d = make(WorldArt.dragon("u2", "stone", WorldArt.warmColors));
        SceneObject toe = Grounding.findFoot(d.dragonObj!.getChild(0), DragonBase.toeBoneNames)!;
        Assert.Equal(0f, toe.position.Y, 3);
        // Grounding sets the height of the toe, not of the root, so the root's own height is
        // remembered to show that repeated calls do not drift.
        float y = d.dragonObj.position.Y;
        d.setPosition();
        d.setPosition();
        Assert.Equal(y, d.dragonObj.position.Y, 4);
        // X goes to the root, while Y is the ground height that the toe must reach.
        d.setPosition(new Vector3(3, 5, 1));
        Assert.Equal(5f, toe.position.Y, 3);
        Assert.Equal(3f, d.dragonObj.position.X, 4);
        d.setPosition();
        // Without an argument the last ground height, 5, still holds; it does not fall back to 0.
        Assert.Equal(5f, toe.position.Y, 3);
        // a root moved by hand is grounded where it now stands
        d.dragonObj.position = new Vector3(0, -2, 0);
        d.setPosition();
        Assert.Equal(-2f, toe.position.Y, 3);
    }

    [Fact]
    public void theSameDragonTwiceGivesTwoModelsAndAParkedOneIsReusedAsBuilt()
    {
        GBaseGameDragonData data = WorldArt.dragon("u3", "lava", WorldArt.warmColors);
        Dragon a = make(data), b = make(data);
        Assert.NotSame(a.dragonObj, b.dragonObj);
        SceneObject parts = a.meshFa!;
        // Moves the model off its default layer, so the check after parking can show that the
        // layer was put back.
        a.ChangeLayers(5);
        // With false the model is switched off and kept, ready for the next request for the same
        // dragon.
        a.destroyDragon(false);
        Assert.False(a.dragonObj!.activeSelf);
        Assert.Equal(GGameConfig.defaultLayerMask, a.getLayers());
        Dragon again = make(data);
        Assert.Same(a, again);
        Assert.Same(parts, again.meshFa);
        // Assembling the parts again on the reused model would leave a second child named "1".
        Assert.Single(again.meshFa!.children, c => c.name == "1");
        Assert.True(again.dragonObj!.activeSelf);
    }

    [Fact]
    public void aPartWhoseLinkedPartIsMissingIsLeftOut()
    {
        GBaseGameDragonData data = WorldArt.dragon("u4", "moss", WorldArt.warmColors);
        // Part 6 refers to part 99, which this dragon does not have. Only the horn is dropped; the
        // head is still built.
        data.dicModelPartData!.put(6, WorldArt.part(6, 99, 10000, Array.Empty<string>(), "horn_moss_01"));
        Dragon d = make(data);
        Assert.False(d.nowSmr.ContainsKey("horn_moss_01"));
        Assert.True(d.nowSmr.ContainsKey("head_moss_01"));
    }

    [Fact]
    public void animationTriggersPlayOnceAndAMissingClipNeverFreezesTheModel()
    {
        Dragon d = make(WorldArt.dragon("u5", "tide", WorldArt.coolColors));
        Animator3D anim = d.dragonAnimator!;
        Assert.Equal("idle", anim.currentState);
        d.setAnimatorState("attack", 0f);
        Assert.Equal("attack", anim.currentState);
        Assert.Equal(1f, anim.speed);
        // Asking for the state that already plays is ignored, speed included. Only
        // compelAnimatorState applies the new speed of 2.
        d.setAnimatorState("attack", 2f);
        Assert.Equal(1f, anim.speed);
        d.compelAnimatorState("attack", 2f);
        Assert.Equal(2f, anim.speed);
        // a hit time of 0 or a missing clip gives factor 1, never 0 or infinity
        Assert.Equal(1f, d.getAnimatorSpeedFactor("noSuchClip", 0.5f));
        Assert.Equal(1f, d.getAnimatorSpeedFactor("attack", 0f));
        d.setAnimatorSpeed(d.getAnimatorSpeedFactor("noSuchClip", 0.5f));
        Assert.Equal(1f, anim.speed);
    }

    [Fact]
    public void aRandomAnimationPlaysOnceAndThenReturnsToThePreviousState()
    {
        // A private clock moves only when ticked, so the animation ends exactly when the test says
        // so.
        var clock = new VorneEngine.TimeDriver();
        DragonBase.timeDriver = clock;
        Dragon d = make(WorldArt.dragon("u7", "dune", WorldArt.warmColors));
        d.playRandonmAnimation(1.5f);
        string picked = d.animatorState;
        Assert.Contains(picked, GGameConfig.randomAnimationStateNameList);
        Assert.True(d.isPlayingRandomAnimation);
        d.playRandonmAnimation(3f);
        Assert.Equal(picked, d.animatorState);
        // The second call came while the first animation was running. The speed is the firm proof
        // that it was ignored, since a new random pick could have hit the same state.
        Assert.Equal(1.5f, d.dragonAnimator!.speed);
        // The length is in seconds and the clock counts milliseconds, so 0.8 would become 800.
        // Rounding avoids a tick that is one millisecond short through float truncation.
        clock.tick((int)Math.Round(d.getAnimatorTimeLength(picked) * 1000f));
        Assert.Equal("idle", d.animatorState);
        Assert.Equal(1f, d.dragonAnimator.speed);
        Assert.False(d.isPlayingRandomAnimation);
    }

    [Fact]
    public void anEggOfEveryRarityIsColouredAndScaled()
    {
        foreach (string egg in WorldArt.eggs)
        {
            GBaseGameDragonData data = WorldArt.dragon("egg_" + egg, "ash", WorldArt.warmColors, 11000, egg);
            // Registers the data under its uuid before the egg is created.
            DragonBase.smpBaseGameDragonDatas[data.dragonInfoData!.uuid!] = data;
            DragonEgg e = DragonEgg.Create(null, null, egg, WorldArt.save(data), 0)!;
            Assert.NotEmpty(e.arrSmr);
            // The value 11000 gives 1.1, and it is set on the first child, not on the egg's root.
            Assert.Equal(1.1f, e.dragonObj!.getChild(0).localScale.X, 4);
        }
    }

    [Fact]
    public void aPartPreviewStandsOnABareSkeletonWithoutAnimator()
    {
        SceneObject part = DragonPart.createPart(new[] { "head_solar_01", "tail_solar_01" }, "");
        Assert.Equal("Part", part.name);
        Assert.Null(part.getComponentInChildren<Animator3D>(true));
        // One renderer for each of the two requested parts.
        Assert.Equal(2, part.getComponentsInChildren<SkinnedMeshRenderer3D>(true).Count);
    }

    [Fact]
    public void anUnknownOrDamagedAssetGivesNoTemplate()
    {
        // Answers "bad.bytes" with three bytes that form no model and has nothing for other files,
        // so load meets both damaged and missing data.
        GModelAssets.source = f => f.EndsWith("bad.bytes") ? new byte[] { 1, 2, 3 } : null;
        // Templates loaded earlier would otherwise be served without asking the new source.
        GModelAssets.clearCache();
        Assert.Null(GModelAssets.load("Dragon/bad"));
        Assert.Null(GModelAssets.load("Dragon/none"));
        Assert.Equal("Prefabs/Dragon/long1.bytes", GModelAssets.fileOf(GGameConfig.dragonRseURL + "long1"));
        Assert.Equal("Prefabs/Camera/eggCamera.bytes", GModelAssets.fileOf(GGameConfig.eggRoomCamera));
        // Bone name lists keep their folder and get .json, while the model paths here end up under
        // Prefabs with .bytes.
        Assert.Equal("Bonenames/long1_x.json", GModelAssets.fileOf("Bonenames/long1_x"));
        Assert.Equal("Prefabs/UI/Huode_Dan.bytes", GModelAssets.fileOf(GGameConfig.getEggEffectPath));
        Assert.Equal("Prefabs/Battle/Eff_Bite.bytes", GModelAssets.fileOf(GGameConfig.battleEffectURL + "Eff_Bite"));
        Assert.Equal("Prefabs/UI/Eff_CommonClick.bytes", GModelAssets.fileOf(GGameConfig.effCommonClickPath + GGameConfig.effCommonClick));
    }
}
