using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>A texture kept past its window (a package cache, a grey copy) draws its own pixels in the next window.</summary>
[Collection("Window")]
public sealed class CanvasTextureWindowTests
{
    private sealed class Screen(params CanvasTexture[] layers) : IHostListener
    {
        public void onFrame(int elapsedMs)
        {
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            foreach (CanvasTexture t in layers)
                canvas.drawTexture(t, new RectF(0, 0, t.width, t.height), new RectF(0, 0, canvas.width, canvas.height), 0, Color32.white);
        }

        public void onQuit()
        {
        }
    }

    // draws a texture for a few frames, disposes of it, then draws nothing and never clears
    private sealed class DisposeThenIdle(CanvasTexture texture) : IHostListener
    {
        private int _frame;
        public object? nativeAfterUse, nativeLate = "unset";

        public void onFrame(int elapsedMs)
        {
        }

        public void onDraw(ICanvas canvas)
        {
            _frame++;
            if (_frame <= 3)
                canvas.drawTexture(texture, new RectF(0, 0, 4, 4), new RectF(0, 0, 4, 4), 0, Color32.white);
            if (_frame == 3)
                nativeAfterUse = texture.native;
            if (_frame == 4)
                texture.dispose();
            if (_frame == 250)
                nativeLate = texture.native;
        }

        public void onQuit()
        {
        }
    }

    private static CanvasTexture solid(string name, byte r, byte g, byte b)
    {
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        return CanvasTexture.fromPixels(name, 4, 4, rgba);
    }

    private static double shoot(Screen screen)
    {
        string shot = Path.Combine(Path.GetTempPath(), "vorne-canvas-texture-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            new RaylibHost(new HostOptions { title = "textures", width = 64, height = 64, maxFrames = 3, screenshotPath = shot }).run(screen);
            return ImageStats.read(shot).meanLuma;
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void aTextureDrawnInAnEarlierWindowIsUploadedAgainNotDrawnWithAnotherTexturesName()
    {
        WindowRequirement.require();
        CanvasTexture red = solid("red", 230, 20, 20), blue = solid("blue", 20, 20, 230);

        double redLuma = shoot(new Screen(red));
        // the blue one is uploaded first in the new window and may get the name the red one had in the old
        double again = shoot(new Screen(blue, red));

        Assert.True(redLuma > 20, "the red texture did not draw: " + redLuma);
        Assert.InRange(again, redLuma - 2, redLuma + 2);
    }

    [SkippableFact]
    public void aDisposedTexturesDeviceCopyIsFreedInFramesThatNeverClear()
    {
        WindowRequirement.require();
        CanvasTexture t = solid("gone", 10, 200, 10);
        var screen = new DisposeThenIdle(t);

        new RaylibHost(new HostOptions { title = "sweep", width = 64, height = 64, maxFrames = 260 }).run(screen);

        Assert.NotNull(screen.nativeAfterUse);
        // freed by the periodic sweep while the window is open, not only when it closes
        Assert.Null(screen.nativeLate);
    }
}
