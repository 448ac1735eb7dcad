/*
 * Pins constants and start values that the game reads from static configuration: camera paths,
 * render layers, effect ranges and the items of a new save. The tests only read these members and
 * install nothing. The effect ranges depend on the screen size at the time GGameConfig is first
 * used, so setting another size earlier in the test process would change the expected numbers.
 */
namespace VorneData.Tests;

[Collection("CtrlStatics")]
public class GGameConfigTests
{
    [Fact]
    public void cameraNamesLieInTheCameraFolder()
    {
        // The arrays pair up by position, and several screens share one camera path.
        Assert.Equal(
            new[] { "Camera/eggCamera", "Camera/eggCamera", "Camera/getEggCamera", "Camera/dragonCamera", "Camera/dragonInfoCamera", "Camera/dragonCamera", "Camera/eggCamera", "Camera/sexCamera", "Camera/dragonCamera", "Camera/trainCamera", "Camera/partCamera" },
            new[] { GGameConfig.shopCamera, GGameConfig.commonConfirmCamera, GGameConfig.getEggCamera, GGameConfig.getDragonCamera, GGameConfig.dragonInfoCamera, GGameConfig.dragonListCamera, GGameConfig.eggRoomCamera, GGameConfig.sexRoomCamera, GGameConfig.sexSelectCamera, GGameConfig.trainCamera, GGameConfig.partCamera });
    }

    [Fact]
    public void theModelLayersAreFourDistinctLayersWithDefaultAsZero()
    {
        int[] layers = { GGameConfig.defaultLayerMask, GGameConfig.uiModelLayerMask, GGameConfig.uiDragonLayer, GGameConfig.uiDragonPartLayer };

        Assert.Equal(0, GGameConfig.defaultLayerMask);
        Assert.All(layers, l => Assert.True(l >= 0));
        Assert.Equal(4, layers.Distinct().Count());
        Assert.Equal("DragonPart", GRenderLayers.layerToName(GGameConfig.uiDragonPartLayer));
        // An unknown layer name gives -1, which is why the check for l >= 0 above matters.
        Assert.Equal(-1, GRenderLayers.nameToLayer("Water"));
    }

    [Fact]
    public void theEffectRangesAreTakenFromTheScreenSizeWithWholeNumberDivisions()
    {
        // nothing in the tests sets the screen, so the first use saw the 1080 x 1920 design size
        Assert.Equal(new[] { 0, 1080 }, GGameConfig.adventureRandownPositionEffX);
        // 384 is a fifth and 960 a half of the height 1920.
        Assert.Equal(new[] { 384, 960 }, GGameConfig.adventureRandownPositionEffY);
    }

    [Fact]
    public void aNewSaveStartsWith6000GoldAndNoDiamonds()
    {
        Assert.Equal(2, GGameInitDataConfig.playerItemDefault.size());
        Assert.Equal(6000, GGameInitDataConfig.playerItemDefault.get(GPropEnum.gold));
        Assert.Equal(0, GGameInitDataConfig.playerItemDefault.get(GPropEnum.diamond));
        // Diamonds must be stored with count 0, not merely be absent.
        Assert.True(GGameInitDataConfig.playerItemDefault.contains(GPropEnum.diamond));
    }
}
