/*
 * Tests the game helpers in two groups. BaseGameUtilsTests covers ID arithmetic and what the
 * helpers answer with no scene and an empty word filter. BaseGameUtilsStaticsTests installs a
 * FakeSceneQuery, which answers rays and mesh samples by simple formulas and records what it was
 * asked, so tests can check the question as well as the answer. It also swaps the bundle setting,
 * filter and random source, and Dispose puts those back after each test.
 */
using System.Numerics;

namespace VorneEngine.Tests;

public class BaseGameUtilsTests
{
    /// <summary>
    /// The ID is area times 100,000,000 plus index: 3 and 5 give 300,000,005, and dividing gives 3
    /// back. Index 99,999,999 is the last before the next area begins, and area 30,000 needs a
    /// long.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 300_000_005L)]
    [InlineData(0, 0, 0L)]
    [InlineData(1, 99_999_999, 199_999_999L)]
    [InlineData(30_000, 7, 3_000_000_000_007L)]
    public void playerIDsPutTheAreaAboveTheIndexAndGiveTheAreaBack(int area, int index, long id)
    {
        Assert.Equal(id, BaseGameUtils.makePlayerID(area, index));
        Assert.Equal(area, BaseGameUtils.getAreaIDByPlayerID(id));
    }

    /// <summary>
    /// The type is added to areaMax and used as the area: type 1 gives area 10,001, hence
    /// 1,000,100,000,000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1_000_100_000_000L)]
    [InlineData(0, 12, 1_000_000_000_012L)]
    public void customPlayerIDsUseTheAreasAboveTheRealOnes(int type, int index, long id)
    {
        Assert.Equal(id, BaseGameUtils.makeCustomPlayerID(type, index));
        Assert.Equal(type + CommonSetting.areaMax, BaseGameUtils.getAreaIDByPlayerID(id));
    }

    [Fact]
    public void sensitiveWordsAreNotFoundWhileTheSharedFilterIsEmpty()
    {
        Assert.False(BaseGameUtils.hasSensitiveWord("anything at all"));
        Assert.Equal("anything at all", BaseGameUtils.replaceSensitiveWord("anything at all"));
    }

    [Fact]
    public void withoutASceneNothingIsHitSampledOrSeen()
    {
        // A value other than 0, to show that a miss overwrites it.
        float y = 7f;
        Vector3 v = new Vector3(1, 2, 3);

        Assert.False(BaseGameUtils.getHeight(1, 2, ref y, -1, 100));
        Assert.Equal(0f, y);
        // x and z are kept and only the height drops to 0.
        Assert.Equal(new Vector3(1, 0, 3), BaseGameUtils.getTerrainPos(ref v));
        Assert.False(BaseGameUtils.isPosEnabled(-1, new Vector3(1, 2, 3)));
        Assert.Equal(Vector3.Zero, BaseGameUtils.getScreenToTerrainPoint(new Vector2(10, 10)));
    }
}

/// <summary>A flat scene: terrain at height 4 where x is at least 0, navigation mesh within 3 of the origin.</summary>
internal sealed class FakeSceneQuery : ISceneQuery
{
    public readonly List<(Vector3 origin, Vector3 direction, float maxDistance, int mask)> casts = new();
    public readonly List<(Vector3 pos, float radius, int areaMask)> samples = new();
    public Vector3 cameraOrigin = new Vector3(0, 10, 0);
    public Vector3 cameraDirection = new Vector3(0, -1, 1);

    public int terrainMask => 1 << 8;

    /// <summary>
    /// Hits only from x 0 upwards, from height 4 or above and with the terrain bit in the mask. The
    /// direction is not looked at, so tests check it in the recorded casts.
    /// </summary>
    public bool raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 hitPoint)
    {
        casts.Add((origin, direction, maxDistance, layerMask));
        bool hit = origin.X >= 0 && (layerMask & terrainMask) != 0 && origin.Y >= 4;
        hitPoint = hit ? new Vector3(origin.X, 4, origin.Z) : Vector3.Zero;
        return hit;
    }

    /// <summary>
    /// Measures the flat distance from the origin and ignores height. The position is handed back
    /// unchanged even when the answer is false.
    /// </summary>
    public bool samplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out Vector3 position)
    {
        samples.Add((sourcePosition, maxDistance, areaMask));
        position = sourcePosition;
        return areaMask != 0 && new Vector2(sourcePosition.X, sourcePosition.Z).Length() <= 3f + maxDistance;
    }

    public bool screenPointToRay(Vector2 screenPos, out Vector3 origin, out Vector3 direction)
    {
        // Only the screen's x moves the ray's start; y has no effect.
        origin = cameraOrigin + new Vector3(screenPos.X, 0, 0);
        direction = cameraDirection;
        return true;
    }
}

[Collection("CtrlStatics")]
public class BaseGameUtilsStaticsTests : IDisposable
{
    private readonly bool _withoutBundle = VorneSetting.localLoadWithOutBundle;
    private readonly FakeSceneQuery _scene = new FakeSceneQuery();

    public BaseGameUtilsStaticsTests()
    {
        BaseGameUtils.setSceneQuery(_scene);
    }

    /// <summary>
    /// The no-scene tests rely on a null query and an empty filter. A fresh Random ends the seeded
    /// or fixed sequence a test may have set.
    /// </summary>
    public void Dispose()
    {
        VorneSetting.localLoadWithOutBundle = _withoutBundle;
        BaseGameUtils.setSceneQuery(null);
        BaseGameUtils.initStrFilter(new SList<string>());
        MathUtils.setRandom(new Random());
    }

    [Fact]
    public void anIndexBeyondTheAreaRangeIsReportedAndGivesMinusOne()
    {
        using LogCapture cap = new LogCapture();

        // areaRegistMax itself is already out of range. With raising on this throws; with it off
        // the result is -1.
        VorneException e = Assert.Throws<VorneException>(() => BaseGameUtils.makePlayerID(1, CommonSetting.areaRegistMax));
        Assert.StartsWith("没有新角色ID了", e.Message);

        VorneSetting.needError = false;
        Assert.Equal(-1, BaseGameUtils.makePlayerID(1, CommonSetting.areaRegistMax + 1));
        Assert.Equal(-1, BaseGameUtils.makeCustomPlayerID(0, int.MaxValue));
    }

    /// <summary>
    /// Only a folder named models with a slash on both sides is replaced, at each place it occurs,
    /// so "models/x" stays as it is. Loading without bundles turns the replacement round, and a
    /// path already in the wanted form is unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, "ui/models/dragon.prefab", "ui/generateModels/dragon.prefab")]
    [InlineData(false, "a/models/b/models/c", "a/generateModels/b/generateModels/c")]
    [InlineData(false, "ui/generateModels/x", "ui/generateModels/x")]
    [InlineData(false, "models/x", "models/x")]
    [InlineData(true, "ui/generateModels/dragon.prefab", "ui/models/dragon.prefab")]
    [InlineData(true, "ui/models/x", "ui/models/x")]
    public void urlsPointAtTheGeneratedModelsOnlyWhenBundlesAreUsed(bool withoutBundle, string url, string expected)
    {
        VorneSetting.localLoadWithOutBundle = withoutBundle;
        Assert.Equal(expected, BaseGameUtils.getURLReplace(url));
    }

    [Fact]
    public void getHeightCastsStraightDownWithoutLimitFromTheGivenHeight()
    {
        float y = -1f;

        Assert.True(BaseGameUtils.getHeight(2, 3, ref y, _scene.terrainMask, 50));
        Assert.Equal(4f, y);
        // The ray starts at the height passed in, 50, and not at the incoming y of -1.
        Assert.Equal((new Vector3(2, 50, 3), -Vector3.UnitY, float.PositiveInfinity, _scene.terrainMask), _scene.casts[0]);

        // x of -2 lies off the terrain, so y goes back to 0 instead of keeping the 4 found before.
        Assert.False(BaseGameUtils.getHeight(-2, 3, ref y, _scene.terrainMask, 50));
        Assert.Equal(0f, y);
    }

    [Fact]
    public void getTerrainPosCastsFromAboveThePositionOnTheTerrainLayer()
    {
        Vector3 v = new Vector3(1, 0.5f, 9);
        Vector3 re = BaseGameUtils.getTerrainPos(ref v);

        Assert.Equal(new Vector3(1, 4, 9), re);
        // The result is written to the ref argument too, so the caller's own vector changes.
        Assert.Equal(re, v);
        Assert.Equal(new Vector3(1, 0.5f + CommonSetting.findTerrainHeight, 9), _scene.casts[0].origin);
        Assert.Equal(_scene.terrainMask, _scene.casts[0].mask);

        // cast from below the terrain: nothing hit, height 0
        Vector3 low = new Vector3(1, -10, 9);
        // The second argument is the height added for the start: -10 plus 1 is -9, below the
        // terrain at 4.
        Assert.Equal(new Vector3(1, 0, 9), BaseGameUtils.getTerrainPos(ref low, 1));
    }

    /// <summary>
    /// The point (1, 1) is about 1.4 from the origin and on the mesh, (10, 10) is about 14.1 away
    /// and off it, and area mask 0 admits nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1, true)]
    [InlineData(10f, 10f, 1, false)]
    [InlineData(1f, 1f, 0, false)]
    public void isPosEnabledSamplesTheNavigationMeshAroundTheGroundPoint(float x, float z, int areaMask, bool expected)
    {
        Assert.Equal(expected, BaseGameUtils.isPosEnabled(areaMask, new Vector3(x, -50, z)));

        Assert.Equal(200f, _scene.casts[0].origin.Y);
        // The sample is taken at the ground height 4 that the cast found, not at the given height
        // of -50.
        Assert.Equal((new Vector3(x, 4, z), (float)CommonSetting.mapSamplePositionRadius, areaMask), _scene.samples[0]);
    }

    [Fact]
    public void aScreenPositionMeetsTheGroundPlaneAlongTheCameraRay()
    {
        // The ray starts at (5, 10, 0) and falls 1 for each step forward, so it reaches height 0
        // after 10 steps, at z 10.
        Assert.Equal(new Vector3(5, 0, 10), BaseGameUtils.getScreenToTerrainPoint(new Vector2(5, 0)));
        // A plane at height 2 is met after 8 steps.
        Assert.Equal(new Vector3(0, 2, 8), BaseGameUtils.getScreenToTerrainPoint(Vector2.Zero, 2));

        // A level ray never meets the plane, and the result is the zero vector.
        _scene.cameraDirection = new Vector3(1, 0, 1);
        Assert.Equal(Vector3.Zero, BaseGameUtils.getScreenToTerrainPoint(Vector2.Zero));
    }

    [Fact]
    public void theSharedFilterMasksTheWordsItWasGivenThroughItsFillers()
    {
        SList<string> words = new SList<string>();
        words.add("bad");
        words.add("坏蛋");
        BaseGameUtils.initStrFilter(words);

        Assert.True(BaseGameUtils.hasSensitiveWord("so B.a.d"));
        // The dots between the letters are masked along with them, five characters in all, and the
        // capital B still matches.
        Assert.Equal("so *****", BaseGameUtils.replaceSensitiveWord("so B.a.d"));
        // The wide space counts as a filler, giving three stars, and the word is found although
        // other characters stand right before it.
        Assert.Equal("你是***", BaseGameUtils.replaceSensitiveWord("你是坏　蛋"));
        // A Latin word is not matched when it is only the start of a longer one.
        Assert.False(BaseGameUtils.hasSensitiveWord("badge"));

        BaseGameUtils.initStrFilter(new SList<string>());
        Assert.False(BaseGameUtils.hasSensitiveWord("bad"));
    }

    /// <summary>
    /// The count is held between 0 and the list's five elements: 9 gives 5 and -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void randomDataListPicksDistinctElementsUpToTheListsSize(int num, int expected)
    {
        SList<string> list = ObjectUtils.arrToSList(new[] { "a", "b", "c", "d", "e" });
        // A fixed seed makes the picks the same in every run.
        MathUtils.setSeed(11);

        SList<string> picked = BaseGameUtils.randomDataList(list, num);

        Assert.Equal(expected, picked.size());
        Assert.Equal(expected, picked.toArray().Distinct().Count());
        Assert.All(picked.toArray(), s => Assert.Contains(s, list.toArray()));
        // Picking must not take elements out of the caller's list.
        Assert.Equal(5, list.size());
    }

    [Fact]
    public void randomDataListTakesEachPickFromTheRemainingIndexes()
    {
        SList<string> list = ObjectUtils.arrToSList(new[] { "a", "b", "c", "d" });

        // always the last remaining index: the list comes out reversed
        MathUtils.setRandom(new FixedRandom(0.999));
        // With 4, 3, 2 and 1 elements left, 0.999 falls on index 3, 2, 1 and 0.
        Assert.Equal(new[] { "d", "c", "b", "a" }, BaseGameUtils.randomDataList(list, 4).toArray());

        // always the first remaining index: the list comes out in order
        MathUtils.setRandom(new FixedRandom(0));
        // Once "a" is taken, "b" must move up to index 0. Filling the gap with the last element
        // instead would give "d" here.
        Assert.Equal(new[] { "a", "b" }, BaseGameUtils.randomDataList(list, 2).toArray());
    }
}
