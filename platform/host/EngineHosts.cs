namespace VornePlatform;

/// <summary>Picks the back end for the options: a real window polling the device, or the headless twin fed by tests.</summary>
public static class EngineHosts
{
    public static ISteppedHost create(HostOptions options, IInput? input = null)
    {
        if (options.headless)
            return new HeadlessHost(options, input ?? new HeadlessInput());
        return new RaylibHost(options, input ?? new RaylibInput());
    }
}
