using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>
/// An opaque backdrop stretched over the whole window hides everything drawn before it, so the root leaves that
/// out; anything that might let a pixel of it show keeps it drawn.
/// </summary>
public class UICoverTests
{
    // 96 square, a transparent ring two pixels wide round an opaque body, as the skin's panels are
    private static CanvasTexture panel(bool holeInCentre = false)
    {
        var rgba = new byte[96 * 96 * 4];
        for (int y = 0; y < 96; y++)
        {
            for (int x = 0; x < 96; x++)
            {
                bool edge = x < 2 || y < 2 || x > 93 || y > 93;
                bool hole = holeInCentre && x == 48 && y == 48;
                int i = (y * 96 + x) * 4;
                rgba[i] = 200;
                rgba[i + 1] = 180;
                rgba[i + 2] = 140;
                rgba[i + 3] = (byte)(edge || hole ? 0 : 255);
            }
        }
        return CanvasTexture.fromPixels(holeInCentre ? "holed" : "panel", 96, 96, rgba);
    }

    private static CanvasTexture solid() => CanvasTexture.fromPixels("solid", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());

    // a HUD layer under a board layer whose first child is its backdrop, as the game's boards are built
    private static (UIRoot root, UIComponent board, UIImage backdrop) screens()
    {
        var root = new UIRoot(1080, 1920);
        var hud = new UIComponent { name = "hud" };
        hud.setSize(1080, 1920);
        var hudClip = new UIComponent { name = "hudList", clip = true };
        hudClip.setSize(500, 500);
        var hudIcon = new UIImage { name = "hudIcon", texture = solid() };
        hudIcon.setSize(100, 100);
        hudClip.addChild(hudIcon);
        hud.addChild(hudClip);
        root.addChild(hud);

        var board = new UIComponent { name = "board" };
        board.setSize(1080, 1920);
        var backdrop = new UIImage { name = "backdrop", texture = panel(), scale9Grid = new RectF(34, 34, 28, 28) };
        backdrop.setXY(-40, -40);
        backdrop.setSize(1160, 2000);
        board.addChild(backdrop);
        var cards = new UIComponent { name = "cards", clip = true };
        cards.setXY(40, 400);
        cards.setSize(1000, 1200);
        var card = new UIImage { name = "card", texture = solid() };
        card.setSize(300, 300);
        cards.addChild(card);
        board.addChild(cards);
        root.addChild(board);
        return (root, board, backdrop);
    }

    private static List<DrawCall> draw(UIRoot root)
    {
        var canvas = new RecordingCanvas(540, 960);
        root.draw(canvas);
        return canvas.calls;
    }

    [Fact]
    public void aBoardsOpaqueBackdropHidesTheLayersUnderIt()
    {
        (UIRoot root, _, UIImage backdrop) = screens();
        List<DrawCall> calls = draw(root);

        Assert.Same(backdrop, root.findCover(540, 960));
        Assert.DoesNotContain(calls, c => c.texture == "solid" && c.clip is { width: 250 });
        // the backdrop's nine pieces first, then the board's own clipped cards
        Assert.Equal(9, calls.TakeWhile(c => c.texture == "panel").Count());
        DrawCall card = Assert.Single(calls, c => c.texture == "solid");
        Assert.Equal(new RectF(20, 200, 500, 600), card.clip);
    }

    // the HUD's icon lies under the backdrop's opaque body: where only the cover test fails (the body still hides the
    // icon), the icon is left out as anything wholly under an opaque picture drawn later is, and only the card draws
    [Theory]
    [InlineData("faded", 2)]
    [InlineData("tinted", 2)]
    [InlineData("short of the right edge", 1)]
    [InlineData("holed texture", 2)]
    [InlineData("board clips", 1)]
    [InlineData("turned", 2)]
    [InlineData("stretched whole with transparent corners", 2)]
    [InlineData("hidden", 2)]
    public void whatMayLetAPixelThroughKeepsTheLayersUnderItDrawn(string change, int solids)
    {
        (UIRoot root, UIComponent board, UIImage backdrop) = screens();
        switch (change)
        {
            case "faded":
                board.alpha = 0.99f;
                break;
            case "tinted":
                backdrop.color = new Color32(255, 255, 255, 254);
                break;
            case "short of the right edge":
                backdrop.setSize(1100, 2000);
                break;
            case "holed texture":
                backdrop.texture = panel(holeInCentre: true);
                break;
            case "board clips":
                board.clip = true;
                break;
            case "turned":
                backdrop.rotation = 0.5f;
                break;
            case "stretched whole with transparent corners":
                backdrop.scale9Grid = null;
                break;
            case "hidden":
                backdrop.visible = false;
                break;
        }

        Assert.Null(root.findCover(540, 960));
        Assert.Equal(solids, draw(root).Count(c => c.texture == "solid"));
    }

    [Fact]
    public void aWholeOpaqueImageWithoutAGridCoversToo()
    {
        (UIRoot root, _, UIImage backdrop) = screens();
        backdrop.texture = solid();
        backdrop.scale9Grid = null;

        Assert.Same(backdrop, root.findCover(540, 960));
        Assert.Single(draw(root), c => c.texture == "solid" && c.clip != null);
    }

    // a screen with an icon and a label, and a board's panel 400 by 600 at (100, 100) drawn after it
    private static (UIRoot root, UIImage icon, UIImage panelImage) underAPanel()
    {
        var root = new UIRoot(540, 960);
        var screen = new UIComponent { name = "screen" };
        screen.setSize(540, 960);
        var icon = new UIImage { name = "icon", texture = solid() };
        icon.setXY(200, 200);
        icon.setSize(100, 100);
        var label = new UITextField { name = "label", text = "Locked" };
        label.setXY(200, 400);
        screen.addChild(icon);
        screen.addChild(label);
        root.addChild(screen);
        var board = new UIImage { name = "board", texture = panel(), scale9Grid = new RectF(34, 34, 28, 28) };
        board.setXY(100, 100);
        board.setSize(400, 600);
        root.addChild(board);
        return (root, icon, board);
    }

    [Fact]
    public void whatLiesWhollyUnderAnOpaquePanelDrawnLaterIsLeftOutAndWhatReachesPastItIsDrawn()
    {
        (UIRoot root, UIImage icon, UIImage board) = underAPanel();
        List<DrawCall> calls = draw(root);
        Assert.DoesNotContain(calls, c => c.texture == "solid");
        Assert.DoesNotContain(calls, c => c.kind == DrawKind.Text && c.text == "Locked");
        Assert.Equal(9, calls.Count(c => c.texture == "panel"));

        // the icon half out past the panel's edge, the panel see-through, or the panel drawn first: all draw
        icon.setXY(450, 200);
        Assert.Contains(draw(root), c => c.texture == "solid");
        icon.setXY(200, 200);
        board.alpha = 0.95f;
        Assert.Equal(1, draw(root).Count(c => c.texture == "solid"));
        board.alpha = 1;
        root.setChildIndex(board, 0);
        Assert.Equal(1, draw(root).Count(c => c.texture == "solid"));
        Assert.Contains(draw(root), c => c.kind == DrawKind.Text && c.text == "Locked");
    }
}
