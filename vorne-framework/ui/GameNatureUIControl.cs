using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The native debug UI (<see cref="MainC.nativeUI"/>): keeps its panels in the order they were added and draws
/// the shown ones over the game each frame. In non-release builds it holds the GM console panel.
/// </summary>
public class GameNatureUIControl
{
    private const string NoReporterText = "Main 节点上找不到 GReporter";

    private readonly SList<NatureUIBase> _panels = new SList<NatureUIBase>();
    private GMCommandUI? _gmCommandUI;
    private object? _reporter;

    /// <summary>The GM console panel, or none in release builds.</summary>
    public GMCommandUI? gmCommandUI => _gmCommandUI;

    /// <summary>Creates the GM console panel, hidden, unless this is a release build.</summary>
    public virtual void init()
    {
        if (!GMCommandUI.isAllowed() || _gmCommandUI != null)
            return;
        GMCommandUI ui = new GMCommandUI();
        ui.init();
        _gmCommandUI = ui;
        addPanel(ui);
        // the console lies over the UI, so the taps on it are not the UI's
        UIRoot.overlayCovers = ui.covers;
    }

    public GMCommandUI? getGMCommandUI() => _gmCommandUI;

    /// <summary>
    /// The end of the application: the console leaves the keyboard and touch pollers, which outlive it in a
    /// process that starts the application again and would run its commands twice.
    /// </summary>
    public virtual void dispose()
    {
        _gmCommandUI?.dispose();
        _gmCommandUI = null;
        _panels.clear();
    }

    public object? getReporter() => _reporter;

    /// <summary>
    /// No log viewer component exists in this client, so with the viewer switched on the warning is logged;
    /// switched off, a held one is forgotten.
    /// </summary>
    public void refreshReporter()
    {
        if (CommonSetting.useReporter)
        {
            if (_reporter == null)
                Ctrl.warnLog(NoReporterText);
        }
        else
        {
            _reporter = null;
        }
    }

    /// <summary>Adds a panel to be drawn while shown; later panels draw on top. Adding one twice keeps one.</summary>
    public void addPanel(NatureUIBase panel)
    {
        if (_panels.indexOf(panel) == -1)
            _panels.add(panel);
    }

    public void removePanel(NatureUIBase panel) => _panels.removeObj(panel);

    /// <summary>Moves a panel to draw after the others; one not added is added.</summary>
    public void bringToFront(NatureUIBase panel)
    {
        int at = _panels.indexOf(panel);
        if (at == _panels.size() - 1 && at >= 0)
            return;
        if (at >= 0)
            _panels.remove(at);
        _panels.add(panel);
    }

    /// <summary>Draws the shown panels after the game's own drawing; the GM console waits for <see cref="onDrawOverlay"/>.</summary>
    public void onDraw(ICanvas canvas)
    {
        for (int i = 0; i < _panels.size(); i++)
        {
            NatureUIBase panel = _panels.get(i);
            // hidden panels still learn the screen size: the console's swipe gesture is measured against it
            panel.setScreenSize(canvas.width, canvas.height);
            if (panel.isShow() && panel != _gmCommandUI)
                panel.onDraw(canvas);
        }
    }

    /// <summary>The GM console, last of the frame, so it lies above every panel, view and screen.</summary>
    public void onDrawOverlay(ICanvas canvas)
    {
        GMCommandUI? console = _gmCommandUI;
        if (console == null)
            return;
        console.setScreenSize(canvas.width, canvas.height);
        if (console.isShow())
            console.onDraw(canvas);
    }
}
