/*
 * Plays the real-name dialog and the age notice by filling fields and clicking buttons on the
 * harness's root. Verification is replaced by a recorder that keeps the callback, so a test
 * decides when and how the request is answered, and message boxes are collected in a list instead
 * of shown. Each test opens the dialog, submits input, then runs frames for entrances, fades and
 * closing.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests.Dialogs;

/// <summary>The real-name dialog and the age notice over the authored system package, on the harness's clocks.</summary>
[Collection("CtrlStatics")]
public sealed class RealNameDialogTests : IDisposable
{
    /// <summary>
    /// Accepted as a valid card number. The theory changes only the final X to 1 and expects the
    /// wrong-card tip, so the last character is checked against the rest.
    /// </summary>
    private const string Adult = "11010519491231002X";

    private readonly DialogHarness _h = new();
    private readonly Func<SystemMessageData, Action<bool>?, int> _savedBox = GGameMainControl.messageBox;
    private readonly List<SystemMessageData> _boxes = new();
    private readonly Verifier _verifier = new();
    private int _finished;

    /// <summary>A verification that records what was sent and answers when the test says.</summary>
    private sealed class Verifier : RealNameControl
    {
        public readonly List<(string name, string card)> sent = new();
        /// <summary>
        /// Holds only the latest request's callback; nothing is answered until a test invokes it.
        /// </summary>
        public Action<ResultData>? answer;

        public override void requestVerify(string name, string card, Action<ResultData>? overFunc)
        {
            sent.Add((name, card));
            answer = overFunc;
        }
    }

    /// <summary>
    /// The harness field is already built here, so its reset cannot undo these settings.
    /// GameC.realName is put back by the harness's snapshot, while messageBox and the tip's clock
    /// lie outside it and are restored in Dispose.
    /// </summary>
    public RealNameDialogTests()
    {
        itemRealNameTIpsLogic.timeDriver = _h.clock;
        GameC.realName = _verifier;
        GGameMainControl.messageBox = (data, _) =>
        {
            _boxes.Add(data);
            // Gives a positive number as the box's id, 1 for the first.
            return _boxes.Count;
        };
        SystemRealNameLogic.serialIDDict.clear();
        SystemSuitableAgeLogic.serialIDDict.clear();
    }

    public void Dispose()
    {
        itemRealNameTIpsLogic.timeDriver = TimeDriver.instance;
        GGameMainControl.messageBox = _savedBox;
        // The open dialog turns this off, and some tests end with it still open, so it is turned
        // back on for the next test.
        SKeyboardControl.isOpen = true;
        _h.Dispose();
    }

    /// <summary>
    /// Opens the dialog with a continuation that counts into _finished, and runs 300 ms so that its
    /// entrance is over before anything is clicked.
    /// </summary>
    private SystemRealName open()
    {
        Assert.True(SystemRealNameLogic.show(new SystemRealNameData { overFunc = () => _finished++ }, null) > 0);
        _h.frames(300);
        return (SystemRealName)Assert.Single(_h.open<SystemRealNameLogic>()).model!;
    }

    private void submit(SystemRealName v, string name, string card, bool tick)
    {
        v.inputName.text = name;
        v.inputValue.text = card;
        v.agree.selected = tick;
        _h.root.click(v.authBtn, default);
    }

    /// <summary>
    /// The rows fix the order of the checks: name, card present, card valid, consent. The first row
    /// breaks several rules at once and gets only the name tip; text made of spaces counts as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", "", false, SystemRealNameLogic.NameEmptyText)]
    [InlineData("   ", Adult, true, SystemRealNameLogic.NameEmptyText)]
    [InlineData("张三", "", true, SystemRealNameLogic.CardEmptyText)]
    [InlineData("张三", "  ", true, SystemRealNameLogic.CardEmptyText)]
    [InlineData("张三", "123", true, SystemRealNameLogic.CardWrongText)]
    [InlineData("张三", "110105194912310021", true, SystemRealNameLogic.CardWrongText)]
    [InlineData("张三", Adult, false, SystemRealNameLogic.AgreeText)]
    public void aWrongInputIsToldOnTheTipLabelAndNothingIsSent(string name, string card, bool tick, string tip)
    {
        SystemRealName v = open();
        submit(v, name, card, tick);
        Assert.Equal(tip, v.tips.tipsLb.text);
        Assert.Equal(1f, v.tips.alpha);
        Assert.Empty(_verifier.sent);
    }

    [Fact]
    public void theInputIsSentOnceTrimmedAtItsEndTheFieldsEmptiedAndSuccessRunsTheContinuationThenCloses()
    {
        SystemRealName v = open();
        Assert.False(SKeyboardControl.isOpen);

        // Only trailing spaces are cut: " 张三  " is sent as " 张三", its leading space kept.
        submit(v, " 张三  ", Adult + "  ", true);
        // a second tap while the request is out does nothing
        _h.root.click(v.authBtn, default);
        Assert.Equal([(" 张三", Adult)], _verifier.sent);
        Assert.Equal(("", ""), (v.inputName.text, v.inputValue.text));

        // A default ResultData counts as success, unlike the -1 of the failure test. The
        // continuation has run by the time this call returns, before the frames that close the
        // dialog.
        _verifier.answer!(new ResultData());
        Assert.Equal(1, _finished);
        _h.frames(300);
        Assert.Empty(_h.open<SystemRealNameLogic>());
        Assert.True(SKeyboardControl.isOpen);
    }

    [Fact]
    public void aFailedVerificationLeavesTheDialogUnderABoxWhoseOnlyButtonQuitsAndTheBackKeyClosesNothing()
    {
        SystemRealName v = open();
        submit(v, "张三", Adult, true);
        _verifier.answer!(new ResultData(-1, "[url=http://x]认证失败[/url]"));
        _h.frames(300);

        SystemMessageData box = Assert.Single(_boxes);
        // The opening bracket of each tag becomes a full-width one, so a server message is shown
        // as plain text and cannot act as markup in the box.
        Assert.Equal((SystemRealNameLogic.QuitText, "", "［url=http://x]认证失败［/url]"), (box.confirmStr, box.cancelStr, box.content));
        Assert.Null(box.cancelFunc);
        Assert.Equal(0, _finished);
        Assert.Single(_h.open<SystemRealNameLogic>());

        _h.vui.doBack();
        _h.frames(300);
        Assert.Single(_h.open<SystemRealNameLogic>());
        // the dialog can be used again after the failure
        submit(v, "张三", Adult, true);
        // The count reaches 2, so the failed answer released the block that ignores taps while a
        // request is out.
        Assert.Equal(2, _verifier.sent.Count);
    }

    [Fact]
    public void aTipHoldsThreeSecondsThenFadesAndANewTipRestartsItEvenMidFade()
    {
        SystemRealName v = open();
        submit(v, "", "", false);
        // 2950 ms is 59 frames, just short of the three-second hold, so alpha is still exactly 1.
        // The next 300 ms end 250 ms into the fade, where alpha lies between its ends.
        _h.frames(2950);
        Assert.Equal(1f, v.tips.alpha);
        _h.frames(300);
        Assert.InRange(v.tips.alpha, 0.01f, 0.99f);

        // mid-fade: the new message is at full alpha and holds its own three seconds
        submit(v, "张三", "", true);
        Assert.Equal((SystemRealNameLogic.CardEmptyText, 1f), (v.tips.tipsLb.text, v.tips.alpha));
        _h.frames(2950);
        Assert.Equal(1f, v.tips.alpha);
        // 2950 + 700 = 3650 ms after the second tip, which is past both its hold and its fade.
        _h.frames(700);
        Assert.Equal(0f, v.tips.alpha);
    }

    [Fact]
    public void theAgeNoticeLogsItsLifeInOrderShowsThePackagesTextsAndClosesFromItsButton()
    {
        Assert.True(SystemSuitableAgeLogic.open() > 0);
        _h.frames(300);
        SystemSuitableAge v = (SystemSuitableAge)Assert.Single(_h.open<SystemSuitableAgeLogic>()).model!;
        Assert.Equal("12+", v.ageLb.text);
        Assert.StartsWith("1. ", v.cadpaLb.text);

        string[] order = ["logic 构建完成", "开始加载 model", "model 加载完成", "model 显示", "model 开始入场动作"];
        // Each search starts after the previous match, so a line that came too early is not found.
        // A miss gives -1, which is never greater than at, so missing and misplaced lines fail
        // alike.
        int at = -1;
        foreach (string line in order)
        {
            int found;
            lock (_h.log)
                found = _h.log.FindIndex(at + 1, l => l.Contains("[SystemSuitableAge] " + line, StringComparison.Ordinal));
            Assert.True(found > at, "missing or out of order: " + line);
            at = found;
        }

        _h.root.click(v.closeBtn, default);
        _h.frames(300);
        Assert.Empty(_h.open<SystemSuitableAgeLogic>());
    }
}
