using VornePlatform;

namespace VorneGame;

/// <summary>Counts the frames per second over every half second of real time and shows the number in red, top left.</summary>
public sealed class FPSCounter : HostComponent
{
    public float frequency = 0.5f;
    public int framesPerSec;
    private int _frames;
    private long _startMs = -1;

    public override void update()
    {
        long now = gameObject.registry.clockMs;
        if (_startMs < 0)
            _startMs = now;
        _frames++;
        long elapsed = now - _startMs;
        if (elapsed < frequency * 1000)
            return;
        framesPerSec = (int)Math.Round(_frames * 1000.0 / elapsed);
        _frames = 0;
        _startMs = now;
    }

    public override void draw(ICanvas canvas) => canvas.drawText(framesPerSec.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, 0, 60, new Color32(255, 0, 0));
}
