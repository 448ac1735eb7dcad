/*
 * Sends the same kind of refusal to the control twice, before and during the game's start step,
 * and records the message boxes asked for. The box delegate and the main control are static, so
 * both are put back after the test.
 */
using VorneEngine;
using VorneTests.Support;

namespace VorneGame.Tests.Online;

/// <summary>A minor stopped by the play-time check: during play the game says why and offers only to quit.</summary>
[Collection("CtrlStatics")]
public sealed class GRealNameControlTests : IDisposable
{
    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(GameC));
    private readonly Func<SystemMessageData, Action<bool>?, int> _savedBox = GGameMainControl.messageBox;
    private readonly List<SystemMessageData> _boxes = new();

    public GRealNameControlTests()
    {
        GGameMainControl.messageBox = (data, _) =>
        {
            _boxes.Add(data);
            return _boxes.Count;
        };
    }

    public void Dispose()
    {
        GGameMainControl.messageBox = _savedBox;
        _statics.restore();
    }

    [Fact]
    public void aRefusalDuringPlayShowsThePlainReasonWithQuitAndBeforeTheGameStartsLeavesItToTheStartUp()
    {
        var main = new GGameMainControl();
        GameC.main = main;
        var control = new GRealNameControl();

        control.onAntiAddict("未成年人当前不可游戏");
        Assert.Empty(_boxes);

        // The step has an empty body, so the game counts as started without anything being run.
        main.getStepTool().addStep(GameMainControl.GameStart, () => { });
        main.getStepTool().doStepAbs(GameMainControl.GameStart);
        control.onAntiAddict("[color=#ff0000]未成年人[/color]当前不可游戏");

        SystemMessageData box = Assert.Single(_boxes);
        // Each opening bracket turns full-width, so colour markup in the reason is shown as text;
        // the empty cancel text goes with the missing cancel function.
        Assert.Equal(("［color=#ff0000]未成年人［/color]当前不可游戏", GRealNameControl.QuitText, ""), (box.content, box.confirmStr, box.cancelStr));
        Assert.NotNull(box.confirmFunc);
        Assert.Null(box.cancelFunc);
    }
}
