/*
 * Checks how GCameraControl hands out preview slots, each with its own layer, camera and render
 * textures, and how it reuses, limits and closes them. Most tests ask for a slot through open,
 * which starts the search at baseLayer, and then look the slot up again by the layer it returned.
 * Slots live in static state, so they pile up within a test, and the constructor resets the art
 * before each one. The last two tests cover the side-by-side cameras and the part cameras.
 */
using VorneData;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

[Collection("CtrlStatics")]
public class CameraSlotTests : WorldTestBase
{
    private const int baseLayer = 10;

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before each of them; the
    /// expected layers count on starting with no slot in use.
    /// </summary>
    public CameraSlotTests() => WorldArt.reset();

    /// <summary>
    /// Returns only the layer from the out parameter. The slot stays in use until closeCamera is
    /// called with that layer.
    /// </summary>
    private static int open(int size = 250)
    {
        GCameraControl.getUIRenderTexture(baseLayer, size, GGameConfig.eggRoomCamera, out int index);
        return index;
    }

    [Fact]
    public void aClosedSlotIsTakenFirstAndAllUsedGivesTheNextLayer()
    {
        Assert.Equal(new[] { 10, 11, 12 }, new[] { open(), open(), open() });
        GCameraControl.closeCamera(11);
        Assert.Equal(11, open());
        // Layers 10, 11 and 12 are all in use again, so the search moves on to 13.
        Assert.Equal(baseLayer + 3, open());
        Camera3D cam = GCameraControl.getSlot(11)!.modelCamera!;
        Assert.True(cam.sees(11));
        Assert.False(cam.sees(10));
        Assert.True(cam.gameObject.activeSelf);
    }

    [Fact]
    public void previewSlotsNeverTakeTheLayersTheListModelsAndPartsStandOn()
    {
        var layers = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, 250, GGameConfig.eggRoomCamera, out int index);
            layers.Add(index);
        }
        Assert.Equal(GGameConfig.uiModelLayerMask, layers[0]);
        Assert.DoesNotContain(GGameConfig.uiDragonLayer, layers);
        Assert.DoesNotContain(GGameConfig.uiDragonPartLayer, layers);
        Assert.DoesNotContain(GGameConfig.defaultLayerMask, layers);
        Assert.Equal(layers.Count, layers.Distinct().Count());
        // the list's first side-by-side camera stands where the slots' models stand: it must not see them
        GCameraItemConfig list = GCameraControl.getTextureItem(GGameConfig.dragonListCamera, 140, GGameConfig.uiDragonLayer)!;
        Assert.All(layers, l => Assert.False(list.modelCamera.sees(l)));
        // a list card's model let go closes no preview's slot
        GCameraControl.closeCamera(GGameConfig.uiDragonLayer);
        Assert.All(layers, l => Assert.True(GCameraControl.getSlot(l)!.isUse));
    }

    [Fact]
    public void slotsStopAtTheLastLayerInsteadOfWrappingOntoLowLayers()
    {
        // Fills every layer up to and including maxLayer, so the next request finds nothing free.
        // Size 8 keeps the many textures small.
        for (int layer = baseLayer; layer <= GCameraControl.maxLayer; layer++)
            Assert.Equal(layer, open(8));
        RenderTexture3D? rt = GCameraControl.getUIRenderTexture(baseLayer, 8, GGameConfig.eggRoomCamera, out int index);
        Assert.Equal(-1, index);
        Assert.Null(rt);
        Assert.All(GCameraControl.dicTextureCamera, s => Assert.InRange(s.layerNum, baseLayer, GCameraControl.maxLayer));
    }

    [Fact]
    public void reopeningWithAnotherSizeKeepsBothTextures()
    {
        int layer = open(250);
        RenderTexture3D first = GCameraControl.getUIRenderTexture(layer)!;
        GCameraControl.closeCamera(layer);
        Assert.Equal(layer, open(1000));
        // The slot now answers with the 1000 texture, while the 250 one stays stored under its own
        // size.
        Assert.Equal(1000, GCameraControl.getUIRenderTexture(layer)!.width);
        Assert.Same(first, GCameraControl.getRenderTextureItem(layer, 250));
        Assert.Equal(2, GCameraControl.getSlot(layer)!.dicRenderTextureItem.Count);
    }

    [Fact]
    public void sideBySideCamerasStandTwoHundredApartAndAreReused()
    {
        // ToList makes the three calls happen once; a lazy query would ask for more cameras each
        // time it was read.
        var items = Enumerable.Range(0, 3).Select(_ => GCameraControl.getTextureItem(GGameConfig.dragonListCamera, 200, 2)!).ToList();
        Assert.Equal(new[] { 0, 200, 400 }, items.Select(i => i.x));
        float x0 = items[0].modelCamera.gameObject.localPosition.X;
        Assert.Equal(x0 + 200f, items[1].modelCamera.gameObject.localPosition.X, 3);
        Assert.Equal(x0 + 400f, items[2].modelCamera.gameObject.localPosition.X, 3);
        GCameraControl.closeTextureItem();
        Assert.Same(items[0], GCameraControl.getTextureItem(GGameConfig.dragonListCamera, 200, 2));
    }

    [Fact]
    public void closingASlotParksItsPartCameraUnderTheRoot()
    {
        Scene3D scene = GModelAssets.scene;
        SceneObject holder = scene.createObject("holder");
        GPartCameraControl.creatPartCamera(1, 200, holder, out int layer, new System.Numerics.Vector3(-12, 5, 0), new System.Numerics.Vector3(0, 4, 0));
        Camera3D part = GCameraControl.getSlot(layer)!.partCamera!;
        // Shows that the camera hung on the holder first, so the null parent below comes from
        // closing.
        Assert.Same(holder, part.gameObject.parent);
        GPartCameraControl.closePartCamera();
        Assert.False(part.gameObject.activeSelf);
        Assert.Null(part.gameObject.parent);
        Assert.Empty(GPartCameraControl.layerList);
    }
}
