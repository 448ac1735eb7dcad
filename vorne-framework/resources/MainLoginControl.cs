using System.Reflection;

namespace VorneEngine;

/// <summary>
/// The launcher control (<see cref="MainC.mainLogin"/>): runs the launcher steps from the logo to entering the
/// game. This build has no content server and no hot-patch runtime, so the version, update and patch steps
/// pass at once and the game's entry is called straight away.
/// </summary>
public class MainLoginControl
{
    public const int ShowLogo = 1;
    public const int LoadSetting = 2;
    public const int SelectServer = 3;
    public const int ShowLoadingView = 4;
    public const int GetVersion = 5;
    public const int UpdateResource = 6;
    public const int LoadGame = 7;

    public const string StartText = "开始流程";
    public const string NoGameModuleText = "找不到G层工程";
    public const string NoGameAppText = "未加载hotfix工程";
    public const string NoEntryText = "不能没有入口方法:GGameApp::";
    public const string PatchesSkippedText = "[MainLoginControl] no hot-patch runtime, patches skipped: ";

    public const string GameAppName = "GGameApp";

    protected readonly StepTool _stepTool = new StepTool();
    private int _secondIndex = -1;

    public StepTool getStepTool() => _stepTool;

    /// <summary>After every launcher control exists.</summary>
    public virtual void regist()
    {
        MainC.nativeUI?.refreshReporter();
    }

    public virtual void init()
    {
        if (_secondIndex <= 0)
            _secondIndex = TimeDriver.instance.setInterval(onSecond, 1000);

        initStep();
    }

    protected virtual void onSecond(int delay)
    {
    }

    public virtual void initStep()
    {
        _stepTool.addStep(ShowLogo, stepShowLogo);
        _stepTool.addNext(LoadSetting, stepLoadSetting);
        _stepTool.addNext(SelectServer, stepSelectServer);
        _stepTool.addNext(ShowLoadingView, stepShowLoadingView);
        _stepTool.addNext(GetVersion, stepGetVersion);
        _stepTool.addNext(UpdateResource, stepUpdateResource);
        _stepTool.addNext(LoadGame, stepLoadGame);
    }

    public virtual void start()
    {
        Ctrl.log(StartText + " " + SystemControl.platform);
        _stepTool.clearStates();
        _stepTool.checkStep();
    }

    // ---- the steps ----

    /// <summary>The window opens on the title art; there is no separate logo to wait for.</summary>
    protected virtual void stepShowLogo() => _stepTool.completeStep(ShowLogo);

    protected virtual void stepLoadSetting()
    {
        LocalSetting.load(ResourceInfoControl.getStreamingAssetsPath(VorneGlobal.settingPath, false));
        _stepTool.completeStep(LoadSetting);
    }

    /// <summary>A single-player client: no server list to choose from.</summary>
    protected virtual void stepSelectServer() => _stepTool.completeStep(SelectServer);

    /// <summary>The game stage shows its own loading view, which covers the launcher's steps as well.</summary>
    protected virtual void stepShowLoadingView() => _stepTool.completeStep(ShowLoadingView);

    /// <summary>No content server: the packaged version is the current one.</summary>
    protected virtual void stepGetVersion()
    {
        Ctrl.log("[MainLoginControl] game version " + LocalSetting.config.gameVersion + ", no content server in this build");
        _stepTool.completeStep(GetVersion);
    }

    /// <summary>No content server: nothing to download.</summary>
    protected virtual void stepUpdateResource() => _stepTool.completeStep(UpdateResource);

    protected virtual void stepLoadGame() => toLoadGame(false);

    // ---- entering the game ----

    public void toLoadGame(bool isEditor)
    {
        if (VorneSetting.useHotFix)
            Ctrl.log(PatchesSkippedText + string.Join(", ", VorneGlobal.assemblyArr));

        _stepTool.completeStep(LoadGame);
        doStartGame(isEditor);
    }

    /// <summary>Finds the game module's application class and calls its static entry.</summary>
    public void doStartGame(bool isEditor)
    {
        Assembly? module = AssemblyControl.mainAssembly ?? AssemblyControl.findAssembly(VorneGlobal.mainAssemblyName);
        if (module == null)
        {
            Ctrl.throwError(NoGameModuleText);
            return;
        }

        Type? appType = AssemblyControl.getTypes(module).FirstOrDefault(t => t.Name == GameAppName);
        if (appType == null)
        {
            Ctrl.throwError(NoGameAppText);
            return;
        }

        string entryName = isEditor ? "mainForEditor" : "main";
        MethodInfo? entry = appType.GetMethod(entryName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
        if (entry == null)
        {
            Ctrl.throwError(NoEntryText + entryName);
            return;
        }

        try
        {
            entry.Invoke(null, null);
        }
        catch (TargetInvocationException e)
        {
            Exception inner = e.InnerException ?? e;
            Ctrl.throwError(inner.Message, inner);
        }
    }
}
