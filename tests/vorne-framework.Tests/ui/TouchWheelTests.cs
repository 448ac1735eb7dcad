/*
 * Drives the static touch control with a headless input whose movements the tests script. The
 * constructor rebuilds the control and collects wheel reports in a list, and frame() polls the
 * input before it advances the frame clock.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The pointer poller's wheel and the UI stage following the input switch.</summary>
[Collection("CtrlStatics")]
public sealed class TouchWheelTests : IDisposable
{
    private readonly HeadlessInput _input = new HeadlessInput();
    private readonly List<float> _wheels = new();

    public TouchWheelTests()
    {
        // The control is static, so it is torn down first and given its input before init.
        STouchControl.dispose();
        STouchControl.input = _input;
        STouchControl.init();
        STouchControl.setMouseWheelFunc(_wheels.Add);
    }

    public void Dispose()
    {
        STouchControl.dispose();
        STouchControl.input = null;
    }

    private void frame()
    {
        _input.poll();
        TimeDriver.instance.update();
    }

    [Fact]
    public void theWheelIsReportedInFramesItMovedWhileInputIsOn()
    {
        _input.scroll(1);
        _input.scroll(0.5f);
        frame();
        frame();
        STouchControl.setInputEnbaled(false);
        _input.scroll(-1);
        frame();
        // Two scrolls before one poll add up to 1 + 0.5 = 1.5; the still frame and the
        // switched-off one add nothing.
        Assert.Equal(new[] { 1.5f }, _wheels);
    }

    [Fact]
    public void turningInputOffMakesTheUIStageUntouchable()
    {
        var stage = new UIRoot();
        STouchControl.setInputEnbaled(false);
        Assert.False(stage.touchable);
        STouchControl.setInputEnbaled(true);
        Assert.True(stage.touchable);
    }
}
