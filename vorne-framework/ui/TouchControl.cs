namespace VorneEngine;

/// <summary>The game's touch hub (<see cref="GameC.touch"/>): receives the pointer poller's callbacks through virtual handlers.</summary>
public class TouchControl
{
    private bool _inited;

    /// <summary>Installs the handlers into the touch poll.</summary>
    public virtual void init()
    {
        if (_inited)
            return;
        _inited = true;
        STouchControl.setMouseFunc(onMouse);
        STouchControl.setTouchFunc(onTouch);
        STouchControl.setMouseWheelFunc(onMouseWheel);
        STouchControl.touchOneFunc += onTouchOne;
    }

    public virtual void initCameraConfig()
    {
    }

    protected virtual void onMouse(bool isDown)
    {
    }

    protected virtual void onMouseWheel(float wheel)
    {
    }

    protected virtual void onTouch(int touch, bool isDown)
    {
    }

    protected virtual void onTouchOne(bool isDown)
    {
    }
}
