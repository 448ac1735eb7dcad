/*
 * Tests 2-D skeletons from recipe text to drawn polygons. Most tests start from sample, which
 * parses arm.txt: an upper bone at (10, 0) with a hand 100 further along, so that expected
 * positions can be worked out by hand. posed puts an animation on a fresh skeleton at a given
 * time, and handAt reads where the hand ended up. Y grows downwards, so a positive turn is
 * clockwise on screen. Only the hatchling test depends on the shared art of RepositoryArt.
 */
using System.Numerics;
using VornePlatform;

namespace VorneArt.Tests;

/// <summary>
/// The 2-D skeletons: the sample recipe built, written and read back, posed by its animations (linear, stepped and
/// smooth keys, colours, attachment swaps), played on tracks with their completions, skinned and flipped; broken
/// recipes and damaged files refused with the reason; the repository's hatchling built by the art step.
/// </summary>
public class Skeleton2DTests
{
    /// <summary>
    /// Parsed anew on each call, so no test sees another's changes. The recipe is read from the
    /// samples folder beside the test binaries.
    /// </summary>
    private static SkeletonData2D sample()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "samples", "arm.txt");
        return Skeleton2DRecipe.parse("arm", RecipeText.parse(File.ReadAllText(file), file));
    }

    /// <summary>
    /// Reads the world matrix, so updateWorldTransform has to run after any change to the pose or
    /// the flip.
    /// </summary>
    private static Vector2 handAt(Skeleton2D s) => Vector2.Transform(Vector2.Zero, s.findBone("hand")!.world);

    /// <summary>
    /// Applies the animation directly, without tracks or looping, so a time past the last key shows
    /// the held value. The world matrices are refreshed last because handAt depends on them.
    /// </summary>
    private static Skeleton2D posed(SkeletonData2D data, string anim, float time)
    {
        var s = new Skeleton2D(data);
        AnimationState2D.applyAnimation(data.findAnimation(anim)!, s, time);
        s.updateWorldTransform();
        return s;
    }

    [Fact]
    public void theSampleWritesAndReadsBackTheSameAndItsBoxHoldsTheOutlinedSetupPose()
    {
        SkeletonData2D data = sample();
        byte[] bytes = SkeletonFormat2D.write(data);
        SkeletonData2D back = SkeletonFormat2D.read(bytes, "arm.bytes");
        // Comparing a second write with the first catches a value that is written but lost or
        // changed on reading, without comparing field by field.
        Assert.Equal(bytes, SkeletonFormat2D.write(back));
        Assert.Equal(new[] { "root", "upper", "hand" }, back.bones.Select(b => b.name));
        Assert.Equal(new[] { "default", "night" }, back.skins.Select(s => s.name));
        Assert.Equal(new Color32(255, 0, 0), back.slots[0].color);
        // the arm spans x 10..110, the hand's outline reaches 12 past its centre at (110, 0)
        Assert.Equal(10, back.bounds.x, 3);
        // The box runs from x 10 to 122, which is 110 + 12, hence the width of 112; from y -12 to
        // 12 it is 24 high.
        Assert.Equal(-12, back.bounds.y, 3);
        Assert.Equal(112, back.bounds.width, 3);
        Assert.Equal(24, back.bounds.height, 3);
    }

    [Theory]
    [InlineData(0f, 110f, 0f)]
    [InlineData(0.5f, 80.7107f, 70.7107f)] // linear half way: 45 degrees, clockwise on screen
    [InlineData(1.2f, 10f, 100f)] // the stepped key holds 90 until the next key
    [InlineData(1.7f, 80.7107f, 70.7107f)] // past the last key its value holds
    public void keysTurnTheBonesAndTheChildFollows(float time, float x, float y)
    {
        // The hand circles the upper bone's origin at (10, 0) with radius 100. At 45 degrees that
        // is 10 + 70.7107 across and 70.7107 down; at 90 degrees it is straight below, at (10,
        // 100).
        Vector2 hand = handAt(posed(sample(), "wave", time));
        Assert.Equal(x, hand.X, 2);
        Assert.Equal(y, hand.Y, 2);
    }

    [Fact]
    public void slotKeysFadeTheTintAndSwapTheAttachmentAndSmoothKeysEase()
    {
        SkeletonData2D data = sample();
        Skeleton2D at = posed(data, "wave", 0.5f);
        // Alpha 128 is half of 255, rounded up.
        Assert.Equal(128, at.findSlot("hand")!.color.a);
        Assert.Equal("open", at.findSlot("hand")!.attachment!.name);
        // An attachment cannot be blended, so it switches at its key: open at 0.5 seconds, fist by
        // 1.5.
        Assert.Equal("fist", posed(data, "wave", 1.5f).findSlot("hand")!.attachment!.name);

        // smoothstep at a quarter: 0.15625 of the way
        Bone2D upper = posed(data, "squash", 0.25f).findBone("upper")!;
        // Smoothstep is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625. The scale goes
        // from 1 towards 2 and reaches 1.15625; y goes from 0 towards 10 and reaches 1.5625.
        Assert.Equal(1.15625f, upper.scaleX, 4);
        Assert.Equal(1.5625f, upper.y, 4);
    }

    [Fact]
    public void aLoopReportsEveryEndEvenSeveralInOneStepAndAOncePlayedAnimationEndsOnceAndHoldsItsLastPose()
    {
        SkeletonData2D data = sample();
        var state = new AnimationState2D(data);
        var ends = new List<string>();
        state.complete += e => ends.Add(e.animation.name);
        state.setAnimation(0, "wave", true);
        // wave lasts 2 seconds, so 1.9 does not reach its end. Adding 2.4 makes 4.3, which passes
        // the ends at 2 and 4 in one step and leaves 0.3 in the third round. Each end passed must
        // raise its own event.
        state.update(1.9f);
        Assert.Empty(ends);
        state.update(2.4f);
        Assert.Equal(new[] { "wave", "wave" }, ends);
        Assert.Equal(0.3f, state.getCurrent(0)!.animationTime, 3);

        ends.Clear();
        // squash lasts 1 second and replaces wave on track 0. The second step of 0.6 crosses the
        // end; the further 5 seconds must neither report it again nor move the pose.
        state.setAnimation(0, "squash", false);
        state.update(0.6f);
        state.update(0.6f);
        state.update(5f);
        Assert.Equal(new[] { "squash" }, ends);
        // A fresh skeleton shows that the held pose comes from the track state: the scale is the
        // final 2, not the setup value 1.
        var s = new Skeleton2D(data);
        state.apply(s);
        Assert.Equal(2f, s.findBone("upper")!.scaleX, 4);
        // An unknown animation name gives null instead of an exception.
        Assert.Null(state.setAnimation(0, "nope", true));
    }

    [Fact]
    public void aSkinRecoloursWhatTheSlotsShowAndAFlipMirrorsTheSkeleton()
    {
        var s = new Skeleton2D(sample());
        // An unknown skin is reported by false, and the arm still shows its default colour
        // afterwards.
        Assert.False(s.setSkin("nope"));
        Assert.Equal(new Color32(0x40, 0xA0, 0x40), s.findSlot("arm")!.attachment!.shapes[0].color);
        Assert.True(s.setSkin("night"));
        Assert.Equal(new Color32(0x10, 0x20, 0x10), s.findSlot("arm")!.attachment!.shapes[0].color);
        // a skin without a form of an attachment falls back on the default skin's
        Assert.Equal("open", s.findSlot("hand")!.attachment!.name);

        // The flip mirrors about the skeleton's origin, so the hand goes from 110 to -110, but
        // only once the world transforms are recomputed.
        s.flipX = true;
        s.updateWorldTransform();
        Assert.Equal(-110, handAt(s).X, 3);
    }

    /// <summary>
    /// Each case breaks one rule in an otherwise minimal recipe, and the expected text is a
    /// fragment of the message. The first also pins the file:line prefix. Names must be declared
    /// before they are used, so the order of lines in a recipe matters.
    /// </summary>
    [Theory]
    [InlineData("bone a\nbone b parent=c", "s.txt:2: the parent c")]
    [InlineData("bone a\nslot s bone=x", "not listed before")]
    [InlineData("bone a\nshape s x kind=rect size=1,1", "no slot s")]
    [InlineData("bone a\nslot s bone=a attach=x", "has no shape")]
    [InlineData("bone a\nslot s bone=a\nshape s x kind=poly points=0,0;1,1", "three points")]
    [InlineData("bone a\nslot s bone=a\nshape s x kind=star size=1,1", "kind must be")]
    [InlineData("bone a\nslot s bone=a\nshape s x kind=rect size=1,1 fill=12345", "RRGGBB")]
    [InlineData("bone a\nslot s bone=a\nshape s x kind=rect size=0,1", "positive")]
    [InlineData("bone a\nanim m length=1\nkey a 0 rot=1\nkey a 0 rot=2", "two Rotate keys at 0")]
    [InlineData("bone a\nanim m length=1\nkey a 2 rot=1", "between 0 and the length")]
    [InlineData("bone a\nanim m length=1\nkey b 0 rot=1", "no bone b")]
    [InlineData("bone a\nanim m length=1\nkey a 0", "sets rot, dpos or scale")]
    [InlineData("bone a\nslot s bone=a\nanim m length=1\nslotkey s 0 attach=ghost", "shows ghost")]
    [InlineData("bone a\nanim m length=1\nbone b", "expected bone")]
    [InlineData("bone a\nanim m length=1\nanim m length=1", "anim m twice")]
    [InlineData("slot s bone=a", "not listed before")]
    public void brokenRecipesAreRefusedNamingTheReason(string text, string message)
    {
        // Reading the lines and building the skeleton both happen inside the lambda, so either may
        // refuse.
        var e = Assert.Throws<RecipeException>(() => Skeleton2DRecipe.parse("s", RecipeText.parse(text, "s.txt")));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("truncated", "ends early")]
    [InlineData("magic", "not a 2-D skeleton file")]
    [InlineData("version", "version 9")]
    [InlineData("count", "does not fit")]
    [InlineData("parent", "not an earlier bone")]
    public void damagedFilesAreRefusedWithTheReason(string damage, string message)
    {
        // Each case damages a valid file in one place, so the reader gets as far as that place and
        // must give that reason.
        byte[] bytes = SkeletonFormat2D.write(sample());
        // the head: magic 4, version 2, the name "arm" (4 + 3), the box 16; then the bone count and the first bone
        const int boneCount = 29, firstParent = boneCount + 4 + 4 + 4;
        // The count is at byte 29, after 4 + 2 + 7 + 16. The first bone's parent is at byte 41:
        // past the 4-byte count, the 4-byte name length and the 4 letters of root. A change to the
        // header or to the sample's names moves both offsets.
        switch (damage)
        {
            case "truncated": bytes = bytes[..^2]; break;
            case "magic": bytes[0] = (byte)'X'; break;
            case "version": bytes[4] = 9; break;
            // The reader has to compare the count with the bytes that are left, or it would try to
            // make room for two billion bones.
            case "count": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, boneCount); break;
            // Parents must come earlier in the list. Index 0 on the first bone makes it its own
            // parent.
            case "parent": BitConverter.GetBytes(0).CopyTo(bytes, firstParent); break;
        }
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonFormat2D.read(bytes, "arm.bytes"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void theRepositoryHatchlingIsBuiltWithItsAnimationsAndSkins()
    {
        // Fails with the generator's own errors before the file is looked up.
        Assert.True(RepositoryArt.result.ok, string.Join("\n", RepositoryArt.result.errors));
        Assert.True(RepositoryArt.result.files.TryGetValue("Skeletons2D/hatchling.bytes", out byte[]? bytes));
        SkeletonData2D data = SkeletonFormat2D.read(bytes!, "hatchling.bytes");
        Assert.Equal(new[] { "idle", "fly", "hop" }, data.animations.Select(a => a.name));
        Assert.Equal(new[] { "default", "fire", "frost" }, data.skins.Select(s => s.name));
        // the green of the default skin is gone from the recoloured ones
        var green = new Color32(0x4F, 0xB0, 0x6A);
        // Looks for the exact colour among the shapes, so a new green in the default skin's recipe
        // has to be entered here too.
        Assert.Contains(data.skins[0].entries, e => e.attachment.shapes.Any(s => s.color == green));
        Assert.DoesNotContain(data.skins[1].entries, e => e.attachment.shapes.Any(s => s.color == green));
        Assert.InRange(data.bounds.width, 200, 400);
        // With y growing downwards, bottom is the lower edge, and it must lie close to the height
        // of the skeleton's origin.
        Assert.InRange(data.bounds.bottom, -5, 20);
    }

    [Fact]
    public void theGraphicFitsTheSetupBoxIntoItsRectangleFlippedOrNotAndDrawsNothingWhenDisabled()
    {
        var root = new UIRoot(400, 400);
        root.setScreenSize(400, 400);
        var g = new UISkeletonGraphic { skeletonData = sample() };
        g.setXY(100, 100);
        g.setSize(224, 200);
        root.addChild(g);
        // Creates the skeleton that the loop below reads through g.skeleton.
        g.initialize(false);
        var canvas = new RecordingCanvas(400, 400);

        foreach (bool flip in new[] { false, true })
        {
            g.skeleton!.flipX = flip;
            // A step of zero time keeps the pose, and the transforms are then recomputed so that
            // the flip shows in the drawing.
            g.tick(0);
            g.skeleton.updateWorldTransform();
            // The canvas keeps adding calls, so it is cleared before each draw that is checked.
            canvas.calls.Clear();
            root.draw(canvas);
            List<DrawCall> shapes = canvas.calls.Where(c => c.kind == DrawKind.Polygon).ToList();
            // the arm, the hand's outline and the hand: the 112 by 24 box fills the 224 wide rectangle, centred
            Assert.Equal(3, shapes.Count);
            // The scale is the smaller of 224 / 112 = 2 and 200 / 24 = 8.33, so the width decides.
            // The drawing is 48 high around the rectangle's centre at y 200, from 176 to 224. The
            // flipped skeleton must fill the same area.
            Assert.Equal(100, shapes.Min(c => c.bounds.x), 1);
            Assert.Equal(324, shapes.Max(c => c.bounds.right), 1);
            Assert.Equal(200 - 24, shapes.Min(c => c.bounds.y), 1);
            Assert.Equal(200 + 24, shapes.Max(c => c.bounds.bottom), 1);
        }
        // the slot's red tint multiplies the arm's green
        canvas.calls.Clear();
        g.skeleton!.flipX = false;
        root.draw(canvas);
        // The arm is the first slot and is drawn first. Its green (0x40, 0xA0, 0x40) times the
        // tint (255, 0, 0) keeps only the red part.
        Assert.Equal(new Color32(0x40, 0, 0), canvas.calls.First(c => c.kind == DrawKind.Polygon).color);

        g.enabled = false;
        canvas.calls.Clear();
        root.draw(canvas);
        Assert.DoesNotContain(canvas.calls, c => c.kind == DrawKind.Polygon);
    }

    [Fact]
    public void aSpriteGraphicDrawsTheFilledShareOfItsSpriteFromTheLeft()
    {
        var root = new UIRoot(400, 400);
        root.setScreenSize(400, 400);
        // 4 by 2 pixels at 4 bytes each make the 32 bytes.
        var tex = CanvasTexture.fromPixels("bar", 4, 2, new byte[32]);
        var g = new UISpriteGraphic { sprite = Sprite.whole(tex), fillAmount = 0.25f };
        g.setSize(200, 20);
        root.addChild(g);
        var canvas = new RecordingCanvas(400, 400);
        root.draw(canvas);
        // A quarter of the 200 wide graphic is 50.
        Assert.Equal(50, Assert.Single(canvas.calls, c => c.kind == DrawKind.Texture).bounds.width, 2);

        // NaN fails ordinary range comparisons, so it needs its own handling: the fill reads back
        // as 0 and no texture is drawn.
        g.fillAmount = float.NaN;
        canvas.calls.Clear();
        root.draw(canvas);
        Assert.Equal(0, g.fillAmount);
        Assert.DoesNotContain(canvas.calls, c => c.kind == DrawKind.Texture);
    }
}
