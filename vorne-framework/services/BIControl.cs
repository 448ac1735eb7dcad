using System.Text;

namespace VorneEngine;

/// <summary>
/// The telemetry dispatcher: dictionary records go to the record handlers (the native SDK bridge adds its own),
/// and the game's hooks add fields to every record. URL records (crash reports) are not sent in this build.
/// </summary>
public static class BIControl
{
    /// <summary>The game's fields appended after the common fields of every URL record ("&amp;name=value").</summary>
    public static Action<StringBuilder>? appedUrlParamAction;

    /// <summary>The game's fields added after the common fields of every dictionary record.</summary>
    public static Action<Dictionary<string, string>>? appedDictParamAction;

    /// <summary>The record handlers, run in the order added.</summary>
    public static Action<BaseBIDynamicData, Action<string>?, Action<string>?>? handleDataFunc;

    public static void addHandleDataFunc(Action<BaseBIDynamicData, Action<string>?, Action<string>?> handle) => handleDataFunc += handle;

    public static void removeHandleDataFunc(Action<BaseBIDynamicData, Action<string>?, Action<string>?> handle) => handleDataFunc -= handle;

    /// <summary>Hands a dictionary record to every handler; the handlers read it before they return, so it may go back to its pool.</summary>
    public static void send(BaseBIDynamicData data, Action<string>? completeFunc, Action<string>? errorFunc)
    {
        if (data is BIDictDynamicData)
        {
            handleDataFunc?.Invoke(data, completeFunc, errorFunc);
            return;
        }

        string? url = data.getUrl();
        if (string.IsNullOrEmpty(url))
            Ctrl.warnLog("[BIControl] biURL 不可用 : " + url);
    }

    public static void init()
    {
    }

    public static void dispose()
    {
        appedUrlParamAction = null;
        appedDictParamAction = null;
        handleDataFunc = null;
    }
}
