/*
 * Tests LogicSystemControl from finding system classes by reflection, through binding their save
 * records and event handlers, to frame updates and disposal. The fixture systems write their hook
 * and event calls to the static SystemJournal, and LogCapture collects log lines, so the tests
 * compare order as well as results. The usual path is initSystem, onRegist, onStartUpdate, frames,
 * dispose. The journal is shared by all tests, so the constructor clears and enables it and
 * Dispose disables it.
 */
using System.Reflection;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class LogicSystemTests : IDisposable
{
    private static readonly Assembly[] fixtureModule = { typeof(AlphaSystem).Assembly };

    private readonly LogCapture _cap = new LogCapture();
    private readonly StageFixture _stages = new StageFixture();
    private readonly FixturePlayerData _save = new FixturePlayerData();

    public LogicSystemTests()
    {
        SystemJournal.lines.Clear();
        SystemJournal.made.Clear();
        SystemJournal.enabled = true;
    }

    /// <summary>
    /// Some tests have already disposed the control, so its dispose has to accept a second call.
    /// </summary>
    public void Dispose()
    {
        SystemJournal.enabled = false;
        _stages.sys.dispose();
        _stages.Dispose();
        _cap.Dispose();
    }

    private LogicSystemControl sys => _stages.sys;

    /// <summary>
    /// Systems are listed by simple class name, so this works only once initSystem has created
    /// them.
    /// </summary>
    private T made<T>() where T : IBSystem => (T)SystemJournal.made[typeof(T).Name];

    private List<string> journalOf(string suffix) => SystemJournal.lines.Where(l => l.EndsWith(suffix)).ToList();

    private bool logged(string text) => _cap.sent.Any(s => s.text == text);

    [Fact]
    public void systemsAreFoundByReflectionAndBoundByFieldNameToTheSaveRecord()
    {
        sys.initSystem(_save, fixtureModule);

        // Sorted before comparing, because the order in which reflection returns types is not
        // something to rely on.
        Assert.Equal(new[] { "AlphaSystem", "BetaSystem", "GammaSystem" }, SystemJournal.made.Keys.Order());
        Assert.Same(_save.alpha, made<AlphaSystem>().saveData);
        Assert.Same(_save.beta, made<BetaSystem>().saveData);
        // With no matching field in the save record the system is still created, but its
        // sub-record stays null and an error names the field.
        Assert.Null(made<GammaSystem>().saveData);
        Assert.Contains(_cap.sent, s => s.level == SLogType.Error && s.text == LogicSystemControl.MissingSaveFieldError + "gamma");
    }

    [Fact]
    public void withoutGivenModulesTheModulesNamedInTheSettingsAreSearched()
    {
        string[] old = VorneGlobal.assemblyArr;
        try
        {
            // The unknown name comes first, so the search has to get past a module it cannot find
            // and still reach the real one.
            VorneGlobal.assemblyArr = new[] { "no-such-module", fixtureModule[0].GetName().Name! };
            sys.initSystem(_save);
        }
        finally
        {
            VorneGlobal.assemblyArr = old;
        }

        Assert.Same(_save.alpha, made<AlphaSystem>().saveData);
    }

    [Fact]
    public void withoutASaveRecordEverySystemStillRunsWithNoSubRecord()
    {
        sys.initSystem(null, fixtureModule);

        Assert.Null(made<AlphaSystem>().saveData);
        Assert.True(logged(LogicSystemControl.MissingSaveFieldError + "alpha"));
        Assert.Equal(3, journalOf(".onInitSystem").Count);
    }

    [Fact]
    public void theHooksRunPhaseByPhaseThroughTheStartUpAndEveryFrame()
    {
        sys.initSystem(_save, fixtureModule);
        sys.onRegist();
        sys.onStartUpdate();
        sys.onFrame(16);
        sys.onFrame(33);
        sys.dispose();

        string[] phases = SystemJournal.lines.Select(l => l.Substring(l.IndexOf('.') + 1)).ToArray();
        // Each phase appears three times in a row, once per system, so all systems finish a phase
        // before the next begins. Class names are cut off because the order of systems within a
        // phase is not checked.
        string[] expected = new[] { "onGetSysRegisters", "onInitSystem", "onRegist", "onStartUpdate", "onUpdate 16", "onUpdate 33", "onDispose" }
            .SelectMany(p => Enumerable.Repeat(p, 3)).ToArray();
        Assert.Equal(expected, phases);

        // The log also shows a new-user step between initialising and starting updates, which has
        // no line in the journal, while frame updates leave no log line.
        List<string> alphaLines = _cap.sent.Select(s => s.text).Where(t => t.StartsWith("[系统] AlphaSystem - ")).ToList();
        Assert.Equal(new[]
        {
            "[系统] AlphaSystem - 系统初始化",
            "[系统] AlphaSystem - 注册系统监听事件回调",
            "[系统] AlphaSystem - 系统初始化回调",
            "[系统] AlphaSystem - 新用户处理回调",
            "[系统] AlphaSystem - 系统开始更新回调",
            "[系统] AlphaSystem - 销毁系统回调",
        }, alphaLines);
    }

    [Fact]
    public void everySystemIsInitialisedBeforeAnyIsSubscribedOrToldToInitialise()
    {
        sys.initSystem(_save, fixtureModule);

        int lastInit = _cap.sent.FindLastIndex(s => s.text.EndsWith(" - 系统初始化"));
        int firstBind = _cap.sent.FindIndex(s => s.text.EndsWith(" - 注册系统监听事件回调"));
        // FindIndex gives -1 when nothing matches, so the test also fails if either kind of line
        // is missing.
        Assert.True(lastInit >= 0 && lastInit < firstBind);
    }

    [Fact]
    public void markedHandlersAreSubscribedForTheKeyOfTheirParameterType()
    {
        sys.initSystem(_save, fixtureModule);
        SystemJournal.lines.Clear();
        var evt = new GoldEvt { amount = 5 };

        evt.dispatch();

        // Sorted, since the order between two systems handling one event is not part of this
        // check.
        Assert.Equal(new[] { "AlphaSystem.onGold 5", "GammaSystem.onGold 5" }, SystemJournal.lines.Order());
        Assert.Equal(5, _save.alpha.gold);
        IntIntMap alphaKeys = made<AlphaSystem>().getSysRegisters();
        Assert.Equal(2, alphaKeys.size());
        Assert.True(alphaKeys.contains(GoldEvt.Key) && alphaKeys.contains(TwinEvt.Key));
    }

    [Fact]
    public void twoMarkedMethodsWithOneKeySubscribeASingleHandler()
    {
        sys.initSystem(_save, fixtureModule);
        SystemJournal.lines.Clear();

        new TwinEvt().dispatch();

        // A second subscription under the same key would add another journal line.
        Assert.Equal(new[] { "AlphaSystem.onTwin" }, SystemJournal.lines);
    }

    [Fact]
    public void aMarkedMethodWithTwoParametersIsReportedAndTheOthersAreStillBound()
    {
        sys.initSystem(_save, fixtureModule);

        // The logged text says that the method's event parameters have the wrong form and cannot
        // be bound; the next check shows that this does not stop the binding of GoldEvt.
        Assert.True(logged("[绑定事件错误] onTwoArgs接受事件参数格式错误无法绑定事件"));
        Assert.Contains(GoldEvt.Key, made<AlphaSystem>().getSysRegisters().entrySet().Select(e => e.key));
    }

    [Fact]
    public void aHandlerPutByOnGetSysRegistersWinsOverAMarkedMethodOfTheSameKey()
    {
        sys.initSystem(_save, fixtureModule);
        SystemJournal.lines.Clear();

        new OverrideEvt().dispatch();

        // Only the handler registered by hand writes a line, so the marked method is replaced, not
        // called in addition.
        Assert.Equal(new[] { "BetaSystem.registered" }, SystemJournal.lines);
    }

    [Fact]
    public void aBoundHandlerSeesTheEventBeforeTheSceneAndTheUi()
    {
        sys.initSystem(_save, fixtureModule);
        _stages.scene.addListener(GoldEvt.Key, () => SystemJournal.add("scene"));
        _stages.vui.addListener(GoldEvt.Key, () => SystemJournal.add("vui gold " + _save.alpha.gold));
        SystemJournal.lines.Clear();

        new GoldEvt { amount = 7 }.dispatch();

        // The two skipped lines are the onGold calls of AlphaSystem and GammaSystem. The UI line
        // reads 7 from the save record, which shows that the handler had already updated it.
        Assert.Equal(new[] { "scene", "vui gold 7" }, SystemJournal.lines.Skip(2));
    }

    [Fact]
    public void afterDisposeNoHandlerOfAnySystemIsCalledAndNoUpdateRuns()
    {
        sys.initSystem(_save, fixtureModule);
        sys.onStartUpdate();
        sys.dispose();
        SystemJournal.lines.Clear();

        new GoldEvt { amount = 1 }.dispatch();
        new TwinEvt().dispatch();
        new OverrideEvt().dispatch();
        sys.onFrame(16);

        Assert.Empty(SystemJournal.lines);
        Assert.Equal(0, made<AlphaSystem>().getSysRegisters().size());
    }

    [Fact]
    public void theFrameTimersDriveTheSystemsOnlyFromOnStartUpdateUntilDispose()
    {
        sys.initSystem(_save, fixtureModule);

        // The ticks of 10 and 30 fall before onStartUpdate and after dispose, so only 20 may reach
        // the systems. Distinct folds the lines of the three systems into one, and the count of 3
        // then checks that each of them got it.
        TimeDriver.instance.tick(10);
        sys.onStartUpdate();
        TimeDriver.instance.tick(20);
        sys.dispose();
        TimeDriver.instance.tick(30);

        Assert.Equal(new[] { "onUpdate 20" }, SystemJournal.lines.Where(l => l.Contains("onUpdate")).Select(l => l.Substring(l.IndexOf('.') + 1)).Distinct());
        Assert.Equal(3, journalOf("onUpdate 20").Count);
    }

    [Fact]
    public void onFrameBeforeInitDoesNothing()
    {
        var fresh = new LogicSystemControl();
        // A system is registered although initSystem has not run, so the missing update cannot be
        // explained by an empty list of systems.
        fresh.registSystem(new AlphaSystem(), null);

        fresh.onFrame(16);

        Assert.Empty(journalOf("onUpdate 16"));
    }

    [Fact]
    public void aSecondSystemOfTheSameClassIsRefusedWithoutItsInit()
    {
        var first = new AlphaSystem();
        var second = new AlphaSystem();

        sys.registSystem(first, _save.alpha);
        sys.registSystem(second, new SDAlphaData());

        Assert.True(logged(LogicSystemControl.RepeatedSystemError));
        Assert.Same(_save.alpha, first.saveData);
        // The null sub-record shows that the refused system's init was not run.
        Assert.Null(second.saveData);
    }

    [Fact]
    public void aSecondHandleForOneKeyOfASystemIsReportedAndThenReplacesTheFirst()
    {
        var system = new AlphaSystem();
        system.addSysRegistersIndex(GoldEvt.Key, 4);

        // With needError on, a repeated key is logged and thrown; with it off, it is only logged
        // and the new index replaces the old. Both attempts leave a log line, hence the count of
        // 2.
        Assert.Throws<VorneException>(() => system.addSysRegistersIndex(GoldEvt.Key, 9));
        VorneSetting.needError = false;
        system.addSysRegistersIndex(GoldEvt.Key, 11);

        Assert.Equal(11, system.getSysRegisters().get(GoldEvt.Key));
        Assert.Equal(2, _cap.sent.Count(s => s.tag.StartsWith(BaseSystem<SDAlphaData>.RepeatedKeyError)));
    }

    [Fact]
    public void noModuleToSearchIsReported()
    {
        // An empty array, unlike an omitted argument, does not fall back to the modules named in
        // the settings.
        var e = Assert.Throws<VorneException>(() => sys.initSystem(_save, Array.Empty<Assembly>()));

        Assert.Contains(LogicSystemControl.NoSystemModuleError, e.Message);
    }

    [Fact]
    public void aRecordOfAnotherClassIsACastErrorAtInit()
    {
        Assert.Throws<InvalidCastException>(() => new AlphaSystem().init(new SDBetaData()));
    }

    /// <summary>
    /// "SDEggRoomData" loses SD and Data to give "EggRoom", then its first letter is lowered. Only
    /// those two ends are cut, so "System" stays in the third case, and "SDData" leaves an empty
    /// name without failing.
    /// </summary>
    [Theory]
    [InlineData("SDAdventureData", "adventure")]
    [InlineData("SDEggRoomData", "eggRoom")]
    [InlineData("SDDragonBaseAttrSystemData", "dragonBaseAttrSystem")]
    [InlineData("SDTimeManageData", "timeManage")]
    [InlineData("SDData", "")]
    public void theSaveFieldIsTheRecordNameWithoutSdAndDataLowerCamelCased(string record, string field)
    {
        Assert.Equal(field, LogicSystemControl.toSaveFieldName(record));
    }
}
