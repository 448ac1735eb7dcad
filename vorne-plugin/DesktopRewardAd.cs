/*
 * Runs a cycle around a single video: cacheAd requests one, onLoadOver takes the answer, onShow
 * plays it or asks for a load that plays on arrival, and onPlayOver hands out the result and
 * requests the next. Two private listeners turn the SDK's callbacks into calls of onLoadOver and
 * onPlayOver. The loading and loaded flags keep a second request from going out, and _overFunc
 * holds the caller waiting for an outcome. init comes first, as it starts the SDK and hooks the
 * reload on resume.
 */
using VorneEngine;

namespace Vorne;

/// <summary>
/// The ad handler of desktop builds, found by the facade in this module: keeps one rewarded video loaded on the
/// desktop SDK stand-in, plays it on request (waiting for the load when none is ready) and reports each show's
/// outcome once: success as soon as the reward is verified, -4 when the video was closed before that.
/// </summary>
public sealed class DesktopRewardAd : IAdHandle
{
    public const string UnitId = "desktop-reward-unit";
    /// <summary>The SDK's scene type of rewards given at the end of a game.</summary>
    public const int GameFinishSceneType = 10;
    /// <summary>
    /// Goes out with two codes: -1 when the SDK reports a failed verification, -4 when the video
    /// closes unrewarded.
    /// </summary>
    public const string VerifyFailText = "验证失败";
    public const string PlayErrorText = "播放出现异常";
    public const string CacheErrorText = "缓冲出现异常";
    /// <summary>A video closed without a verified reward.</summary>
    public const int NotVerifiedCode = -4;

    public static bool isShowLog = true;

    private DesktopAdSdk? mAdManager;
    private Action? _showFunc;
    /// <summary>
    /// Set by onShow and emptied by whichever ends the show first, a failed load or onPlayOver.
    /// </summary>
    private Action<ResultData>? _overFunc;
    private int _adPoint;
    /// <summary>
    /// Kept so that dispose can remove the same delegate; non-null also means init has already
    /// registered it.
    /// </summary>
    private Action<bool>? _pauseFunc;

    public bool isLoading;
    public bool isLoaded;
    public bool isLoadFinishPlay;

    public int adPoint => _adPoint;

    private DesktopAdSdk getAdManager() => mAdManager ??= DesktopAdSdk.getAdManager();

    public void init(Action<ResultData> over)
    {
        if (isShowLog)
            Ctrl.log("[DesktopRewardAd] init");
        getAdManager().start();
        // OK here says the SDK was started, not that a video is ready: the first load is only
        // requested afterwards.
        over(new ResultData(ResultData.OK, ""));
        cacheAd(false);
        if (_pauseFunc == null)
        {
            _pauseFunc = paused =>
            {
                // A failed load is not retried by itself, so returning to the application is one
                // of the moments that try again.
                if (!paused)
                    cacheAd(false);
            };
            SystemControl.addApplicationPauseFunc(_pauseFunc);
        }
    }

    public void cacheAd(bool isFinishPlay)
    {
        // Overwritten by each call, so the latest one decides whether a finished load plays at
        // once.
        isLoadFinishPlay = isFinishPlay;
        try
        {
            if (isLoaded)
            {
                log("cacheAd: a video is ready");
                // Goes through the same path as a fresh load, so a ready video also plays when
                // isFinishPlay is true.
                onLoadOver(ResultData.OK, "");
            }
            else if (isLoading)
            {
                log("cacheAd: a load is running");
            }
            else
            {
                log("cacheAd: loading");
                // Set before the request: a listener answering inside the call clears it in
                // onLoadOver, and setting it afterwards would leave it stuck and block later
                // loads.
                isLoading = true;
                loadRewardVideo();
            }
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[DesktopRewardAd] cacheAd " + e.Message, e);
            onLoadOver(-1, CacheErrorText);
        }
    }

    /// <summary>The player's personalised-ads choice decides what the request may carry.</summary>
    private void loadRewardVideo()
    {
        // Read once, so the user id and the personalized flag of one request agree.
        bool personalized = DesktopAdSdk.personalizedAds;
        var request = new DesktopAdRequest
        {
            unitId = UnitId,
            imageWidth = 1080,
            imageHeight = 1920,
            rewardName = "金币",
            rewardAmount = 3,
            userId = personalized ? "user123" : "",
            mediaExtra = "media_extra",
            expressMode = false,
            personalized = personalized,
        };
        getAdManager().loadRewardVideo(request, new RewardVideoAdListener(this));
    }

    /// <summary>
    /// Ends a load. A failure goes to the caller of a waiting show, if there is one; a background
    /// load that fails is only logged.
    /// </summary>
    public void onLoadOver(int code, string? message)
    {
        log("onLoadOver " + resultJson(code, message));
        isLoading = false;
        if (code != ResultData.OK)
        {
            Action<ResultData>? over = _overFunc;
            _overFunc = null;
            isLoaded = false;
            if (over != null)
            {
                try
                {
                    over(new ResultData(code, message ?? ""));
                }
                catch (Exception e)
                {
                    Ctrl.errorLog("[DesktopRewardAd] onLoadOver callback " + e.Message, e);
                }
            }
        }
        else
        {
            isLoaded = true;
            if (isLoadFinishPlay)
            {
                isLoadFinishPlay = false;
                playLoaded();
            }
        }
        isLoadFinishPlay = false;
    }

    /// <summary>
    /// The callbacks are stored before anything plays, because an outcome may arrive while the show
    /// call is still running.
    /// </summary>
    public void onShow(int adPoint, Action showActon, Action<ResultData> overFunc)
    {
        log("onShow " + adPoint);
        _adPoint = adPoint;
        _showFunc = showActon;
        _overFunc = overFunc;
        // the SDK drops a video chosen for the player once the player turns personalised ads off
        if (isLoaded && !getAdManager().hasVideo)
        {
            log("onShow: the loaded video was dropped, loading another");
            isLoaded = false;
        }
        if (isLoaded)
            playLoaded();
        else
            cacheAd(true);
    }

    private void playLoaded()
    {
        // A video is good for one show. Cleared before showing, so the cacheAd call in onPlayOver
        // requests a new one instead of finding this one ready.
        isLoaded = false;
        try
        {
            getAdManager().showRewardVideo(new RewardAdInteractionListener(this), GameFinishSceneType);
            log("show returned");
            // The local copy lets the start callback run later even if onPlayOver has emptied the
            // field by then.
            Action? began = _showFunc;
            TimeDriver.instance.callLater(() => began?.Invoke());
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[DesktopRewardAd] show " + e.Message, e);
            onPlayOver(-1, PlayErrorText);
        }
    }

    /// <summary>Hands one outcome to the show's callback, then loads the next video.</summary>
    public void onPlayOver(int code, string? message)
    {
        log("onPlayOver " + resultJson(code, message));
        // Taken and cleared before the call, so a second report for the same show finds no
        // callback. For example, a failed verification reports -1, and the close after it arrives
        // with -4 but reaches nobody.
        Action<ResultData>? over = _overFunc;
        _overFunc = null;
        _showFunc = null;
        if (over != null)
        {
            try
            {
                over(new ResultData(code, message ?? ""));
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[DesktopRewardAd] onPlayOver callback " + e.Message, e);
            }
        }
        // Passes false: the next video is stored and waits for its own onShow.
        cacheAd(false);
    }

    public void onSoundUpdate()
    {
    }

    /// <summary>
    /// Drops the callbacks, so an outcome arriving later reaches no caller. With _pauseFunc null
    /// again, a new init can register afresh.
    /// </summary>
    public void dispose()
    {
        if (_pauseFunc != null)
            SystemControl.removeApplicationPauseFunc(_pauseFunc);
        _pauseFunc = null;
        _overFunc = null;
        _showFunc = null;
    }

    private static void log(string text)
    {
        if (isShowLog)
            Ctrl.debugLog("[DesktopRewardAd] " + text + " thread:" + Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// Log text only, for example {"code":-4,"message":"验证失败"}.
    /// </summary>
    private static string resultJson(int code, string? message) =>
        "{\"code\":" + code + ",\"message\":" + JsonMapper.quote(message) + "}";

    private sealed class RewardVideoAdListener(DesktopRewardAd adObj) : IRewardVideoLoadListener
    {
        public void onError(int code, string message)
        {
            Ctrl.errorLog("[SDK] OnError code:" + code + " message:" + message);
            // a failure never reads as success
            adObj.onLoadOver(code == ResultData.OK ? -1 : code, message);
        }

        public void onRewardVideoAdLoad() => adObj.onLoadOver(ResultData.OK, "");

        /// <summary>
        /// Readiness is taken from onRewardVideoAdLoad, so this report changes nothing.
        /// </summary>
        public void onRewardVideoCached()
        {
        }
    }

    /// <summary>
    /// Made anew for each show, so isReward starts false and a reward never carries over to the
    /// next video.
    /// </summary>
    private sealed class RewardAdInteractionListener(DesktopRewardAd adObj) : IRewardAdInteractionListener
    {
        public bool isReward;

        /// <summary>The reward is the player's once it is earned: paid now, not at a close that a quit may never reach.</summary>
        public void onRewardVerify(bool rewardVerify)
        {
            // A false answer reports nothing yet; the close that follows sends -4.
            isReward = rewardVerify;
            if (rewardVerify)
                adObj.onPlayOver(ResultData.OK, "");
        }

        public void onAdClose()
        {
            // a verified video has paid already
            if (!isReward)
                adObj.onPlayOver(NotVerifiedCode, VerifyFailText);
        }

        public void onRewardVerifyFail()
        {
            Ctrl.errorLog("[SDK] OnRewardVerifyFail " + VerifyFailText);
            adObj.onPlayOver(-1, VerifyFailText);
        }

        public void onRenderFail(int code, string message)
        {
            Ctrl.errorLog("[SDK] OnRenderFail code:" + code + " message:" + message);
            adObj.onPlayOver(code, message);
        }

        public void onVideoError(int code, string message)
        {
            Ctrl.errorLog("[SDK] OnVideoError code:" + code + " message:" + message);
            adObj.onPlayOver(code, message);
        }

        public void onShowFail(int code, string message)
        {
            Ctrl.errorLog("[SDK] OnShowFail code:" + code + " message:" + message);
            adObj.onPlayOver(code, message);
        }

        public void onWaterfallFail(string detail) => Ctrl.errorLog("[SDK] 聚合瀑布流详情：" + detail);

        public void onAdShow()
        {
        }

        public void onAdVideoBarClick()
        {
        }

        /// <summary>
        /// Watching to the end does not pay; only onRewardVerify with true does.
        /// </summary>
        public void onVideoComplete()
        {
        }

        public void onSkippedVideo()
        {
        }
    }
}
