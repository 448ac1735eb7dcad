namespace VornePlatform;

/// <summary>Where the 3-D layer reports trouble; the framework points these at its own log when it starts.</summary>
public static class SceneLog
{
    public static Action<string> errorLog = s => Console.Error.WriteLine(s);
    public static Action<string> warnLog = s => Console.Error.WriteLine(s);
}
