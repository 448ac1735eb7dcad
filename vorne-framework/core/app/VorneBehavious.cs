using VornePlatform;

namespace VorneEngine;

/// <summary>The frame driver on the root object: the engine calls the client through it every frame, every fixed step, and on pause, quit and destroy.</summary>
public class VorneBehavious : HostComponent
{
    private long _lastTime;
    private int _dateFixDelayTick;
    private int _serverDateFixDelayTick;
    private bool _testPause;
    private long _resumeTime;

    /// <summary>The host's tick count in ms (the fake clock headless).</summary>
    public long getTickCount() => gameObject?.registry.clockMs ?? Ctrl.getTimer();

    public override void start()
    {
        _lastTime = getTickCount();
    }

    public override void update()
    {
        if (_testPause)
        {
            if (getTickCount() < _resumeTime)
                return;
            Ctrl.log("暂停恢复");
            _testPause = false;
        }

        Ctrl.makeFixDirty();

        long now = getTickCount();
        // the difference of the 32-bit counts stays the true elapsed time across a wrap
        int delay = unchecked((int)now - (int)_lastTime);
        _lastTime = now;

        if (delay >= 1)
        {
            _dateFixDelayTick -= delay;
            if (_dateFixDelayTick <= 0)
            {
                _dateFixDelayTick = VorneSetting.dateFixDelay;
                DateControl.makeFixDirty();
            }

            _serverDateFixDelayTick -= delay;
            if (_serverDateFixDelayTick <= 0)
            {
                _serverDateFixDelayTick = VorneSetting.serverDateFixDelay;
                DateControl.makeServerFixDirty();
            }

            SystemControl.onFrame();
            TimeDriver.instance.tick(delay);
        }

        TimeDriver.instance.update();

        if (delay >= 1)
            ThreadControl.onFrame();
    }

    public override void fixedUpdate() => TimeDriver.instance.fixedUpdate();

    /// <summary>The game's scene and screens, drawn under the native panels (the loading view, the GM console).</summary>
    public static Action<ICanvas>? drawScene;

    public override void draw(ICanvas canvas)
    {
        drawScene?.Invoke(canvas);
        MainC.nativeUI?.onDraw(canvas);
    }

    // the GM console lies above everything the frame drew, full-screen views and the UI included
    public override void drawOverlay(ICanvas canvas) => MainC.nativeUI?.onDrawOverlay(canvas);

    public override void onApplicationPause(bool paused)
    {
        Ctrl.log(paused ? "暂停游戏" : "暂停结束，恢复游戏");
        SystemControl.onApplicationPause(paused);
    }

    // Every quit runs the whole exit order; the editor flag is left alone so the game's disposals run.
    public override void onApplicationQuit()
    {
        SystemControl.onApplicationQuit();
        Ctrl.log("应用结束");
    }

    public override void onDestroy() => VorneSetup.exit();

    public void testPause(int ms)
    {
        Ctrl.log("测试暂停");
        _resumeTime = getTickCount() + ms;
        _testPause = true;
    }
}
