using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using VorneGame.Tests.Raising;

namespace VorneGame.Tests.World;

/// <summary>
/// The 3-D previews of the boards, looked at by their pixels in the real game's window: the dragon list, the detail
/// board (paged and its tabs switched, the release question over it) and the breeding setup (father, then mother)
/// are opened and closed many times in one game. Each preview's drawn pixels (where the shot differs from the same
/// frame with the preview hidden) must lie inside its frame, clear of its edges, and not be empty; a card draws the
/// same at every opening; the father's slot is unchanged by the mother; the question's dim layer darkens the preview.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PreviewFramesWindowTests
{
    private static readonly string _dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS")
        ?? Path.Combine(Path.GetTempPath(), "vorne-previews");

    /// <summary>What a preview drew on screen: its frame in window pixels and the bounds of the pixels it changed.</summary>
    internal readonly record struct Drawn(string name, Rectangle frame, int count, int minX, int minY, int maxX, int maxY, long ink = 0)
    {
        public bool empty => count == 0;

        /// <summary>The drawn pixels keep a margin from every edge of the frame (nothing cut off).</summary>
        public bool clearOfEdges(int margin) => !empty && minX >= frame.x + margin && maxX < frame.x + frame.w - margin
            && minY >= frame.y + margin && maxY < frame.y + frame.h - margin;

        public override string ToString() => name + " frame " + frame + " drawn " + count + " px in [" + minX + "," + minY + " .. " + maxX + "," + maxY + "]";
    }

    internal readonly record struct Rectangle(int x, int y, int w, int h)
    {
        public override string ToString() => "(" + x + "," + y + " " + w + "x" + h + ")";
    }

    internal static Rectangle frameOf(PlayDriver play, UIObject o)
    {
        UIRoot root = play.root!;
        Vector2 a = root.rootToScreen(o.localToGlobal(Vector2.Zero)), b = root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
        return new Rectangle((int)MathF.Round(MathF.Min(a.X, b.X)), (int)MathF.Round(MathF.Min(a.Y, b.Y)),
            (int)MathF.Round(MathF.Abs(b.X - a.X)), (int)MathF.Round(MathF.Abs(b.Y - a.Y)));
    }

    /// <summary>
    /// A shot of the window, then the same frame with the previews hidden: the pixels that differ inside each
    /// preview's frame (by more than a small tolerance) are what it drew.
    /// </summary>
    internal static List<Drawn> measure(PlayDriver play, string name, params (string name, UILoader loader)[] previews)
    {
        // the models stand in the first pose of their clip, so one dragon draws the same at every opening
        freezeModels();
        return measurePosed(play, name, previews);
    }

    /// <summary>As <see cref="measure"/>, with the models in the pose they stand in.</summary>
    internal static List<Drawn> measurePosed(PlayDriver play, string name, params (string name, UILoader loader)[] previews)
    {
        Directory.CreateDirectory(_dir);
        // the launcher's offline notice and every tip gone first: they would lie over the frames
        GamePlay.waitForNoNotice(play);
        play.runFrames(3);
        string with = play.screenshot(Path.Combine(_dir, name + ".png"));
        var shown = previews.Select(p => p.loader.visible).ToArray();
        foreach ((_, UILoader l) in previews)
            l.visible = false;
        string without = play.screenshot(Path.Combine(_dir, name + "-bare.png"));
        for (int i = 0; i < previews.Length; i++)
            previews[i].loader.visible = shown[i];
        PngPixels a = PngPixels.read(with), b = PngPixels.read(without);
        var result = new List<Drawn>();
        foreach ((string n, UILoader l) in previews)
        {
            Rectangle f = frameOf(play, l);
            int count = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            long ink = 0;
            for (int y = Math.Max(0, f.y); y < Math.Min(a.height, f.y + f.h); y++)
            {
                for (int x = Math.Max(0, f.x); x < Math.Min(a.width, f.x + f.w); x++)
                {
                    Color32 p = a.at(x, y), q = b.at(x, y);
                    int diff = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                    ink += diff;
                    if (diff <= 24)
                        continue;
                    count++;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
            result.Add(new Drawn(n, f, count, minX, minY, maxX, maxY, ink));
        }
        return result;
    }

    /// <summary>The dragon list, opened by its command in the GM console as a tester would.</summary>
    internal static BoardDragonListPlane openList(PlayDriver play)
    {
        play.key(VKey.BackQuote);
        play.runFrames(5);
        play.type(GDragonScreens.GMCommand);
        play.key(VKey.Return);
        play.key(VKey.BackQuote);
        return (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
    }

    private static BoardDragonListPlane listView(PlayDriver play) => (BoardDragonListPlane)play.find("BoardDragonListPlane")!;

    private static LayerSexRoomPlaneLogic room()
    {
        LayerSexRoomPlaneLogic? found = null;
        GameC.vui!.forEachLogic(l => found = l is LayerSexRoomPlaneLogic r && r.state < EnumUIState.exiting ? r : found);
        return found ?? throw new InvalidOperationException("no breeding room open");
    }

    private static void pick(PlayDriver play, string slot, int card)
    {
        play.click("BoardSexSelectPlane/" + slot + "/selectDragonBut");
        var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
        play.runFrames(60);
        WindowShots.tapAt(play, list.dragonListTwo.cellAt(card)!);
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to answer");
        play.runFrames(45);
    }

    // a preview this small drew nothing of its dragon (an empty frame, or a sliver left at an edge)
    internal const int MinDrawnShare = 8;

    internal static void assertInside(Drawn d, string when)
    {
        Assert.True(d.count * 100 >= d.frame.w * d.frame.h / MinDrawnShare, when + ": the preview is (nearly) empty: " + d);
        Assert.True(d.clearOfEdges(1), when + ": the model is cut by its frame: " + d);
    }

    /// <summary>The same model in the same pose drawn in the same place, but for a pixel or two of rounding.</summary>
    internal static bool sameDrawing(Drawn a, Drawn b) => Math.Abs(a.minX - b.minX) <= 2 && Math.Abs(a.maxX - b.maxX) <= 2
        && Math.Abs(a.minY - b.minY) <= 2 && Math.Abs(a.maxY - b.maxY) <= 2 && Math.Abs(a.count - b.count) * 20 <= a.count;

    internal static void freezeModels()
    {
        foreach (Dragon d in GModelAssets.scene.findAll<Dragon>())
            freeze(d);
    }

    /// <summary>What a preview added to the window inside its frame but outside a board's panel, from the shots <see cref="measure"/> saved under the name.</summary>
    internal static long inkOutside(string name, Rectangle frame, Rectangle panel)
    {
        PngPixels a = PngPixels.read(Path.Combine(_dir, name + ".png")), b = PngPixels.read(Path.Combine(_dir, name + "-bare.png"));
        long ink = 0;
        for (int y = Math.Max(0, frame.y); y < Math.Min(a.height, frame.y + frame.h); y++)
        {
            for (int x = Math.Max(0, frame.x); x < Math.Min(a.width, frame.x + frame.w); x++)
            {
                if (x >= panel.x && x < panel.x + panel.w && y >= panel.y && y < panel.y + panel.h)
                    continue;
                Color32 p = a.at(x, y), q = b.at(x, y);
                ink += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
            }
        }
        return ink;
    }

    /// <summary>
    /// A preview of the screen under a board: the board's dim layer darkens what it adds, or the board's panel
    /// hides it; drawn at full strength over the board, it is drawn over the dim.
    /// </summary>
    internal static void assertUnderBoard(Drawn open, Drawn under, string when)
    {
        Assert.True(under.ink * 10 <= open.ink * 8, when + ": the preview is drawn over the board's dim layer: "
            + open.ink + " of its colour in the open, " + under.ink + " under the board (" + under + ")");
    }

    private static void freeze(Dragon? dragon)
    {
        if (dragon?.dragonAnimator == null)
            return;
        // the first frame of the clip it plays: another clip's first frame leaves the bones it does not move where they were
        Animator3D animator = dragon.dragonAnimator;
        animator.play(animator.currentState.Length > 0 ? animator.currentState : "idle");
        animator.speed = 0f;
    }

    [SkippableFact]
    public void previewsStayInsideTheirFramesOverManyOpeningsOfTheListDetailAndBreedingBoards()
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        var log = new List<string>();
        List<Drawn>? firstList = null;
        try
        {
            using PlayDriver play = GamePlay.start();
            GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
            GamePlay.acceptStartConfirms(play);
            DragonBoardWindowTests.roster();
            PropSystemUtils.changePropNum(GPropEnum.gold, 50000, false);

            for (int round = 0; round < 3; round++)
            {
                openList(play);
                // a player looks a second or two before tapping
                play.runFrames(90);
                BoardDragonListPlane list = listView(play);
                var cells = PreviewBoardsWindowTests.pickerCells(list);
                Assert.Equal(5, cells.Length);
                List<Drawn> drawn = measure(play, "list-" + round, cells);
                for (int i = 0; i < drawn.Count; i++)
                {
                    Drawn d = drawn[i];
                    log.Add("list " + round + " " + d);
                    assertInside(d, "dragon list, opening " + (round + 1));
                    firstList ??= drawn;
                    Assert.True(sameDrawing(firstList[i], d), "dragon list, opening " + (round + 1) + ": the card drifted from " + firstList[i] + " to " + d);
                }

                // paged right from here to a free dragon: Ember, Pebble, Mossy
                WindowShots.tapAt(play, list.dragonListTwo.cellAt(1 + round)!);
                var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
                play.runFrames(60);
                play.click("BoardDragonInfoPlane/rightChangeBut");
                play.runFrames(30);
                play.click("BoardDragonInfoPlane/infoskillBut");
                play.runFrames(30);
                play.click("BoardDragonInfoPlane/infoAttBut");
                play.runFrames(30);
                freezeModels();
                play.runFrames(5);
                Drawn model = measure(play, "info-" + round, ("model", info.dragonModel))[0];
                log.Add("info " + round + " " + model);
                assertInside(model, "detail board, opening " + (round + 1));

                // the release question's dim layer lies over the preview too
                play.click("BoardDragonInfoPlane/sellBut");
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(40);
                var question = (BoardCommonConfirmPlane)play.find("BoardCommonConfirmPlane")!;
                if (question.itemList.numItems > 0 && question.itemList.cellAt(0) is item shown)
                {
                    Drawn asked = measure(play, "release-item-" + round, ("released dragon", shown.modelImage))[0];
                    log.Add("release " + round + " " + asked);
                    assertInside(asked, "the release question's dragon, opening " + (round + 1));
                }
                string dimmed = play.screenshot(Path.Combine(_dir, "info-dimmed-" + round + ".png"));
                PngPixels under = PngPixels.read(dimmed), open = PngPixels.read(Path.Combine(_dir, "info-" + round + ".png"));
                Rectangle f = model.frame;
                // the strip above the question's panel: the dim alone lies there
                double before = open.meanLuma(f.x, f.y, f.w, 40), after = under.meanLuma(f.x, f.y, f.w, 40);
                log.Add("dim " + round + " " + before.ToString("0.0") + " -> " + after.ToString("0.0"));
                Assert.True(after < before * 0.8, "the dim layer of the release question does not cover the preview: " + before + " -> " + after);
                play.key(VKey.Escape);
                play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the release question to close");
                play.runFrames(20);

                play.click("BoardDragonInfoPlane/backBut");
                play.waitUntil(() => play.find("BoardDragonInfoPlane") == null, "the detail board to close");
                play.runFrames(30);
                play.click("BoardDragonListPlane/backBut");
                play.waitUntil(() => play.find("BoardDragonListPlane") == null, "the list to close");
                play.runFrames(30);
            }

            play.click("UIMainPlane/eggBut");
            play.waitForVisible("LayerEggRoomPlane/eggSexBut");
            play.runFrames(30);
            play.click("LayerEggRoomPlane/eggSexBut");
            play.waitForVisible("LayerSexRoomPlane/SexRoomList");
            play.waitUntil(() => room()._cells.ContainsKey(1), "the room's cells");
            play.runFrames(40);
            for (int round = 0; round < 3; round++)
            {
                WindowShots.tapAt(play, room()._cells[1]);
                var board = (BoardSexSelectPlane)play.waitForVisible("BoardSexSelectPlane/confirmBut").parent!;
                play.runFrames(30);
                pick(play, "dragonFather", 0);
                Drawn alone = measure(play, "setup-father-" + round, ("father", board.dragonFather.dragonModel))[0];
                log.Add("father " + round + " " + alone);
                assertInside(alone, "breeding setup, the father alone, opening " + (round + 1));
                pick(play, "dragonMother", round % 2);
                List<Drawn> both = measure(play, "setup-both-" + round, ("father", board.dragonFather.dragonModel), ("mother", board.dragonMother.dragonModel));
                log.Add("both " + round + " " + both[0] + " / " + both[1]);
                assertInside(both[0], "breeding setup, the father beside the mother, opening " + (round + 1));
                assertInside(both[1], "breeding setup, the mother, opening " + (round + 1));
                // the father's slot shows the father alone: no other model drawn into it
                Assert.True(Math.Abs(both[0].count - alone.count) * 5 <= alone.count, "the father's slot changed when the mother came: " + alone + " then " + both[0]);
                play.key(VKey.Escape);
                play.waitUntil(() => BoardSexSelectPlaneLogic.getViewCount() == 0, "the setup board to close");
                play.runFrames(30);
            }
        }
        finally
        {
            Directory.CreateDirectory(_dir);
            File.WriteAllLines(Path.Combine(_dir, "previews.txt"), log);
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
