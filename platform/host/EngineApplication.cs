using System.Globalization;
using System.Net.NetworkInformation;

namespace VornePlatform;

/// <summary>
/// The engine's application facts the framework reads: platform, data folder, system language, network
/// reachability, and its log-message notification. Plain statics so tests can set them (and restore them).
/// </summary>
public static class EngineApplication
{
    public const int NotReachable = 0;
    public const int ReachableViaCarrierData = 1;
    public const int ReachableViaLocalArea = 2;

    public static int platform = EnginePlatform.current();

    /// <summary>The application's package identifier, as the platform's store knows it.</summary>
    public static string identifier = "com.vorne.dragons";

    /// <summary>The application's data folder, without a trailing separator.</summary>
    public static string dataPath = AppContext.BaseDirectory.TrimEnd('/', '\\').Replace('\\', '/');

    /// <summary>The package's read-only files: beside the program on our desktop hosts.</summary>
    public static string streamingAssetsPath = dataPath;

    /// <summary>The application's writable folder that survives restarts (downloaded resources, saves): the user's data folder.</summary>
    public static string persistentDataPath => PlatformStorage.persistentDataPath;

    /// <summary>The application's temporary cache folder.</summary>
    public static string temporaryCachePath = Path.Combine(Path.GetTempPath(), "vorne-dragons").Replace('\\', '/');

    public static bool runInBackground;

    /// <summary>When set, read in place of the machine's network state.</summary>
    public static Func<int>? reachabilityOverride;

    /// <summary>(message, stack text, engine log type).</summary>
    public static event Action<string, string, int>? logMessageReceived;

    public static string systemLanguage => CultureInfo.CurrentUICulture.EnglishName;

    public static int internetReachability
    {
        get
        {
            if (reachabilityOverride != null)
                return reachabilityOverride();
            // the framework asks every frame and the machine's answer walks every interface: once a second will do
            long now = Environment.TickCount64;
            if (_reachableAt == 0 || now - _reachableAt >= ReachabilityKeepMs)
            {
                _reachable = takeReachableAhead() ?? readReachable();
                _reachableAt = now == 0 ? 1 : now;
            }
            return _reachable;
        }
    }

    /// <summary>
    /// Starts the first read of the network state on a worker (it walks every interface), for the first ask to take;
    /// a read that failed is made again by that ask, which then reports it as it would have.
    /// </summary>
    public static void readReachabilityAhead()
    {
        if (reachabilityOverride != null || _reachableAt != 0 || _reachableAhead != null)
            return;
        _reachableAheadAt = Environment.TickCount64;
        _reachableAhead = Task.Run(readReachable);
    }

    private static int readReachable() => NetworkInterface.GetIsNetworkAvailable() ? ReachableViaLocalArea : NotReachable;

    private static int? takeReachableAhead()
    {
        Task<int>? ahead = Interlocked.Exchange(ref _reachableAhead, null);
        // a read older than the state is kept for is not taken
        if (ahead == null || Environment.TickCount64 - _reachableAheadAt >= ReachabilityKeepMs)
            return null;
        try
        {
            return ahead.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Task<int>? _reachableAhead;
    private static long _reachableAheadAt;

    private const int ReachabilityKeepMs = 1000;
    private static int _reachable;
    private static long _reachableAt;

    public static void sendLogMessage(string message, string stack, int logType) => logMessageReceived?.Invoke(message, stack, logType);
}
