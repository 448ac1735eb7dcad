using VornePlatform;

namespace VorneEngine.Tests;

public sealed class NatureUITests
{
    private sealed class Panel : NatureUIBase
    {
        public readonly List<string> calls = new();
        private readonly string _name;

        public Panel(string name) => _name = name;

        protected override object? getGameObject() => this;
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

    [Fact]
    public void showAndHideRunTheirHooksOnlyOnAChange()
    {
        var panel = new Panel("a");
        panel.init();
        panel.show();
        panel.show();
        Assert.True(panel.isActive);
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
        control.addPanel(c);
        c.show();
        b.show();
        var canvas = new CountingCanvas(200, 100);
        control.onDraw(canvas);
        Assert.Equal(new[] { "c", "b" }, canvas.texts);
        Assert.Equal((200, 100), (a.screenWidth, a.screenHeight));

        control.removePanel(c);
        canvas.beginFrame();
        control.onDraw(canvas);
        Assert.Equal(new[] { "b" }, canvas.texts);
    }
}
