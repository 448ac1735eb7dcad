using VornePlatform;

namespace VorneEngine;

/// <summary>The one-time bring-up of the framework on the root object, and its one-time tear-down.</summary>
public static class VorneSetup
{
    private static bool _inited;
    private static RootObject? _root;
    private static VorneBehavious? _rootBehavious;
    private static Action? _exitRun;
    private static bool _exited;
    private static string? _failMessage;

    public static bool exited => _exited;

    public const string UnansweredText = "the run ended while the player was shown a start-up failure: ";

    /// <summary>
    /// Why the application ends on a failure; null while it runs or ends normally. The host's process reports it and
    /// fails. A start-up failure still shown (<see cref="holdFailure"/>) counts: a run that ends before the player
    /// answered it, by a headless frame limit or by closing the window, failed as the box's Quit would have.
    /// </summary>
    public static string? failMessage => _failMessage ?? (_heldFailure == null ? null : UnansweredText + _heldFailure);

    /// <summary>Marks the run as failed; the first reason is kept.</summary>
    public static void setFailed(string message) => _failMessage ??= message;

    private static string? _heldFailure;

    /// <summary>A start-up that cannot go on shows the player why and waits for Retry or Quit.</summary>
    public static void holdFailure(string message) => _heldFailure = message;

    /// <summary>The player answered the failure shown; a Quit marks the run failed itself.</summary>
    public static void releaseFailure() => _heldFailure = null;

    public static bool inited() => _inited;

    public static RootObject? getRoot() => _root;

    public static VorneBehavious? getRootBehavious() => _rootBehavious;

    public static void setup(RootObject root, Action? exitRun)
    {
        if (_inited)
            return;
        _inited = true;

        _root = root;
        root.markSurvivesSceneChanges();
        _exitRun = exitRun;
        _rootBehavious = root.addComponent(new VorneBehavious());

        StartTrace.mark("setup");
        AssemblyControl.init();
        // the modules' classes are read on a worker while the bring-up goes on
        AssemblyControl.readAhead(AssemblyControl.mainAssembly, AssemblyControl.pluginAssembly, AssemblyControl.dataAssembly, AssemblyControl.systemAssembly);
        SystemControl.init();
        ThreadControl.init();
        DateControl.init();
        StartTrace.mark("setup date");
        NetControl.init();
        StartTrace.mark("setup net");
        BytesControl.init();

        // the pollers read the input the host polls each frame
        SKeyboardControl.input = root.registry.input;
        STouchControl.input = root.registry.input;

        if (VorneSetting.isWholeClient)
        {
            SKeyboardControl.init();
            STouchControl.init();
            CameraControl.init();
            Tween.init();
            LoadControl.init();
            ResourceInfoControl.init();
            AssetPoolControl.init();
            BIControl.init();
            StartTrace.mark("setup done");
            return;
        }

        if (VorneSetting.needGMCommandUI)
        {
            SKeyboardControl.init();
            STouchControl.init();
        }

        VorneSetting.debugJumpResourceVersion = true;
        ResourceInfoControl.initBase();
    }

    public static void setupForEditor()
    {
        SystemControl.init();
        DateControl.init();
        BytesControl.init();
        AssemblyControl.init();

        if (VorneSetting.isWholeClient)
            ResourceInfoControl.init();
        else
            ResourceInfoControl.initBase();
    }

    /// <summary>Tears down on the main thread; from another thread at the main thread's next frame.</summary>
    public static void exit() => ThreadControl.addMainFunc(doExit);

    /// <summary>Ends the application on a failure: str is logged and becomes the run's <see cref="failMessage"/>.</summary>
    public static void exit(string str)
    {
        setFailed(str);
        ThreadControl.addMainFunc(() =>
        {
            Ctrl.errorLog(str);
            doExit();
        });
    }

    public static void doExit()
    {
        if (!_inited || _exited)
            return;
        _exited = true;

        Ctrl.log("vorne exit");

        try
        {
            _exitRun?.Invoke();
        }
        finally
        {
            // a failing application exit must not keep the network, threads and files open
            NetControl.dispose();
            ThreadControl.dispose();
            SystemControl.dispose();
            LoadControl.dispose();
            BIControl.dispose();
            MainC.nativeUI?.dispose();

            _root?.registry.requestQuit();
        }
    }

    /// <summary>Forgets the bring-up, so tests can run it again in one process.</summary>
    public static void resetForTest()
    {
        _inited = false;
        _exited = false;
        _failMessage = null;
        _heldFailure = null;
        _root = null;
        _rootBehavious = null;
        _exitRun = null;
    }
}
