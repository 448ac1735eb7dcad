namespace VorneEngine;

/// <summary>Telemetry. Records are not sent in this build: the log sender it would install is left out.</summary>
public static class BIControl
{
    public static void init()
    {
    }

    public static void dispose()
    {
    }
}
