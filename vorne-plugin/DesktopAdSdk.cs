using VorneEngine;

namespace Vorne;

/// <summary>
/// The desktop stand-in of the rewarded-video SDK: a load answers after the script's delay with a video or an
/// error, and a show plays the loaded video in an input-blocking overlay (<see cref="DesktopAdPlayback"/>). It keeps
/// the personalised-ads flag it is given. Everything runs on the frame clock, so headless runs and tests step it.
/// </summary>
public sealed class DesktopAdSdk
{
    public const string NoVideoText = "no loaded video";

    private static DesktopAdSdk? _instance;
    private static DesktopAdScript? _script;

    private bool _hasVideo;
    private bool _videoPersonalized;
    private int _loadTimer = -1;

    /// <summary>The SDK's one ad manager, made on first use.</summary>
    public static DesktopAdSdk getAdManager() => _instance ??= new DesktopAdSdk();

    /// <summary>The script in force: the one set, else the settings file's "adScript".</summary>
    public static DesktopAdScript script
    {
        get => _script ??= DesktopAdScript.parse(LocalSetting.config.adScript);
        set => _script = value;
    }

    /// <summary>Whether personalised ads may be shown; starts from the script.</summary>
    public static bool personalizedAds { get; private set; } = true;

    /// <summary>The video on screen, or none.</summary>
    public static DesktopAdPlayback? current { get; private set; }

    public int loadCount { get; private set; }

    public int showCount { get; private set; }

    public bool hasVideo => _hasVideo;

    /// <summary>Whether the loaded video was chosen for the user.</summary>
    public bool videoPersonalized => _hasVideo && _videoPersonalized;

    /// <summary>The last load request, as the SDK received it.</summary>
    public DesktopAdRequest? lastRequest { get; private set; }

    /// <summary>
    /// The player's choice from the privacy settings, in force for every request from now on. Turning it off also
    /// drops a loaded video that was chosen for the user, so none is shown after the player said no.
    /// </summary>
    public static void setPersonalizedAds(bool on)
    {
        personalizedAds = on;
        Ctrl.log("[DesktopAdSdk] personalised ads " + (on ? "on" : "off"));
        if (!on && _instance != null && _instance._hasVideo && _instance._videoPersonalized)
        {
            _instance._hasVideo = false;
            Ctrl.log("[DesktopAdSdk] the loaded personalised video is dropped");
        }
    }

    /// <summary>Starts the SDK: takes the script's personalised-ads flag.</summary>
    public void start() => personalizedAds = script.personalizedAds;

    /// <summary>Answers on a later tick, never inside the call, as the SDK does.</summary>
    public void loadRewardVideo(DesktopAdRequest request, IRewardVideoLoadListener listener)
    {
        loadCount++;
        // the SDK's own setting wins over what a request asks for
        request.personalized = request.personalized && personalizedAds;
        if (!request.personalized)
            request.userId = "";
        lastRequest = request;
        if (_loadTimer > 0)
            TimeDriver.instance.clearTimeOut(_loadTimer);
        DesktopAdScript s = script;
        _loadTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _loadTimer = -1;
            if (s.loadFail)
            {
                listener.onError(s.loadErrorCode, s.loadErrorMessage);
                return;
            }
            if (request.personalized && !personalizedAds)
            {
                // chosen for a player who has said no since: load one that is not
                loadRewardVideo(request, listener);
                return;
            }
            _hasVideo = true;
            _videoPersonalized = request.personalized;
            listener.onRewardVideoAdLoad();
            listener.onRewardVideoCached();
        }, Math.Max(1, s.loadDelay));
    }

    /// <summary>Plays the loaded video; without one the call throws, as the SDK's show does.</summary>
    public void showRewardVideo(IRewardAdInteractionListener listener, int sceneType)
    {
        if (!_hasVideo)
            throw new InvalidOperationException(NoVideoText);
        _hasVideo = false;
        showCount++;
        // a video still on screen has answered already (its reward failed to verify): its late close would
        // reach the new show's callback
        current?.abandon();
        var playback = new DesktopAdPlayback(script, listener);
        current = playback;
        playback.closed += () =>
        {
            if (current == playback)
                current = null;
        };
        playback.start();
    }

    /// <summary>Forgets the manager, the script and any video on screen (tests, a new game).</summary>
    public static void reset()
    {
        current?.abandon();
        current = null;
        if (_instance != null && _instance._loadTimer > 0)
            TimeDriver.instance.clearTimeOut(_instance._loadTimer);
        _instance = null;
        _script = null;
        personalizedAds = true;
    }
}
