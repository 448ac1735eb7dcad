using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using VorneEngine.Tests.Screens;

namespace VorneGame.Tests.Battle;

/// <summary>
/// What a player watching a battle in the window sees, read from the pixels and the battle's own places: health
/// bars that face the camera above the heads however the dragons turn, numbers that float from the dragon that
/// was hit and can be read, and the burst of a death that outlives the model it burst on. The battle is opened from
/// the GM console by keys, as a player of a debug build does; VORNE_KEEP_SCREENSHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BattlePresentationWindowTests
{
    /// <summary>Design pixels (twice the window's) a number may start from its dragon's bar, its stacking slot included.</summary>
    private const float NumberReach = 240f;

    private static void inBattle(Action<PlayDriver, GBattleControl> play) => GMBattlePlay.inBattle(play);

    private static string shot(PlayDriver play, string name)
    {
        string path = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-battle-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), true);
        }
        return path;
    }

    /// <summary>The top of a model as drawn: the centre of its drawn bounds' upper face.</summary>
    private static Vector3 headTop(SceneObject model)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (MeshRenderer3D r in model.getComponentsInChildren<MeshRenderer3D>())
        {
            if (r.worldBounds(out Vector3 a, out Vector3 b))
            {
                lo = Vector3.Min(lo, a);
                hi = Vector3.Max(hi, b);
            }
        }
        return new Vector3((lo.X + hi.X) / 2f, hi.Y, (lo.Z + hi.Z) / 2f);
    }

    [SkippableFact]
    public void healthBarsFaceTheCameraAboveTheHeadWhicheverWayTheDragonsTurn()
    {
        inBattle((play, control) =>
        {
            PlayerBattleData state = control.core.battleData.playerBattleData;
            int running = state.battleState;
            state.battleState = EnumBattleState.PAUSE;
            Camera3D camera = GCameraControl.gameCamera!;
            // the start's notices lie over the top row's bars
            Main? main = GamePlay.lastRoot?.getComponent<Main>();
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0 && (main?.app?.launchView is not { } v || !v.isShow()),
                "the start's notices to go", 1200);
            // toward the camera, away from it, and across
            foreach (float yaw in new[] { 180f, 0f, 90f, 45f })
            {
                foreach (GBattleDragonObj d in control.battleDragons.Values)
                    d.dragon!.gameObject.localEulerAngles = new Vector3(0f, yaw, 0f);
                play.runFrames(3);
                string path = shot(play, "hp-bars-yaw" + yaw);
                try
                {
                    PngPixels px = PngPixels.read(path);
                    int hidden = 0;
                    foreach (GBattleDragonObj d in control.battleDragons.Values)
                    {
                        if (d.isDeath || d.dragonHPObj == null)
                            continue;
                        Vector3 bar = camera.worldToScreenPoint(d.dragonHPObj.gameObject.position);
                        // a bar the window cuts is not judged by its pixels
                        if (bar.X < 70 || bar.X > px.width - 70 || bar.Y < 40 || bar.Y > px.height - 40)
                            continue;
                        Color32 fill = d.faction == EnumBattleFactionType.HERO ? new Color32(86, 220, 96) : new Color32(232, 76, 60);
                        // the fill's own pixels within reach of the bar's place; the camera that fits both teams
                        // stands the rows close, so the reach stops short of the next row's bar
                        int x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
                        for (int y = Math.Max(0, (int)bar.Y - 16); y < Math.Min(px.height, (int)bar.Y + 16); y++)
                        {
                            for (int x = Math.Max(0, (int)bar.X - 70); x < Math.Min(px.width, (int)bar.X + 70); x++)
                            {
                                int i = (y * px.width + x) * 4;
                                if (Math.Abs(px.rgba[i] - fill.r) < 24 && Math.Abs(px.rgba[i + 1] - fill.g) < 24 && Math.Abs(px.rgba[i + 2] - fill.b) < 24)
                                {
                                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                                }
                            }
                        }
                        string who = "the bar of " + (d.faction == EnumBattleFactionType.HERO ? "a hero" : "an enemy") + " turned to " + yaw + "°";
                        // a wing raised toward the camera may hide one bar in a pose; every other bar is judged
                        if (x1 < x0)
                        {
                            Assert.True(++hidden <= 1, who + " is drawn");
                            continue;
                        }
                        int w = x1 - x0 + 1, h = y1 - y0 + 1;
                        Assert.True(w >= 3 * h && w >= 30, who + " is a level bar, not a stick: " + w + " by " + h + " px");
                        float top = camera.worldToScreenPoint(headTop(d.dragon!.gameObject)).Y;
                        Assert.True(y1 <= top, who + " lies above the head: its lower edge at " + y1 + " px, the head's top at " + top.ToString("0") + " px");
                    }
                }
                finally
                {
                    File.Delete(path);
                }
            }
            state.battleState = running;
        });
    }

    [SkippableFact]
    public void numbersFloatFromTheDragonThatWasHitAndNumbersOnOneDragonStandApart()
    {
        inBattle((play, control) =>
        {
            Camera3D camera = GCameraControl.gameCamera!;
            var seen = new Dictionary<VUITextField, (string text, Vector2 at)>();
            var starts = new List<(int frame, Vector2 at, GBattleDragonObj near)>();
            UIObject screen = play.find("LayerBattlePlane")!;
            int looked = 0;
            play.waitUntil(() =>
            {
                foreach (VUITextField t in GUIFlyingTextUtils.flyingTextList)
                {
                    if (!t.visible || t.alpha < 0.9f)
                        continue;
                    Vector2 at = t.localToGlobal(new Vector2(t.width / 2f, t.height / 2f));
                    if (seen.TryGetValue(t, out var was) && was.text == t.text && Vector2.Distance(was.at, at) < 40f)
                        continue;
                    seen[t] = (t.text, at);
                    // the nearest living dragon's bar, in UI-root pixels
                    GBattleDragonObj? near = null;
                    float best = float.MaxValue;
                    foreach (GBattleDragonObj d in control.battleDragons.Values)
                    {
                        if (d.dragonHPObj == null || d.isDeath)
                            continue;
                        Vector3 s = GUtils.WorldVec3ToVec2(camera, d.dragonHPObj.gameObject.position);
                        float dist = Vector2.Distance(new Vector2(s.X, s.Y), at);
                        if (dist < best)
                            (best, near) = (dist, d);
                    }
                    Assert.True(best <= NumberReach, "\"" + t.text + "\" starts " + best.ToString("0") + " px from the nearest dragon's bar, at " + at);
                    starts.Add((play.frame, at, near!));
                    if (starts.Count == 3)
                        shot(play, "numbers");
                }
                looked++;
                return starts.Count >= 12;
            }, "a dozen numbers to float", 60 * 60);
            // numbers on one dragon that float at once start apart, so each can be read
            foreach (var a in starts)
            {
                foreach (var b in starts)
                {
                    if (a.frame < b.frame && b.frame - a.frame < 30 && a.near == b.near)
                        Assert.True(Vector2.Distance(a.at, b.at) >= 40f, "two numbers of one dragon, " + (b.frame - a.frame) + " frames apart, start " + Vector2.Distance(a.at, b.at).ToString("0") + " px apart");
                }
            }
        });
    }

    [SkippableFact]
    public void aDeathsBurstPlaysOnAfterTheModelIsGone()
    {
        inBattle((play, control) =>
        {
            GBattleDragonObj? dead = null;
            play.waitUntil(() => (dead = control.battleDragons.Values.FirstOrDefault(d => d.isDeath && d.deathEffect != null)) != null,
                "a dragon to die by a skill with a hit effect", 60 * 120);
            GEffItemBaseObj burst = dead!.deathEffect!;
            Assert.Null(dead.dragon);
            play.runFrames(2);
            Assert.True(burst.effObj.activeInHierarchy, "the burst still plays with its model gone");
            Assert.DoesNotContain(burst, GSpecialEffectControl.effItemBaseObjs.GetValueOrDefault(burst.name) ?? new LinkedList<GEffItemBaseObj>());
            string path = shot(play, "death-burst");
            File.Delete(path);
            // it goes back to its pool once its particles end
            play.waitUntil(() => GSpecialEffectControl.effItemBaseObjs.GetValueOrDefault(burst.name)?.Contains(burst) == true,
                "the burst to end and return to its pool", 60 * 10);
        });
    }

    /// <summary>A card at rest in the bar, tapped in its middle; false when it is still sliding.</summary>
    private static bool tapCard(PlayDriver play, skillButton card)
    {
        if (!card.visible || Math.Abs(card.x - card.itemLogic.targetX) > 1f)
            return false;
        Vector2 at = play.root!.rootToScreen(card.localToGlobal(new Vector2(card.width / 2, card.height / 2)));
        play.clickAt(at.X, at.Y);
        return true;
    }

    [SkippableFact]
    public void aMergedCardAtRestShowsItsStripUnderHalfItsIconsAndItsBuffTip()
    {
        inBattle((play, control) =>
        {
            PlayerBattleData waiting = control.core.battleData.playerBattleData;
            int runningState = waiting.battleState;
            waiting.battleState = VorneBattle.EnumBattleState.PAUSE;
            skillButton? merged = null;
            play.waitUntil(() =>
            {
                skillListLogic bar = ((skillList)play.find("LayerBattlePlane/skillList")!).itemLogic;
                merged = bar.skillItems.FirstOrDefault(c => c.itemLogic.levelId >= 2 && c.visible && Math.Abs(c.x - c.itemLogic.targetX) <= 1f);
                // a full bar of single cards: one is cast to make room for more
                if (merged == null && bar.nowSkillCount >= bar.maxSkillCount && bar.skillItems.Count > 0)
                    tapCard(play, bar.skillItems[^1]);
                return merged != null;
            }, "a merged card at rest in the bar", 60 * 120);
            play.runFrames(20);
            File.Delete(shot(play, "skill-bar-merged"));
            skillButtonLogic l = merged!.itemLogic;
            float w = l.skillIcons.Where(i => i.visible).Sum(i => i.width);
            Assert.Equal((true, w * 0.5f, w * 0.5f), (merged.bg.visible, merged.bg.width, merged.bg.x));
            float s = GGameConfig.getBuffTipsEffScale;
            Assert.Equal(new Vector3(s * l.levelId, s * l.maxLevel, s * l.maxLevel), l.effItemBaseObj!.effObj.localScale);
            waiting.battleState = runningState;
        });
    }

    [SkippableFact]
    public void aMergedCardsClickEffectPlaysAtItsIconsOnlyAndTheCardSaysNoLevel()
    {
        inBattle((play, control) =>
        {
            Camera3D ui = GCameraControl.topUIDownEffCamera!;
            skillButton? merged = null;
            // the cards come by the clock: the battle waits for them, so a busy machine does not end it first
            PlayerBattleData waiting = control.core.battleData.playerBattleData;
            int runningState = waiting.battleState;
            waiting.battleState = VorneBattle.EnumBattleState.PAUSE;
            play.waitUntil(() =>
            {
                Assert.True(GBattleControl.inBattle, "the battle ended before a merged card was cast");
                skillListLogic bar = ((skillList)play.find("LayerBattlePlane/skillList")!).itemLogic;
                merged = bar.skillItems.FirstOrDefault(c => c.itemLogic.levelId >= 2 && c.visible && Math.Abs(c.x - c.itemLogic.targetX) <= 1f);
                // a full bar of single cards: one is cast to make room for more
                if (merged == null && bar.nowSkillCount >= bar.maxSkillCount && bar.skillItems.Count > 0)
                    tapCard(play, bar.skillItems[^1]);
                return merged != null;
            }, "a merged card in the bar", 60 * 120);
            // a merged card is its icons, strip and glow: no level label of its own
            Assert.DoesNotContain(merged!.children, o => o is UITextField);
            int level = merged.itemLogic.levelId;
            GActiveSkillConfig row = GActiveSkillConfig.getG(merged.itemLogic.skillId)!;
            List<SceneObject> effects() => GModelAssets.scene.allObjects()
                .Where(o => o.activeInHierarchy && o.name.StartsWith(row.clickEffect!, StringComparison.Ordinal) && o.getComponentsInChildren<ParticleSystem3D>().Count > 0).ToList();
            int before = effects().Count;
            Assert.True(tapCard(play, merged));
            waiting.battleState = runningState;
            // the cast's effects: one at each released icon, on the UI's effect camera, and none in the battle's scene
            for (int f = 0; f < 60; f++)
            {
                play.runFrames(1);
                Assert.All(effects(), e => Assert.Equal(ui.gameObject.layer, e.layer));
            }
            Assert.True(effects().Count <= before + level);
        });
    }

    [SkippableFact]
    public void aLostAdventuresBoardKeepsItsHelpGroupHiddenUnderItsOwnOkCaption()
    {
        // the team is made to lose: every hero falls, as to a stronger enemy
        {
            inBattle((play, control) =>
            {
                BattleCore core = control.core;
                foreach (UnitBaseObj hero in core.battleData.unitObjs.Where(u => u.faction == EnumBattleFactionType.HERO).ToArray())
                {
                    UnitBaseObj enemy = core.battleData.unitObjs.First(u => u.faction == EnumBattleFactionType.MONSTER);
                    core.unitCenter.processOf(hero).changeUnitHp(enemy, hero, new DPHResultData { damageValue = 1e9f }, 0);
                }
                play.waitForVisible("BoardBattleResultPlane/confirmBut", 600);
                play.runFrames(40);
                BoardBattleResultPlaneLogic? board = null;
                GameC.vui!.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
                Assert.False(board!.isWin);
                Assert.False(board.view!.help.visible, "the help group stays as the package leaves it");
                Assert.NotEqual(GEggRoomTexts.text("battle_ad_extra_btn"), board.view.confirmBut.buttonName.text);
                string path = shot(play, "defeat-board");
                File.Delete(path);
                play.click("BoardBattleResultPlane/confirmBut");
                play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() == 0 && !GBattleControl.inBattle, "the board to close and the battle to be left");
            });
        }
    }
}
