namespace VorneEngine;

/// <summary>The network control: polls the open HTTP requests and sockets each tick. None are opened in this build.</summary>
public static class NetControl
{
    private static int _frameIndex = -1;
    private static bool _disposed;

    public static void init()
    {
        _disposed = false;
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    private static void onFrame(int delay)
    {
    }

    public static void dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }
}
