using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Raising;

namespace VorneGame.Tests.World;

/// <summary>
/// The detail board's part close-ups in the real game's window, looked at by their pixels: every dragon of the roster
/// (each species and rarity), paged through and back, stands in poses across the idle it plays and the clips a tap
/// plays, and each part stays inside its frame, clear of the edges. The wide wings of the rarest dragon once reached
/// past the frame's left edge in every pose, and others only in the first pose of their walk.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PartPreviewFramesWindowTests
{
    private static readonly string[] _clips = { "idle", "move", "attack" };
    private static readonly float[] _phases = { 0f, 0.3f, 0.65f };

    private static BoardDragonInfoPlaneLogic logic()
    {
        BoardDragonInfoPlaneLogic? found = null;
        GameC.vui!.forEachLogic(l => found = l as BoardDragonInfoPlaneLogic ?? found);
        return found ?? throw new InvalidOperationException("no detail board open");
    }

    // the dragon held still that far into the clip
    private static void pose(Dragon dragon, string clip, float phase)
    {
        Animator3D animator = dragon.dragonAnimator!;
        animator.play(clip);
        animator.speed = 1f;
        animator.advance(animator.getClipLength(clip) * phase);
        animator.speed = 0f;
    }

    private static void checkParts(PlayDriver play, BoardDragonInfoPlane info, string when, List<string> log)
    {
        Dragon dragon = logic()._dragon!;
        string name = dragon.dragonData.dragonInfoData?.name ?? "?";
        foreach (string clip in _clips)
        {
            foreach (float phase in _phases)
            {
                pose(dragon, clip, phase);
                string shot = "parts-" + name + "-" + when + "-" + clip + "-" + (int)(phase * 100);
                List<PreviewFramesWindowTests.Drawn> drawn = PreviewFramesWindowTests.measurePosed(play, shot,
                    ("head", info.part1.modelPart), ("body", info.part2.modelPart), ("wings", info.part3.modelPart), ("tail", info.part4.modelPart));
                foreach (PreviewFramesWindowTests.Drawn d in drawn)
                {
                    log.Add(shot + " " + d);
                    PreviewFramesWindowTests.assertInside(d, name + " " + when + ", " + clip + " at " + phase);
                }
            }
        }
        // the board's dragon plays on as it did
        dragon.dragonAnimator!.play("idle");
        dragon.dragonAnimator.speed = 1f;
    }

    /// <summary>
    /// Plays in the game's window past the tutorial with the test roster, on the detail board opened from the list's
    /// first dragon; what the play logs goes to the file named in the shots folder, also when it fails.
    /// </summary>
    internal static void onRosterDetail(string logFile, Action<PlayDriver, BoardDragonListPlane, BoardDragonInfoPlane, List<string>> playOn)
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        var log = new List<string>();
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "vorne-previews");
        try
        {
            using PlayDriver play = GamePlay.start();
            GamePlay.toHud(play);
            DragonBoardWindowTests.roster();
            BoardDragonListPlane list = PreviewFramesWindowTests.openList(play);
            play.runFrames(90);
            WindowShots.tapAt(play, list.dragonListTwo.cellAt(0)!);
            var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
            play.runFrames(60);
            playOn(play, list, info, log);
        }
        finally
        {
            Directory.CreateDirectory(dir);
            File.WriteAllLines(Path.Combine(dir, logFile), log);
            GuideSystemUtils.isDebug = guideDebug;
            Hud.HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }

    [SkippableFact]
    public void everyPartCloseUpKeepsItsPartInsideItsFrameThroughTheClipsOfEveryDragon() =>
        onRosterDetail("part-previews.txt", (play, list, info, log) =>
        {
            int count = list.dragonListTwo.numItems;
            Assert.Equal(5, count);
            for (int i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    play.click("BoardDragonInfoPlane/rightChangeBut");
                    play.runFrames(30);
                }
                checkParts(play, info, "opened", log);
            }
            // back to a dragon met before, tapped so it walks or bites while its close-ups are framed again
            play.click("BoardDragonInfoPlane/dragonModel");
            play.runFrames(7);
            play.click("BoardDragonInfoPlane/leftChangeBut");
            play.runFrames(30);
            play.click("BoardDragonInfoPlane/rightChangeBut");
            play.runFrames(30);
            checkParts(play, info, "again", log);
        });
}
