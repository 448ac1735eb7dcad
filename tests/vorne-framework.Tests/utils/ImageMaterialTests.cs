/*
 * Covers greying an image, first at texture level through UIMaterial and then on a UIImage through
 * BaseGameUtils, where the material name comes from a static setting.
 */
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class ImageMaterialTests
{
    /// <summary>
    /// One pixel wide and two high, four bytes per pixel with alpha last: the first pixel is
    /// opaque, the second has alpha 128.
    /// </summary>
    private static CanvasTexture red() => CanvasTexture.fromPixels("red", 1, 2, new byte[] { 200, 40, 40, 255, 0, 0, 255, 128 });

    [Fact]
    public void theGreyMaterialDrawsAGreyCopyOfTheTextureMadeOnceAndKeepsAlpha()
    {
        CanvasTexture t = red();
        CanvasTexture g = UIMaterial.grey.apply(t);
        Assert.NotSame(t, g);
        // A second apply must return the same object, so the grey copy is reused for that texture.
        Assert.Same(g, UIMaterial.grey.apply(t));
        byte[] p = g.pixels!;
        Assert.Equal(p[0], p[1]);
        Assert.Equal(p[1], p[2]);
        Assert.Equal(255, p[3]);
        // Index 7 is the second pixel's alpha, which has to survive the greying.
        Assert.Equal(128, p[7]);
        Assert.Same(t, new UIMaterial("plain", false).apply(t));
    }

    [Fact]
    public void turnGrayUsesTheConfiguredMaterialAndRemoveMaterialClearsIt()
    {
        // The setting is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        string saved = CommonSetting.colorGrayMat;
        try
        {
            var image = new UIImage { texture = red() };
            CommonSetting.colorGrayMat = "";
            BaseGameUtils.turnGray(image);
            Assert.Null(image.material);

            CommonSetting.colorGrayMat = UIMaterial.GreyName;
            BaseGameUtils.turnGray(image);
            Assert.Same(UIMaterial.grey, image.material);
            BaseGameUtils.removeMaterial(image);
            Assert.Null(image.material);
            BaseGameUtils.turnGray(null);
        }
        finally
        {
            CommonSetting.colorGrayMat = saved;
        }
    }
}
