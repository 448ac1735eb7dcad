using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A panel of the native debug UI. There is no retained UI toolkit under it: the panel's object is whatever
/// its first hook answers, and a shown panel draws itself each frame through <see cref="onDraw"/>.
/// </summary>
public class NatureUIBase
{
    private const string NoObjectText = "缺少gameObject";

    private object? _gameObject;
    private bool _isShow;
    private bool _inited;

    /// <summary>Whether the panel's object is active; it is during onInit and while shown.</summary>
    public bool isActive { get; private set; }

    public object? gameObject => _gameObject;

    /// <summary>The size of the last drawn frame; 0 before the first.</summary>
    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }

    public void setScreenSize(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>Once: takes the panel's object, activates it for onInit, then leaves it inactive.</summary>
    public void init()
    {
        if (_inited)
            return;
        _gameObject = getGameObject();
        if (_gameObject == null)
        {
            Ctrl.throwError(NoObjectText);
            return;
        }
        _inited = true;
        isActive = true;
        onInit();
        isActive = _isShow;
    }

    /// <summary>Initialises and shows the panel; one without its object stays hidden.</summary>
    public void initAndShow()
    {
        init();
        if (_inited)
            show();
    }

    public void show()
    {
        if (_isShow)
            return;
        _isShow = true;
        isActive = true;
        onShow();
    }

    public void hide()
    {
        if (!_isShow)
            return;
        _isShow = false;
        isActive = false;
        onHide();
    }

    public void showOrHide()
    {
        if (_isShow)
            hide();
        else
            show();
    }

    public bool isShow() => _isShow;

    /// <summary>The panel's object; none raises "缺少gameObject" in <see cref="init"/>.</summary>
    protected virtual object? getGameObject() => null;

    protected virtual void onInit()
    {
    }

    protected virtual void onShow()
    {
    }

    protected virtual void onHide()
    {
    }

    /// <summary>Draws the panel over the game; called only while it is shown.</summary>
    public virtual void onDraw(ICanvas canvas)
    {
    }
}
