/*
 * Drives the frame player by hand through a private clock and checks the picture shown, the frame
 * index and the order of callbacks. The constructor wires a graphic, a four-picture list and the
 * player to that clock, and the callbacks append to one call log, so a test ticks milliseconds and
 * then reads the log. The clock is set before init, and init comes before the callbacks and any
 * play call. Index and picture are checked apart, since the index can run one past the last
 * picture.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The picture list and its frame player on a clock of its own: steps, ends, completions, stops and jumps.</summary>
public sealed class FramePlayerTests
{
    private readonly TimeDriver _clock = new TimeDriver();
    private readonly UISpriteGraphic _image = new UISpriteGraphic();
    private readonly ImageFrameContainer _container;
    private readonly UIImageFrameContainer _player = new UIImageFrameContainer();
    private readonly List<string> _calls = new();

    public FramePlayerTests()
    {
        _container = new ImageFrameContainer(_image)
        {
            sprites = Enumerable.Range(0, 4).Select(i => Sprite.whole(new PixelTexture("p" + i, 8, 8, Array.Empty<byte>()))).ToArray(),
        };
        _player.timeDriver = _clock;
        _player.init(_container);
        _player.setFrameEnterCallBack((_, f) => _calls.Add("enter " + f));
        _player.setFrameEndCallBack((_, f) => _calls.Add("end " + f));
        _player.setCompleteCallBack(_ => _calls.Add("complete"));
    }

    /// <summary>
    /// Found by looking the graphic's sprite up in the list, so it is -1 when the graphic shows
    /// none of the four pictures.
    /// </summary>
    private int shown => Array.IndexOf(_container.sprites, _image.sprite);

    [Theory]
    [InlineData(true, 3, 4)]
    [InlineData(false, 0, 0)]
    public void fourPicturesAtTenASecondRunThroughOnceAndStopAtTheLastOrWrap(bool stopAtLast, int pictureAt500, int frameAt500)
    {
        _player.play(10, stopAtLast);
        Assert.Equal(0, shown);
        var pictures = new List<int>();
        // Ten a second is 100 ms a step. The index starts before the list at -1, so the tick at
        // 100 only enters frame 0, whose picture is already up, and picture 3 comes at 400.
        for (int t = 100; t <= 400; t += 100)
        {
            _clock.tick(100);
            pictures.Add(shown);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, pictures);
        _clock.tick(100);
        Assert.Equal(pictureAt500, shown);
        // A stopping run ends with index 4 while picture 3 stays up; a wrapping one is back at 0.
        // In both the completion comes before the next enter.
        Assert.Equal(frameAt500, _player.frame);
        Assert.Equal(stopAtLast, _player.isStop);
        Assert.Single(_calls, "complete");
        Assert.Equal(new[] { "end 3", "complete", "enter " + frameAt500 }, _calls.TakeLast(3));
        Assert.Equal("enter 0", _calls[0]);

        _clock.tick(100);
        Assert.Equal(stopAtLast ? 3 : 1, shown);
    }

    [Fact]
    public void jumpsAreHeldToTheListAndAStoppedPlayerNeitherStepsNorCallsBack()
    {
        _player.gotoAndStop(99);
        Assert.Equal(3, shown);
        Assert.True(_player.isStop);
        _clock.tick(1000);
        Assert.Empty(_calls);

        _player.gotoAndPlay(-5, 20, false);
        Assert.Equal(0, _player.frame);
        // Twenty a second is 50 ms a step: 40 is too short, and 80 in total gives one step from 0
        // to 1.
        _clock.tick(40);
        _clock.tick(40);
        Assert.Equal(new[] { "end 0", "enter 1" }, _calls);

        // a rate that is not above zero is ignored; one step a callback at most, whatever the time passed
        _player.setFPS(0);
        Assert.Equal(20, _player.fps);
        _clock.tick(10_000);
        Assert.Equal(2, _player.frame);
        _player.dispose();
        _clock.tick(10_000);
        Assert.Equal(2, _player.frame);
    }

    [Fact]
    public void aPlayerStartedWithoutARateStepsAtThirtyASecond()
    {
        _player.play(false);
        // A step at thirty a second takes about 33.3 ms, so 20 falls short and 40 passes it.
        _clock.tick(20);
        Assert.Equal(-1, _player.frame);
        _clock.tick(20);
        Assert.Equal(0, _player.frame);
    }

    [Fact]
    public void aHiddenListKeepsTheIndexButNotThePictureAndAnEmptyListIgnoresFrames()
    {
        var parent = new UIComponent();
        parent.addChild(_image);
        parent.visible = false;
        _container.frame = 2;
        Assert.Equal(2, _container.frame);
        Assert.Null(_image.sprite);
        parent.visible = true;
        _container.frame = 7;
        Assert.Equal((3, 3), (_container.frame, shown));

        var empty = new ImageFrameContainer(new UISpriteGraphic());
        empty.frame = 2;
        Assert.Equal(0, empty.frame);
    }

    [Fact]
    public void theStandalonePlayerIsAnElementOfItsGraphicAndDisposingItLeavesTheClock()
    {
        Assert.Equal(NativeUI.UIElementType.ImageFrameContainer, _player.type);
        Assert.Same(_image, _player.gameObject);
        var box = new NativeUI.UIContainer();
        box.init(new UIComponent());
        _player.name = "eggs";
        box.registChild(_player);
        Assert.Same(_player, box.getChild<UIImageFrameContainer>("eggs"));

        _player.play(10, false);
        box.doDispose();
        Assert.True(_player.isStop);
        Assert.Null(_player.gameObject);
        _clock.tick(1000);
        Assert.Empty(_calls);
        Assert.Equal(-1, _player.frame);
    }
}
