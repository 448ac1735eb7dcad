using System.Globalization;
using VornePlatform;

namespace Vorne;

/// <summary>
/// The game SDK of the plug-in: starts the analytics package, keeps the install time and hands events to the
/// platform class through the native interface. Log events carry the install time and days.
/// </summary>
public static class GameSDK
{
    public const string InstallTimeKey = "__sdk_insTime";
    public const string AnalyticsKey = "analyticsKey";
    /// <summary>Install days count at UTC+8 day boundaries, whatever the device's own zone.</summary>
    public const long DayOffsetSeconds = 28800;

    /// <summary>The cached device id; empty until the native side gave one.</summary>
    public static string deviceId = "";

    /// <summary>The install time in Unix seconds; 0 until <see cref="initSDK"/>.</summary>
    public static int installTime;

    public static IAnalyticsPackage analytics = new LogAnalyticsPackage();

    /// <summary>The native interface of this platform; made per call, it holds no state.</summary>
    public static Func<NativeSDK> nativeFactory = () => new DesktopSDK();

    /// <summary>Now in Unix seconds; settable so tests use a fixed clock.</summary>
    public static Func<long> nowSeconds = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static NativeSDK getNativeSDK() => nativeFactory();

    public static void initSDK(string appid, string channel, Dictionary<string, string>? argsDict)
    {
        ensureInstallTime();
        getNativeSDK().initSDK(appid, channel, argsDict);

        if (argsDict != null && argsDict.TryGetValue(AnalyticsKey, out string? key))
        {
            analytics.setLogEnabled(true);
            analytics.start(key, channel);
        }

        sendLogEvent("launch", null);
    }

    /// <summary>Written once per install and never changed.</summary>
    public static void ensureInstallTime()
    {
        IKeyValueStore store = PlatformStorage.store;
        int time = store.getInt(InstallTimeKey);
        if (time <= 0)
        {
            time = (int)nowSeconds();
            store.setInt(InstallTimeKey, time);
        }
        installTime = time;
    }

    public static int getInstallDays() =>
        (int)((nowSeconds() + DayOffsetSeconds) / 86400 - (installTime + DayOffsetSeconds) / 86400);

    /// <summary>An empty answer is not kept, so the next call asks again.</summary>
    public static string getDeviceID()
    {
        if (deviceId.Length > 0)
            return deviceId;

        string id = getNativeSDK().getDeviceID();
        if (!string.IsNullOrEmpty(id))
            deviceId = id;
        return id ?? "";
    }

    public static void sendEvent(string eventName, Dictionary<string, string>? attributes)
    {
        sendThirdEvent(eventName, attributes);
        sendLogEvent(eventName, attributes);
    }

    public static void sendThirdEvent(string eventName, Dictionary<string, string>? attributes)
    {
        if (attributes != null && attributes.Count > 0)
            analytics.onEvent(eventName, attributes);
        else
            analytics.onEvent(eventName);
    }

    /// <summary>Adds the install fields to the caller's dictionary itself, then hands it to the native side.</summary>
    public static void sendLogEvent(string eventName, Dictionary<string, string>? attributes)
    {
        attributes ??= new Dictionary<string, string>();
        attributes["_insTime"] = installTime.ToString(CultureInfo.InvariantCulture);
        attributes["_insDays"] = getInstallDays().ToString(CultureInfo.InvariantCulture);
        getNativeSDK().sendLogEvent(eventName, attributes);
    }

    public static void statRegister(string userId)
    {
        sendThirdEvent("__register", new() { ["userid"] = userId });
        sendEvent("register", new() { ["userId"] = userId });
    }

    public static void statLogin(string userId)
    {
        sendThirdEvent("__login", new() { ["userid"] = userId });
        sendEvent("login", new() { ["userId"] = userId });
    }

    public static void statCreateRole(string userId, string roleName)
    {
        sendThirdEvent("__create_role", new() { ["role"] = roleName });
        sendEvent("createRole", new() { ["userId"] = userId, ["role"] = roleName });
    }

    public static void statSubmitPayment(string userId, string orderId, string item, int amount)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        sendThirdEvent("__submit_payment", new() { ["userid"] = userId, ["orderid"] = orderId, ["item"] = item, ["amount"] = text });
        sendEvent("submitPayment", new() { ["userId"] = userId, ["orderId"] = orderId, ["item"] = item, ["amount"] = text });
    }

    public static void statFinishPayment(string userId, string orderId, string item, int amount)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        sendThirdEvent("__finish_payment", new() { ["userid"] = userId, ["orderid"] = orderId, ["item"] = item, ["amount"] = text });
        sendEvent("finishPayment", new() { ["userId"] = userId, ["orderId"] = orderId, ["item"] = item, ["amount"] = text });
    }

    public static void statAdStart(string userId, string adType, string adName) =>
        sendEvent("adStart", new() { ["userId"] = userId, ["adType"] = adType, ["adName"] = adName });

    public static void statAdFinish(string userId, string adType, string adName) =>
        sendEvent("adFinish", new() { ["userId"] = userId, ["adType"] = adType, ["adName"] = adName });

    public static void statAdFail(string userId, string adType, string adName, string detail)
    {
        Dictionary<string, string> dict = new() { ["userId"] = userId, ["adType"] = adType, ["adName"] = adName };
        if (!string.IsNullOrEmpty(detail))
            dict["detail"] = detail;
        sendEvent("adFail", dict);
    }
}
