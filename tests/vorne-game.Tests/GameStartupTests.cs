/*
 * Starts the game stage from a fixture folder and checks how far its start-up gets. The run should
 * stop at the game-start step with the loading view still up, and its log should hold the expected
 * texts in sequence. The test then hides the view and exits the app itself.
 */
using VorneEngine;

namespace VorneGame.Tests;

/// <summary>The real game stage started over a fixture configuration bundle; every static it touches is restored.</summary>
[Collection("CtrlStatics")]
public class GameStartupTests : GameStageTestBase
{
    public GameStartupTests() : base("startup")
    {
    }

    [Fact]
    public void theGameStageRunsItsStartUpOverAFixtureBundleToTheGameStartWithTheStandInsOfLaterSubsystems()
    {
        MainC.save = new LocalSaveControl();
        GGameApp app = GameStageRun.startToGameStart(folder);

        GameMainControl main = GameC.main!;
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));

        List<string> lines = loggedLines();
        string[] expected =
        {
            GameMainControl.StartText,
            "step 1 LoadBundleInfo", "[ResourceInfoControl]", "step 2 LoadConfig", "step 3 LoadFirstResource",
            "step 4 PrivacyAndEula", "step 5 InputUser", "step 6 InitSDK", "step 7 PlayerLogin", "[GameOfflineControl]",
            "step 8 RemoteConfig", RemoteConfigControl.NoWebApiText, "step 9 RealName", "step 10 PreGameStart", "step 11 GameStart",
            GameMainControl.GameStartText, GGameMainControl.EnterGameText,
        };
        int at = -1;
        // Each search begins just after the previous match, so other log lines may lie between the
        // expected ones but their order is fixed. FindIndex gives -1 for a missing text, which is
        // never above at, so the assertion fails then too, even for the first entry.
        foreach (string text in expected)
        {
            int found = lines.FindIndex(at + 1, l => l.Contains(text));
            Assert.True(found > at, "missing or out of order: " + text + "\n" + string.Join("\n", lines));
            at = found;
        }

        GLoadingView view = ((GGameMainControl)main).loadingView!;
        Assert.True(view.isShow());
        // in the language the start chose
        string starting = CommonSetting.languageType switch
        {
            1 => "第 11 / 11 步：正在开始游戏",
            3 => "第 11 / 11 步：正在開始遊戲",
            _ => "Step 11 of 11: Starting the game",
        };
        Assert.Equal(starting, view.getStatusText());
        view.hide();
        app.exit();
    }
}
