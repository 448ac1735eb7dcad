/*
 * Exercises a panel base class through two private panels that record or count their hook calls,
 * so the tests compare the exact hook sequence as well as the final state. Panel returns itself as
 * its game object, while NoObjectPanel leaves that method as inherited. The last test hands
 * several panels to a control and reads the drawn names back from a counting canvas.
 */
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class NatureUITests
{
    private sealed class Panel : NatureUIBase
    {
        public readonly List<string> calls = new();
        private readonly string _name;

        public Panel(string name) => _name = name;

        protected override object? getGameObject() => this;
        /// <summary>
        /// Writing down isActive here catches a state that is gone after init returns, when the
        /// panel is inactive again.
        /// </summary>
        protected override void onInit() => calls.Add("init active=" + isActive);
        protected override void onShow() => calls.Add("show");
        protected override void onHide() => calls.Add("hide");
        public override void onDraw(ICanvas canvas) => canvas.drawText(_name, 0, 0, 10, Color32.white);
    }

    [Fact]
    public void initRunsOnceWithTheObjectActiveAndLeavesItHidden()
    {
        var panel = new Panel("a");
        panel.init();
        panel.init();
        Assert.Equal(new[] { "init active=True" }, panel.calls);
        Assert.False(panel.isActive);
        Assert.False(panel.isShow());
    }

    private sealed class NoObjectPanel : NatureUIBase
    {
        public int shows;

        protected override void onShow() => shows++;
    }

    [Fact]
    public void initAndShowShowsOnlyAPanelThatHasItsObject()
    {
        var panel = new Panel("a");
        panel.initAndShow();
        Assert.Equal(new[] { "init active=True", "show" }, panel.calls);
        Assert.True(panel.isActive);

        // The setting is static, so its old value goes back in the finally block even when an
        // assertion fails.
        bool saved = VorneSetting.needError;
        VorneSetting.needError = false;
        try
        {
            var empty = new NoObjectPanel();
            empty.initAndShow();
            Assert.Equal(0, empty.shows);
            Assert.False(empty.isShow());
        }
        finally
        {
            VorneSetting.needError = saved;
        }
    }

    [Fact]
    public void showAndHideRunTheirHooksOnlyOnAChange()
    {
        var panel = new Panel("a");
        panel.init();
        panel.show();
        panel.show();
        Assert.True(panel.isActive);
        // The panel is shown, so this toggle hides it and the hide() after it changes nothing; the
        // second toggle shows it again. That gives one "hide" between two "show".
        panel.showOrHide();
        panel.hide();
        panel.showOrHide();
        Assert.Equal(new[] { "init active=True", "show", "hide", "show" }, panel.calls);
    }

    [Fact]
    public void onlyShownPanelsDrawInTheOrderTheyWereAdded()
    {
        var control = new GameNatureUIControl();
        var a = new Panel("a");
        var b = new Panel("b");
        var c = new Panel("c");
        control.addPanel(c);
        control.addPanel(a);
        control.addPanel(b);
        // Adding c a second time neither draws it twice nor moves it from first place.
        control.addPanel(c);
        c.show();
        b.show();
        var canvas = new CountingCanvas(200, 100);
        control.onDraw(canvas);
        Assert.Equal(new[] { "c", "b" }, canvas.texts);
        // Panel a is not drawn, yet it still receives the canvas size.
        Assert.Equal((200, 100), (a.screenWidth, a.screenHeight));

        control.removePanel(c);
        canvas.beginFrame();
        control.onDraw(canvas);
        Assert.Equal(new[] { "b" }, canvas.texts);
    }
}
