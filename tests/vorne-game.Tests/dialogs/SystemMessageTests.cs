/*
 * Opens message boxes through SystemMessageLogic.show, works them with clicks, the back key and
 * stepped time, and checks which boxes stay open and which callbacks ran. xUnit builds a new
 * instance, and so a new DialogHarness, for each test case and disposes it afterwards. The shared
 * collection keeps these tests from running in parallel with others that use the same static
 * state.
 */
using VornePlatform;

namespace VorneGame.Tests.Dialogs;

[Collection("CtrlStatics")]
public class SystemMessageTests : IDisposable
{
    private readonly DialogHarness _h = new();

    public void Dispose() => _h.Dispose();

    private List<SystemMessageLogic> boxes() => _h.open<SystemMessageLogic>();

    private static SystemMessage view(SystemMessageLogic l) => (SystemMessage)l.model!;

    [Theory]
    [InlineData(true, true, "double")]
    [InlineData(true, false, "single")]
    [InlineData(false, true, "single")]
    [InlineData(false, false, "single")]
    public void theButtonsPageFollowsTheCallbacksAndEveryBoxKeepsAButtonThatClosesIt(bool confirm, bool cancel, string page)
    {
        var ran = new List<string>();
        SystemMessageLogic.show("content", "title", "yes", "no", confirm ? () => ran.Add("confirm") : null, cancel ? () => ran.Add("cancel") : null);
        SystemMessageLogic box = Assert.Single(boxes());
        SystemMessage v = view(box);
        Assert.Equal(page, v.button.selectedPage);
        Assert.Equal("title", v.titleLb.text);
        Assert.Equal("yes", v.confirmBtn.title);

        _h.root.click(v.confirmBtn, default);
        _h.frames(300);
        Assert.Empty(boxes());
        // With only a cancel callback the box still has the single page, and its confirm button
        // closes it without running that callback.
        Assert.Equal(confirm ? new[] { "confirm" } : Array.Empty<string>(), ran);
    }

    [Fact]
    public void aButtonClosesEveryBoxBeforeItsCallbackAndTheBackKeyRunsTheCancelThenClosesTheTopOne()
    {
        // Starts at -1 so that a callback that never runs can't pass for a count of zero.
        int openWhenRun = -1;
        SystemMessageLogic.show("first", "", "", "", () => { }, null);
        SystemMessageLogic.show("second", "", "", "", () => openWhenRun = SystemMessageLogic.getViewCount(), () => { });
        Assert.Equal(2, boxes().Count);
        _h.root.click(view(boxes()[1]).confirmBtn, default);
        Assert.Equal(0, openWhenRun);
        _h.frames(300);
        Assert.Empty(boxes());

        var ran = new List<string>();
        SystemMessageLogic.show("a", "", "", "", () => ran.Add("a-confirm"), null);
        SystemMessageLogic.show("b", "", "", "", () => ran.Add("b-confirm"), () => ran.Add("b-cancel"));
        // Box b has a cancel callback, so back runs that one and leaves a open.
        _h.vui.doBack();
        _h.frames(300);
        Assert.Equal(new[] { "b-cancel" }, ran);
        Assert.Single(boxes());
        // Box a has no cancel callback, so here back runs its confirm.
        _h.vui.doBack();
        _h.frames(300);
        Assert.Equal(new[] { "b-cancel", "a-confirm" }, ran);
    }

    [Fact]
    public void emptyTextsKeepThePackagesOwnAndOnlyWebLinksGoToTheBrowser()
    {
        var opened = new List<string>();
        // Records the addresses instead of starting a browser; a refused address must return false
        // and also be missing from this list.
        GSystemBrowser.opener = opened.Add;
        SystemMessageLogic.show(GGameMainControl.privacyText(), "", "", "", () => { }, null);
        SystemMessage v = view(Assert.Single(boxes()));
        Assert.Equal("提示", v.titleLb.text);

        Assert.True(GSystemBrowser.open(GGameMainControl.agreementPage("privacyNew")));
        Assert.False(GSystemBrowser.open("javascript:alert(1)"));
        Assert.False(GSystemBrowser.open("file:///etc/passwd"));
        Assert.Equal(new[] { GGameMainControl.agreementPage("privacyNew") }, opened);
        Assert.Single(boxes());
    }
}
