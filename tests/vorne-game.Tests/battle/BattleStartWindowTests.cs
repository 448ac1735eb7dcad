/*
 * Opens a seeded battle by typing a command into the running game with key events, then measures
 * in screen pixels how far each dragon and its bar reach sideways. The test waits for the battle
 * screen and for six dragons before it reads the static battleControl, which may be null until
 * then. drawnSpan turns each object's world bounds into a horizontal span, and the test compares
 * that span with the camera's pixel width.
 */
using System.Numerics;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The battle's first frames in the real game's window: while "Battle Start!" shows, the two teams stand on the
/// field's edges, and every dragon and its bar are drawn whole inside the narrow portrait window.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BattleStartWindowTests
{
    /// <summary>The screen's x span of what renders under an object, from its drawn bounds' corners.</summary>
    private static (float left, float right) drawnSpan(Camera3D camera, SceneObject obj)
    {
        // The span starts inverted so that the first projected corner replaces both ends.
        float left = float.MaxValue, right = float.MinValue;
        foreach (MeshRenderer3D r in obj.getComponentsInChildren<MeshRenderer3D>())
        {
            if (!r.worldBounds(out Vector3 min, out Vector3 max))
                continue;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max for X, Y and Z: i = 5 (binary 101) gives
                // max.X, min.Y, max.Z. All eight corners are projected because, seen at an angle,
                // any of them can be the outermost on screen.
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                float x = camera.worldToScreenPoint(corner).X;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
        }
        return (left, right);
    }

    [SkippableFact]
    public void atBattleStartEveryDragonAndItsBarAreDrawnInsideTheWindow()
    {
        GMBattlePlay.inGame(play =>
        {
            play.key(VKey.BackQuote);
            play.runFrames(5);
            play.type(GBattleScreens.GMCommand + " " + GBattleScreens.GMEnemyRow + " " + GMBattlePlay.Seed);
            play.key(VKey.Return);
            play.key(VKey.BackQuote);
            play.waitForVisible("LayerBattlePlane/battleTopView", 600);
            play.waitUntil(() => LayerBattlePlaneLogic.battleControl is { } c && c.battleDragons.Count == 6, "both teams on the field", 600);
            play.runFrames(30);
            // The GUID keeps runs that share the temp folder from overwriting each other's shot.
            string path = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-battle-start-" + Guid.NewGuid().ToString("N") + ".png"));
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, "battle-start.png"), true);
            }
            File.Delete(path);

            Camera3D camera = GCameraControl.gameCamera!;
            // Failures are gathered rather than asserted one by one, so a single run reports every
            // object that is cut off.
            var cut = new List<string>();
            foreach (GBattleDragonObj d in LayerBattlePlaneLogic.battleControl!.battleDragons.Values)
            {
                foreach ((string what, SceneObject? obj) in new[] { ("dragon", d.dragon?.gameObject), ("bar", d.dragonHPObj?.gameObject) })
                {
                    if (obj == null)
                        continue;
                    (float left, float right) = drawnSpan(camera, obj);
                    // Only the sides are checked, and touching an edge passes: at a width of 540,
                    // a span of 0 to 540 is accepted and -1 to 200 is not.
                    if (left < 0 || right > camera.pixelWidth)
                        cut.Add(what + " of " + d.dragon?.gameObject?.name + " at " + (obj.position - GBattleStageControl.stageCenter) + " cam " + (camera.gameObject.position - GBattleStageControl.stageCenter) + " drawn from " + left + " to " + right + " in " + camera.pixelWidth);
                }
            }
            Assert.True(cut.Count == 0, string.Join("\n", cut));
        });
    }
}
