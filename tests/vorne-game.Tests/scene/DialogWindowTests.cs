using VorneData;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Scene;

/// <summary>The real game in the window, driven by keys: the debug tip key's tips show four at a time and leave after 1300 ms.</summary>
[Collection("CtrlStatics")]
public sealed class DialogWindowTests
{
    private static List<TipsCommonTipPlaneLogic> tips()
    {
        var open = new List<TipsCommonTipPlaneLogic>();
        GameC.vui?.forEachLogic(l =>
        {
            if (l is TipsCommonTipPlaneLogic t && t.state < EnumUIState.exiting)
                open.Add(t);
        });
        return open;
    }

    // VORNE_KEEP_SHOT=dir keeps the window's pictures for a look
    private static void keep(PlayDriver play, string name)
    {
        string? dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOT");
        if (!string.IsNullOrEmpty(dir) && Directory.Exists(dir))
            play.screenshot(Path.Combine(dir, name + ".png"));
    }

    [SkippableFact]
    public void sixTipsFromTheDebugKeyShowFourAtOnceAndTheLastTwoWhenTheFirstLeave()
    {
        WindowRequirement.require();
        Func<bool> debug = GKeyboardControl.isDebug;
        GKeyboardControl.isDebug = () => true;
        TipsCommonTipPlaneLogic.reset();
        // keyboard hubs of earlier games in this process (test stages left running) would answer the key too
        SKeyboardControl.dispose();
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitUntil(() => GameC.scene?.getScene() is SampleScene { } s && s.isInit(), "the game scene", 3000);
            // the frame clock's time, as the tips' time-outs count it
            long clock = 0;
            int counter = TimeDriver.instance.setFrame(d => clock += d);
            play.key(VKey.F);
            play.waitUntil(() => tips().Count == 1, "the first tip");
            long shownAt = clock;
            for (int i = 0; i < 5; i++)
                play.key(VKey.F);
            play.waitUntil(() => tips().Count == 4 && tips().All(t => t.model != null), "four tips on screen");
            keep(play, "tips");
            Assert.Equal(2, TipsCommonTipPlaneData.getCommonTipsCount());

            play.waitUntil(() => TipsCommonTipPlaneData.getCommonTipsCount() == 0, "the last two tips to take the first ones' places", 1200);
            Assert.True(clock - shownAt >= GGameConfig.tipsDestroyTime - 20, "a tip left before its time: " + (clock - shownAt));
            Assert.True(tips().Count <= 4);
            play.waitUntil(() => tips().Count == 0, "every tip to leave", 1200);
            TimeDriver.instance.clearFrame(counter);

            // a confirm board as the game asks for one, for a look (the tutorial's mask lies over it for a new player)
            GUIControl.showBoardCommonConfirmPlane("common_tips", "Spend $1 gold?", "OK", new[] { "100" }, "icon_gold", "100", null,
                () => true, "Cancel", "", "", () => true);
            play.runFrames(30);
            keep(play, "confirm");
            SystemMessageLogic.show(GGameMainControl.privacyText(), GGameMainControl.PrivacyTitle, GGameMainControl.AgreeText,
                GGameMainControl.DisagreeText, () => { }, () => { });
            play.runFrames(30);
            keep(play, "message");
        }
        finally
        {
            GKeyboardControl.isDebug = debug;
        }
    }
}
