using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneGame.Tests;

/// <summary>The game's own start-up over the shipped tables binds every listed system at the player login.</summary>
[Collection("CtrlStatics")]
public class GameLoginBindingTests : GameStageTestBase
{
    public GameLoginBindingTests() : base("binding")
    {
    }

    public override void Dispose()
    {
        TimeManageSystemUtils.stopGlobalTick();
        LoginSystemUtils.resetRun();
        RedDotSystemUtils.resetRun();
        base.Dispose();
    }

    [Fact]
    public void theLoginStepBindsAllTwentySevenSystemsAndStartsTheTickAndTheBadges()
    {
        MainC.save = new LocalSaveControl();
        GGameApp app = GameStageRun.startToGameStart(folder);
        try
        {
            List<string> lines = loggedLines();

            foreach (var (system, _) in GSystemTable.entries)
                Assert.Contains(lines, l => l.Contains("[系统] " + system + " - 系统初始化", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(GSystemTable.MissingSystemText, StringComparison.Ordinal) || l.Contains(LogicSystemControl.MissingSaveFieldError, StringComparison.Ordinal));
            Assert.True(TimeManageSystemUtils.isTickRunning);
            // a new player's workshop has its daily creations: the first computation at login saw them
            Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.creatDragon));
        }
        finally
        {
            ((GGameMainControl)GameC.main!).loadingView?.hide();
            app.exit();
        }
    }
}
