namespace VorneEngine;

/// <summary>
/// The resource manager. Asset bundles and loaders come with the resource system; until then it only knows
/// whether it is ready and which version it is at, which is what the start-up asks of it.
/// </summary>
public static class LoadControl
{
    private static bool _inited;
    private static bool _ready;
    private static int _version;
    private static int _frameIndex = -1;

    public static bool isReady() => _ready;

    public static int getVersion() => _version;

    public static void init()
    {
        if (_inited)
            return;

        _inited = true;
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    private static void onFrame(int delay)
    {
    }

    public static void dispose()
    {
        if (!_inited)
            return;

        _inited = false;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }

    /// <summary>Ready without a bundle manifest: assets are read as plain files.</summary>
    public static void registBundleOver()
    {
        _version++;
        _ready = true;
    }
}
