using System.Text;

namespace VorneEngine;

/// <summary>Telemetry. Records are not sent in this build: the log sender it would install is left out.</summary>
public static class BIControl
{
    /// <summary>The game's fields appended after the common fields of every URL record ("&amp;name=value").</summary>
    public static Action<StringBuilder>? appedUrlParamAction;

    /// <summary>The game's fields added after the common fields of every dictionary record.</summary>
    public static Action<Dictionary<string, string>>? appedDictParamAction;

    public static void init()
    {
    }

    public static void dispose()
    {
        appedUrlParamAction = null;
        appedDictParamAction = null;
    }
}
