/*
 * Opens PingLogic screens in a harness and sends system events to them through the UI control.
 * PingLogic takes one event by attribute and another by the listing hook, and counts the calls, so
 * a doubled, lost or late binding shows up as a wrong count. The last test leaves events aside and
 * follows isEnable through application pause and resume.
 */
namespace VorneEngine.Tests.Screens;

[SysEventData(TestPingEvt.Key)]
public sealed class TestPingEvt : BaseSystemEvt
{
    public const int Key = 90101;

    public TestPingEvt() : base(Key)
    {
    }
}

/// <summary>Handlers bound by attribute and by the listing hook on the UI stage.</summary>
[Collection("CtrlStatics")]
public sealed class SysEventBindingTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    private sealed class PingLogic : TestScreenLogic
    {
        public int marked;
        public int listed;
        public bool fail;

        public PingLogic() : base("LayerMain", "lm", EnumViewType.Layer)
        {
        }

        [BindSysEvent]
        private void onPing(TestPingEvt evt)
        {
            marked++;
            if (fail)
                throw new InvalidOperationException("ping broke");
        }

        /// <summary>
        /// Two parameters do not fit an event handler: opening must log this method and still bind
        /// onPing.
        /// </summary>
        [BindSysEvent]
        private void wrongShape(TestPingEvt evt, int extra)
        {
        }

        /// <summary>
        /// The test sends a TestPingEvt under key 90102 although its own key is 90101, so delivery
        /// must follow the key given to the dispatch.
        /// </summary>
        public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap) =>
            eventBindMap.put(TestPingEvt.Key + 1, _ => listed++);
    }

    [Fact]
    public void markedAndListedHandlersRunOnceEvenAfterASecondShowAndStopAtDispose()
    {
        var logic = new PingLogic();
        _h.open(logic);
        Assert.True(_h.logged("[绑定事件错误] wrongShape接受事件参数格式错误 无法绑定事件"));
        // Opening has already registered the handlers; a second binding would make the counts 2.
        logic.onRegistSysEvt();
        _h.vui.dispatchVuiEvt(TestPingEvt.Key, new TestPingEvt());
        _h.vui.dispatchVuiEvt(TestPingEvt.Key + 1, new TestPingEvt());
        Assert.Equal((1, 1), (logic.marked, logic.listed));

        logic.dispose(true);
        _h.vui.dispatchVuiEvt(TestPingEvt.Key, new TestPingEvt());
        Assert.Equal(1, logic.marked);
    }

    [Fact]
    public void aThrowingHandlerIsReportedAndTheOtherListenersStillRun()
    {
        VorneSetting.needLog = true;
        var broken = new PingLogic { fail = true };
        var other = new PingLogic();
        // Opened first, so its exception would keep the event from the other logic if dispatch did
        // not catch it.
        _h.open(broken);
        _h.open(other);
        _h.vui.dispatchVuiEvt(TestPingEvt.Key, new TestPingEvt());
        Assert.Equal((1, 1), (broken.marked, other.marked));
        Assert.True(_h.logged("ping broke"));
    }

    [Fact]
    public void pauseDisablesAndResumeEnablesShownLogics()
    {
        var logic = new PingLogic();
        _h.open(logic);
        logic.onRegistSysEvt();
        Assert.True(logic.isEnable);
        SystemControl.onApplicationPause(true);
        Assert.False(logic.isEnable);
        SystemControl.onApplicationPause(false);
        Assert.True(logic.isEnable);
        // A disposed logic must no longer be switched on by a resume.
        logic.dispose(true);
        SystemControl.onApplicationPause(true);
        SystemControl.onApplicationPause(false);
        Assert.False(logic.isEnable);
    }
}
