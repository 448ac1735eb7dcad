namespace VorneEngine;

/// <summary>The base of the socket servers. The socket itself comes with the network clients; nothing connects it here.</summary>
public class BaseServer
{
    private bool _inited;
    private int _frameIndex = -1;

    public bool isInited() => _inited;

    public virtual void init()
    {
        if (_inited)
            return;

        _inited = true;
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    protected virtual void onFrame(int delay)
    {
    }

    public virtual void dispose()
    {
        _inited = false;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }

        close();
    }

    public virtual void close()
    {
    }
}
