using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>
/// A debug (or release) client's input and native UI on the headless input: the pollers started on the shared
/// frame clock, the native UI in <see cref="MainC.nativeUI"/>, a command table in <see cref="GameC.clientGm"/>.
/// Restores every static it touched.
/// </summary>
internal sealed class ConsoleFixture : IDisposable
{
    private readonly bool _isRelease = VorneSetting.isRelease;
    private readonly bool _isOfficial = VorneSetting.isOfficial;
    private readonly GameNatureUIControl? _nativeUI = MainC.nativeUI;
    private readonly ClientGMControl? _clientGm = GameC.clientGm;
    private readonly LogCapture _log = new LogCapture();

    public readonly HeadlessInput input = new HeadlessInput();
    public readonly CountingCanvas canvas = new CountingCanvas(1280, 720);
    public readonly GameNatureUIControl nativeUI = new GameNatureUIControl();
    public readonly ClientGMControl gm = new ClientGMControl();

    public ConsoleFixture(bool release = false)
    {
        VorneSetting.isRelease = release;
        VorneSetting.isOfficial = false;
        SKeyboardControl.dispose();
        STouchControl.dispose();
        SKeyboardControl.input = input;
        STouchControl.input = input;
        SKeyboardControl.init();
        STouchControl.init();
        MainC.nativeUI = nativeUI;
        GameC.clientGm = gm;
        gm.init();
        nativeUI.init();
        // one drawn frame, so the panels know the screen size
        draw();
    }

    public List<string> logLines => _log.lines;

    /// <summary>The panel; fails the test in a build that has none.</summary>
    public GMCommandUI ui => nativeUI.getGMCommandUI() ?? throw new InvalidOperationException("no console panel");

    /// <summary>One frame: the host polls the input, the frame clock runs its per-update functions, the UI draws.</summary>
    public void frame()
    {
        input.poll();
        TimeDriver.instance.update();
        draw();
    }

    public void draw()
    {
        canvas.beginFrame();
        nativeUI.onDraw(canvas);
        nativeUI.onDrawOverlay(canvas);
    }

    /// <summary>Presses the key in one frame and releases it in the next, as a person does.</summary>
    public void key(VKey key)
    {
        input.press(key);
        frame();
        input.release(key);
        frame();
    }

    public void typeLine(string text)
    {
        input.type(text);
        frame();
        key(VKey.Return);
    }

    /// <summary>The output lines as printed, colour tags included, empty lines left out.</summary>
    public string[] printed() => ui.printText.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        nativeUI.getGMCommandUI()?.dispose();
        SKeyboardControl.dispose();
        STouchControl.dispose();
        SKeyboardControl.input = null;
        STouchControl.input = null;
        MainC.nativeUI = _nativeUI;
        GameC.clientGm = _clientGm;
        VorneSetting.isRelease = _isRelease;
        VorneSetting.isOfficial = _isOfficial;
        _log.Dispose();
    }
}
