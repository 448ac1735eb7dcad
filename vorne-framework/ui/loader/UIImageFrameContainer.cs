using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The picture-list element and its frame player: steps through the pictures at a rate on the frame clock, one
/// picture per step at most, reporting each picture's end and start and each pass's completion; at the end it wraps
/// to the first picture or, asked to stop at the last, stops there. A frame number of the picture count means "past the
/// last"; showing holds it to the last picture.
/// </summary>
public class UIImageFrameContainer : NativeUI.UIObject
{
    public const int ElementType = 12;
    public const float DefaultFps = 30;

    private ImageFrameContainer? _imageFrameContainer;
    private int _timeIndex = -1;
    private int _frame = -1;
    private int _frameTotal;
    private float _fps = DefaultFps;

    // the default rate holds from the start, so a player started without one runs at 30 a second
    private float _frameDelay = 1000f / DefaultFps;
    private float _frameTime;
    private bool _isStopAtLast;
    private Action<UIImageFrameContainer, int>? _frameEnterCallBack;
    private Action<UIImageFrameContainer, int>? _frameEndCallBack;
    private Action<UIImageFrameContainer>? _completeCallBack;

    /// <summary>The clock the player registers on; the shared frame clock unless a test gives its own.</summary>
    public TimeDriver timeDriver = TimeDriver.instance;

    public ImageFrameContainer? imageFrameContainer => _imageFrameContainer;

    public int frame => _frame;

    public int frameTotal => _frameTotal;

    public float fps => _fps;

    public UIImageFrameContainer()
    {
        _type = ElementType;
    }

    /// <summary>
    /// Binds the object and the picture list kept beside it; a sprite graphic without one gets an empty list of its
    /// own, which ignores frame changes until it is given pictures and the element is bound again.
    /// </summary>
    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        ImageFrameContainer? container = NativeUI.UIObjectComponents.get<ImageFrameContainer>(obj);
        if (container == null && obj is UISpriteGraphic g)
            container = NativeUI.UIObjectComponents.add(obj, new ImageFrameContainer(g));
        if (container == null)
        {
            Ctrl.warnLog("[UIImageFrameContainer] " + name + " 没有序列帧组件");
            _imageFrameContainer = null;
            _frameTotal = 0;
            return;
        }
        bindContainer(container);
    }

    /// <summary>Binds the picture list's graphic and takes the list and its picture count.</summary>
    public virtual void init(ImageFrameContainer container)
    {
        base.init(container.image);
        bindContainer(container);
    }

    private void bindContainer(ImageFrameContainer container)
    {
        _imageFrameContainer = container;
        _frameTotal = container.getFrameTotal();
    }

    /// <summary>Shows a picture without touching the player.</summary>
    public void setFrame(int index)
    {
        if (_imageFrameContainer != null)
            _imageFrameContainer.frame = index;
    }

    public void setFrameEnterCallBack(Action<UIImageFrameContainer, int>? func) => _frameEnterCallBack = func;

    public void setFrameEndCallBack(Action<UIImageFrameContainer, int>? func) => _frameEndCallBack = func;

    public void setCompleteCallBack(Action<UIImageFrameContainer>? func) => _completeCallBack = func;

    public void play(bool isStopAtLast)
    {
        _isStopAtLast = isStopAtLast;
        if (_timeIndex == -1)
            _timeIndex = timeDriver.setFrame(onFrame);
        refreshShow();
    }

    public void play(float fps, bool isStopAtLast)
    {
        setFPS(fps);
        play(isStopAtLast);
    }

    public void stop()
    {
        if (_timeIndex == -1)
            return;
        timeDriver.clearFrame(_timeIndex);
        _timeIndex = -1;
    }

    /// <summary>Pictures a second; a rate that is not above zero would never or always step, and is ignored.</summary>
    public void setFPS(float fps)
    {
        if (!(fps > 0) || !float.IsFinite(fps))
        {
            Ctrl.warnLog("[UIImageFrameContainer] 帧率无效:" + fps);
            return;
        }
        _fps = fps;
        _frameDelay = 1000f / fps;
    }

    public void gotoAndPlay(int index, bool isStopAtLast)
    {
        _frame = Math.Clamp(index, 0, _frameTotal);
        play(isStopAtLast);
    }

    public void gotoAndPlay(int index, float fps, bool isStopAtLast)
    {
        _frame = Math.Clamp(index, 0, _frameTotal);
        play(fps, isStopAtLast);
    }

    public void gotoAndStop(int index)
    {
        _frame = Math.Clamp(index, 0, _frameTotal);
        stop();
        refreshShow();
    }

    public bool isStop => _timeIndex == -1;

    private void onFrame(int elapsedMs)
    {
        if (_timeIndex == -1)
            return;
        _frameTime += elapsedMs;
        if (_frameTime >= _frameDelay)
        {
            _frameTime -= _frameDelay;
            if (_frame >= 0)
                onFrameEnd(_frame);
            _frame++;
            if (_frame >= _frameTotal)
            {
                onComplete();
                if (_isStopAtLast)
                {
                    _frame = _frameTotal;
                    stop();
                }
                else
                    _frame = 0;
            }
            onFrameEnter(_frame);
        }
        refreshShow();
    }

    protected virtual void onFrameEnter(int frame) => _frameEnterCallBack?.Invoke(this, frame);

    protected virtual void onFrameEnd(int frame) => _frameEndCallBack?.Invoke(this, frame);

    protected virtual void onComplete() => _completeCallBack?.Invoke(this);

    protected virtual void refreshShow() => setFrame(_frame);

    /// <summary>Leaves the frame clock and forgets the callbacks.</summary>
    public override void dispose()
    {
        stop();
        _frameEnterCallBack = null;
        _frameEndCallBack = null;
        _completeCallBack = null;
        _imageFrameContainer = null;
        base.dispose();
    }
}
