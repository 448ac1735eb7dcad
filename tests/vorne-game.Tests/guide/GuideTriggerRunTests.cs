using VorneEngine;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>The guide's trigger scripts, built from the content, run in the playing game.</summary>
[Collection("CtrlStatics")]
public sealed class GuideTriggerRunTests
{
    [Fact]
    public void theGuideTriggersSeeInitAndGameStartAndCountPlaySecondsDuringTheTutorial()
    {
        using PlayDriver play = GamePlay.start("--headless");
        play.waitUntil(() => GameC.main?.getStepTool().isDoing(GameMainControl.GameStart) == true, "the game's last start-up step");
        play.runFrames(5);

        GuideTriggerExecutor executor = GameC.guide!.getExecutor()!;
        Assert.True(executor.isActive());
        Assert.Equal(true, executor.sVarDic.get("guideInited"));
        Assert.Equal(1, executor.sVarDic.get("guideGameStarts"));
        Assert.True(executor.isTriggerOpen(3));

        // a new player is in the tutorial; the interval trigger counts while it plays
        play.waitForVisible("TopGuidePlane/dialog");
        play.runFrames(200);
        Assert.True(executor.sVarDic.get("guidePlaySeconds") is int seconds && seconds >= 2, "play seconds: " + executor.sVarDic.get("guidePlaySeconds"));
    }
}
