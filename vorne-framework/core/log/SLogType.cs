namespace VorneEngine;

/// <summary>Log levels of <see cref="Ctrl"/>.</summary>
public static class SLogType
{
    public const int Normal = 1;
    public const int Warning = 2;
    public const int Error = 3;
    public const int Debug = 4;
    /// <summary>Printed to the console only; never forwarded.</summary>
    public const int Local = 5;

    public static bool isErrorLog(int level) => level == Error;

    /// <summary>Maps the engine's log type (error 0, assert 1, warning 2, log 3, exception 4) to a level.</summary>
    public static int getSLogType(int engineLogType)
    {
        switch (engineLogType)
        {
            case 0:
            case 4:
                return Error;
            case 2:
                return Warning;
            default:
                return Normal;
        }
    }
}
