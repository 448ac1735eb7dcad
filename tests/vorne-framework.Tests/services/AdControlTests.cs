/*
 * Tests that AdControl gives one outcome per start and per show, whatever the handler does.
 * ScriptedHandle stores the callbacks it receives, and the test invokes them by hand, late, twice
 * or from another thread. Outcomes land in two lists: _outcomes for the caller's own callbacks and
 * _told for the play-over subscribers. Time moves only by ticking the shared TimeDriver, and
 * answers from other threads arrive when ThreadControl.onFrame runs. Because these statics are
 * shared, the class belongs to the CtrlStatics collection, whose tests do not run in parallel with
 * one another.
 */
namespace VorneEngine.Tests;

/// <summary>The advertisement facade over a scripted handler: one answer per start and per show, on the main thread.</summary>
[Collection("CtrlStatics")]
public sealed class AdControlTests : IDisposable
{
    private readonly LogCapture _log = new LogCapture();
    /// <summary>
    /// initTimeout is static and one test shortens it, so the value found at the start is kept for
    /// Dispose.
    /// </summary>
    private readonly int _initTimeout = AdControl.initTimeout;
    private readonly AdControl _ad = new AdControl();
    private readonly List<string> _outcomes = new();
    private readonly List<string> _told = new();
    /// <summary>
    /// xUnit constructs the class on the thread that then runs these synchronous tests, so this id
    /// is the one outcomes are expected on.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly List<int> _outcomeThreads = new();

    /// <summary>A handler whose answers the test gives by hand, on this thread or another one.</summary>
    private sealed class ScriptedHandle : IAdHandle
    {
        public Action<ResultData>? initOver;
        public bool answerInitAtOnce = true;
        public Exception? throwOnShow;
        /// <summary>
        /// Has an effect only together with throwOnShow; without an exception to throw, onShow
        /// returns before looking at it.
        /// </summary>
        public bool answerBeforeThrow;
        public readonly List<(int adPoint, Action began, Action<ResultData> over)> shows = new();
        public int updates;
        public bool disposed;

        public void init(Action<ResultData> over)
        {
            initOver = over;
            if (answerInitAtOnce)
                over(new ResultData(ResultData.OK, ""));
        }

        /// <summary>
        /// Keeps the callbacks and normally returns without answering, which leaves the show
        /// pending until the test calls over on the stored entry.
        /// </summary>
        public void onShow(int adPoint, Action showActon, Action<ResultData> overFunc)
        {
            shows.Add((adPoint, showActon, overFunc));
            if (throwOnShow == null)
                return;
            if (answerBeforeThrow)
                overFunc(new ResultData(-7, "answered first"));
            throw throwOnShow;
        }

        public void onSoundUpdate() => updates++;

        public void dispose() => disposed = true;
    }

    public AdControlTests()
    {
        _ad.addPlayOverEvent((point, r) => _told.Add(point + ":" + r.code + ":" + r.message));
    }

    public void Dispose()
    {
        _ad.dispose();
        AdControl.initTimeout = _initTimeout;
        // Runs one frame after the control is disposed, so an outcome queued by this test is not
        // left for the next.
        ThreadControl.onFrame();
        _log.Dispose();
    }

    /// <summary>
    /// Both endings go through record, so a show answered twice appears as two entries and fails
    /// the list comparison.
    /// </summary>
    private void show(int adPoint) =>
        _ad.showAd(adPoint, () => record(adPoint + " ok"), r => record(adPoint + " fail " + r.code + " " + r.message));

    private void record(string text)
    {
        _outcomes.Add(text);
        _outcomeThreads.Add(Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// Relies on answerInitAtOnce being true by default: the handler answers inside initADSDK, so
    /// the control is ready on return without a tick.
    /// </summary>
    private ScriptedHandle started()
    {
        var handle = new ScriptedHandle();
        _ad.setHandle(handle);
        _ad.initADSDK(_ => { });
        Assert.True(_ad.isInit);
        return handle;
    }

    /// <summary>
    /// The tick past the time-out is there to expose a second answer: the missing handler has
    /// already failed the start, and Assert.Single would catch the timer failing it again.
    /// </summary>
    [Fact]
    public void withoutAHandlerTheStartFailsOnceInsteadOfWaitingAndEveryShowIsRefused()
    {
        var answers = new List<ResultData>();
        _ad.initADSDK(answers.Add);
        TimeDriver.instance.tick(AdControl.initTimeout + 1);

        ResultData answer = Assert.Single(answers);
        Assert.Equal((-1, AdControl.NullHandleText), (answer.code, answer.message));
        show(1009);
        Assert.Equal(new[] { "1009 fail -1 adHandle is null" }, _outcomes);
        Assert.Equal(new[] { "1009:-1:adHandle is null" }, _told);
    }

    /// <summary>
    /// A handler is set but has not answered, so the refusal text differs from the one for a
    /// missing handler, and the show must not be passed on.
    /// </summary>
    [Fact]
    public void aShowBeforeTheStartSucceededIsRefusedAndTheSubscribersHearTheSameResult()
    {
        var handle = new ScriptedHandle { answerInitAtOnce = false };
        _ad.setHandle(handle);
        _ad.initADSDK(_ => { });

        show(1007);
        Assert.Equal(new[] { "1007 fail -1 adHandle is not init" }, _outcomes);
        Assert.Equal(new[] { "1007:-1:adHandle is not init" }, _told);
        Assert.Empty(handle.shows);
    }

    /// <summary>
    /// With a limit of 1000, a tick of 999 leaves the start open and the handler's OK wins with
    /// code 0; a tick of 1000 reaches the limit first and gives -1. The repeated initOver and the
    /// further 5000 tick then try to provoke a second answer.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "")]
    [InlineData(false, -1, AdControl.InitErrorText)]
    public void aLateStartAnswersOnceWhetherItsAnswerOrTheTimeOutComesFirst(bool answerInTime, int code, string message)
    {
        AdControl.initTimeout = 1000;
        var handle = new ScriptedHandle { answerInitAtOnce = false };
        _ad.setHandle(handle);
        var answers = new List<ResultData>();
        _ad.initADSDK(answers.Add);
        Assert.Empty(answers);

        TimeDriver.instance.tick(answerInTime ? 999 : 1000);
        handle.initOver!(new ResultData(ResultData.OK, ""));
        handle.initOver!(new ResultData(ResultData.OK, ""));
        TimeDriver.instance.tick(5000);

        ResultData answer = Assert.Single(answers);
        Assert.Equal((code, message), (answer.code, answer.message));
        // a success after the time-out still lets videos play
        Assert.True(_ad.isInit);
    }

    /// <summary>
    /// The exception must become a failed result carrying its message instead of escaping
    /// initADSDK, and the later tick must not add a time-out failure to it.
    /// </summary>
    [Fact]
    public void aHandlerThatThrowsAtTheStartFailsOnceWithItsMessage()
    {
        var answers = new List<ResultData>();
        _ad.setHandle(new ThrowingInit());
        _ad.initADSDK(answers.Add);
        TimeDriver.instance.tick(AdControl.initTimeout + 1);

        Assert.Equal("sdk missing", Assert.Single(answers).message);
        Assert.False(_ad.isInit);
    }

    private sealed class ThrowingInit : IAdHandle
    {
        public void init(Action<ResultData> over) => throw new InvalidOperationException("sdk missing");

        public void onShow(int adPoint, Action showActon, Action<ResultData> overFunc)
        {
        }

        public void onSoundUpdate()
        {
        }

        public void dispose()
        {
        }
    }

    /// <summary>
    /// Beginning the video does not free the slot; only the outcome does. Show 1015 is therefore
    /// refused while 1009 runs, and accepted after 1009 ends as the handler's second show, at index
    /// 1. A refused show is reported to the subscribers as well, and its refusal leaves the running
    /// show untouched.
    /// </summary>
    [Fact]
    public void aSecondShowIsRefusedUntilTheFirstHasItsOutcomeEvenOnceTheVideoBegan()
    {
        ScriptedHandle handle = started();

        show(1009);
        handle.shows[0].began();
        Assert.True(_ad.isShowing);
        show(1015);
        Assert.Equal(new[] { "1015 fail -1 ad is playing" }, _outcomes);
        Assert.Single(handle.shows);

        handle.shows[0].over(new ResultData(ResultData.OK, ""));
        Assert.False(_ad.isShowing);
        show(1015);
        handle.shows[1].over(new ResultData(-4, "验证失败"));

        Assert.Equal(new[] { "1015 fail -1 ad is playing", "1009 ok", "1015 fail -4 验证失败" }, _outcomes);
        Assert.Equal(new[] { "1015:-1:ad is playing", "1009:0:", "1015:-4:验证失败" }, _told);
    }

    /// <summary>
    /// Two answers come from a second thread. Join ensures both were given, yet nothing is recorded
    /// and the show still counts as running until onFrame delivers on the main thread. The second
    /// onFrame would reveal the extra "again" answer if it had been queued separately.
    /// </summary>
    [Fact]
    public void outcomesFromTheSdkThreadReachTheCallerOnTheMainThreadOnceEach()
    {
        ScriptedHandle handle = started();
        show(1011);

        var sdkThread = new Thread(() =>
        {
            handle.shows[0].over(new ResultData(ResultData.OK, ""));
            handle.shows[0].over(new ResultData(-1, "again"));
        });
        sdkThread.Start();
        sdkThread.Join();
        Assert.Empty(_outcomes);
        Assert.True(_ad.isShowing);

        ThreadControl.onFrame();
        ThreadControl.onFrame();

        Assert.Equal(new[] { "1011 ok" }, _outcomes);
        Assert.Equal(new[] { _mainThread }, _outcomeThreads);
        Assert.False(_ad.isShowing);
    }

    /// <summary>
    /// A throw alone yields code -1 with the exception's message. When -7 was answered before the
    /// throw, that result stands and the exception adds nothing. Either way isShowing returns to
    /// false, so a later show is not blocked.
    /// </summary>
    [Theory]
    [InlineData(false, "1012 fail -1 show broke")]
    [InlineData(true, "1012 fail -7 answered first")]
    public void aShowThatThrowsFailsOnceAndAnAnswerGivenBeforeTheThrowIsNotRepeated(bool answerFirst, string expected)
    {
        ScriptedHandle handle = started();
        handle.throwOnShow = new InvalidOperationException("show broke");
        handle.answerBeforeThrow = answerFirst;

        show(1012);

        Assert.Equal(new[] { expected }, _outcomes);
        Assert.False(_ad.isShowing);
    }

    /// <summary>
    /// Replaces the pre-show check with a fixed state. It calls neither callback itself, so the
    /// outcomes seen come from showAd acting on that state.
    /// </summary>
    private sealed class PolicyAd(int state) : AdControl
    {
        public override ADResultData checkPlay(int adPoint, Action sucessFunc, Action<ResultData> failFunc) =>
            new ADResultData(new ResultData(-9, "no times left"), state);
    }

    /// <summary>
    /// A jump counts as success: the caller gets ok and subscribers hear code 0, although the check
    /// carried -9. A refusal passes -9 to the caller alone, and told is null because subscribers
    /// hear nothing.
    /// </summary>
    [Theory]
    [InlineData(AdControl.EnumCheckResult.jump, "1016 ok", "1016:0:")]
    [InlineData(AdControl.EnumCheckResult.fail, "1016 fail -9 no times left", null)]
    public void aPolicyThatJumpsOrRefusesNeverReachesTheHandler(int state, string outcome, string? told)
    {
        var ad = new PolicyAd(state);
        var handle = new ScriptedHandle();
        ad.setHandle(handle);
        ad.addPlayOverEvent((point, r) => _told.Add(point + ":" + r.code + ":" + r.message));
        ad.initADSDK(_ => { });

        ad.showAd(1016, () => record("1016 ok"), r => record("1016 fail " + r.code + " " + r.message));

        Assert.Equal(new[] { outcome }, _outcomes);
        Assert.Equal(told == null ? Array.Empty<string>() : new[] { told }, _told);
        Assert.Empty(handle.shows);
    }

    /// <summary>
    /// Supplies the handler through getADHandle, so init has to find it without a setHandle call.
    /// </summary>
    private sealed class FoundAd(IAdHandle handle) : AdControl
    {
        protected override IAdHandle? getADHandle() => handle;
    }

    /// <summary>
    /// Two ticks of 1000 give two updates. The third comes after dispose and must leave the count
    /// at 2, which shows that the repeating timer was removed along with the handler.
    /// </summary>
    [Fact]
    public void theHandlerIsTickedEverySecondUntilDisposed()
    {
        var handle = new ScriptedHandle();
        var ad = new FoundAd(handle);
        ad.init();
        Assert.Same(handle, ad.getHandle());
        TimeDriver.instance.tick(1000);
        TimeDriver.instance.tick(1000);
        Assert.Equal(2, handle.updates);

        ad.dispose();
        TimeDriver.instance.tick(1000);
        Assert.Equal(2, handle.updates);
        Assert.True(handle.disposed);
    }
}
