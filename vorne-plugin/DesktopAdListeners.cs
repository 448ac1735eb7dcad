namespace Vorne;

/// <summary>What the ad SDK reports about one load.</summary>
public interface IRewardVideoLoadListener
{
    void onError(int code, string message);

    void onRewardVideoAdLoad();

    void onRewardVideoCached();
}

/// <summary>What the ad SDK reports about one shown video.</summary>
public interface IRewardAdInteractionListener
{
    void onAdShow();

    void onAdVideoBarClick();

    void onAdClose();

    void onVideoComplete();

    void onVideoError(int code, string message);

    void onRewardVerify(bool rewardVerify);

    void onRewardVerifyFail();

    void onSkippedVideo();

    void onRenderFail(int code, string message);

    void onShowFail(int code, string message);

    void onWaterfallFail(string detail);
}

/// <summary>One load request of a rewarded video.</summary>
public sealed class DesktopAdRequest
{
    public string unitId = "";
    public int imageWidth;
    public int imageHeight;
    public string rewardName = "";
    public int rewardAmount;
    public string userId = "";
    public string mediaExtra = "";
    public bool expressMode;

    /// <summary>Whether the video may be chosen for this user; off, the request carries no user id.</summary>
    public bool personalized = true;
}
