namespace VornePlatform.Tests;

/// <summary>"Match width or height" to the 1080 by 1920 design size.</summary>
public sealed class ContentScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    // a taller phone: the width fits, the height gets more room
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]
    // a wider window: the height fits, the width gets more room
    [InlineData(1200, 1920, 1f, 1200f, 1920f)]
    [InlineData(720, 1280, 0.6666667f, 1080f, 1920f)]
    public void theWholeDesignFitsAndTheLongerSideGrows(int sw, int sh, float factor, float w, float h)
    {
        var scaler = new UIContentScaler { ignoreOrientation = true };
        (float rw, float rh) = scaler.apply(sw, sh);
        Assert.Equal(factor, scaler.scaleFactor, 4);
        Assert.Equal(w, rw, 1);
        Assert.Equal(h, rh, 1);
    }

    [Fact]
    public void aLandscapeWindowTurnsThePortraitDesignUnlessOrientationIsIgnored()
    {
        var scaler = new UIContentScaler();
        scaler.apply(1920, 1080);
        Assert.Equal(1f, scaler.scaleFactor, 4);
        scaler.ignoreOrientation = true;
        scaler.apply(1920, 1080);
        Assert.Equal(1080f / 1920f, scaler.scaleFactor, 4);
    }

    [Fact]
    public void anEmptyWindowGivesFactorOne()
    {
        var scaler = new UIContentScaler();
        Assert.Equal((0f, 0f), scaler.apply(0, 0));
        Assert.Equal(1f, scaler.scaleFactor);
    }
}
