namespace VornePlatform;

/// <summary>Picks the back end for the options: a real window, or the headless twin.</summary>
public static class EngineHosts
{
    public static IEngineHost create(HostOptions options)
    {
        if (options.headless)
            return new HeadlessHost(options);
        return new RaylibHost(options);
    }
}
