using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The reward-advertisement button's logic and the one entry of every rewarded video (<see cref="showRewardVideo(int, Action{ResultData})"/>):
/// plays a video for an ad point through the advertisement facade, sends the advertisement telemetry and hands the
/// result to the caller's reward callback, which runs only when the video paid out.
/// </summary>
public class ItemAdBtnLogic : ItemLogic
{
    public const string AdFinishText = "adbtn广告完成";
    public const string AdFailText = "adbtn广告失败===";
    /// <summary>The video was closed before its reward (a skip): the player's choice, not a fault.</summary>
    public const string AdSkippedText = "adbtn广告未看完===";
    /// <summary>What the player reads after leaving a video early.</summary>
    public const string SkippedTipText = "视频未看完，没有获得奖励";
    /// <summary>The code of a video closed before its reward was verified.</summary>
    public const int ClosedEarlyCode = -4;
    public const string MissingRowText = "广告点配置错误 gAd.xlsx 不存在 id:";

    /// <summary>Whether rewarded videos play; off, every reward is granted at once. Tests switch it.</summary>
    public static Func<bool> adsOn = () => GGameConfig.isADS;

    /// <summary>
    /// Opens the common confirm dialog of an ad point's row with its description parameters; the callback plays
    /// the video and lets the dialog close. Tests put their own in.
    /// </summary>
    public static Action<GAdvertTypeConfig, string[]?, GGameEventCallbackBool> openConfirm = defaultConfirm;

    public int adType;
    public Action<ResultData>? playOverFunc;
    public GGameEventCallbackBool? isShowAdFunc;
    public string[]? descParamArrx;

    public ItemAdBtnLogic(string subModelName) : base("ItemAdBtn", subModelName)
    {
    }

    private ItemAdBtn? view => rawModel as ItemAdBtn;

    /// <summary>Binds the button to an ad point: the reward callback, an optional pre-check and the confirm text's parameters.</summary>
    public void initAD(int adType, Action<ResultData>? playOverFunc, GGameEventCallbackBool? isShowAdFunc, string[]? descParamArrx)
    {
        this.adType = adType;
        this.playOverFunc = playOverFunc;
        this.isShowAdFunc = isShowAdFunc;
        this.descParamArrx = descParamArrx;
        GAdvertTypeConfig? row = GAdvertTypeConfig.getG(adType);
        if (row == null)
            Ctrl.errorLog(MissingRowText + adType);
        ItemAdBtn? v = view;
        if (v?.adIconNode != null)
        {
            v.adIconNode.visible = row?.isShowAdIcon == 1;
            v.layoutChildren();
        }
    }

    public override void onShow()
    {
        ItemAdBtn? v = view;
        if (v == null)
            return;
        v.clearClick();
        v.onClick += _ => showAd();
    }

    public override void onParseFromParent()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
    }

    /// <summary>The tap: the pre-check, the telemetry, the confirm dialog when the row asks for it, then the video.</summary>
    public void showAd()
    {
        if (adType == 0)
            return;
        if (isShowAdFunc != null && !isShowAdFunc())
            return;
        GAdvertTypeConfig? row = GAdvertTypeConfig.getG(adType);
        if (row == null)
        {
            Ctrl.errorLog(MissingRowText + adType);
            return;
        }
        BIAdButtonShowData.create(adType).sendAndDispose();
        int point = adType;
        Action<ResultData>? reward = playOverFunc;
        if (row.isShowBoard != 1)
        {
            showRewardVideo(row, point, reward);
            return;
        }
        openConfirm(row, descParamArrx, () =>
        {
            showRewardVideo(row, point, reward);
            return true;
        });
    }

    /// <summary>
    /// Binds a reward-ad button of a home screen to an ad point: the package's own button through its logic, any
    /// other button through a logic of its own. onReward runs only when the video paid out.
    /// </summary>
    public static void bindButton(UIButton button, int adPoint, Action onReward, Func<bool>? preCheck, string[] descParams)
    {
        GGameEventCallbackBool? check = preCheck == null ? null : () => preCheck();
        Action<ResultData> reward = _ => onReward();
        if (button is ItemAdBtn adButton)
        {
            adButton.logic.initAD(adPoint, reward, check, descParams);
            return;
        }
        var logic = new ItemAdBtnLogic("none");
        logic.initAD(adPoint, reward, check, descParams);
        button.onClick += _ => logic.showAd();
    }

    private static void defaultConfirm(GAdvertTypeConfig row, string[]? descParams, GGameEventCallbackBool onConfirm) =>
        GUIControl.showBoardCommonConfirmPlane(row.boardTitle, row.boardDesc, row.boardButtonText, descParams, GGameConfig.adIconName, "",
            null, onConfirm, null, null, null, null);

    /// <summary>Plays a rewarded video for an ad point, looking its row up first.</summary>
    public static void showRewardVideo(int adType, Action<ResultData>? playOverFunc) =>
        showRewardVideo(GAdvertTypeConfig.getG(adType), adType, playOverFunc);

    /// <summary>
    /// Plays a rewarded video for an ad point: playOverFunc hears (0, "") once the video paid out, and nothing
    /// when it failed (a floating tip tells the player why). With videos switched off the reward comes at once.
    /// </summary>
    public static void showRewardVideo(GAdvertTypeConfig? row, int adPoint, Action<ResultData>? playOverFunc)
    {
        if (!adsOn())
        {
            playOverFunc?.Invoke(new ResultData(ResultData.OK, ""));
            return;
        }

        BIAdStartData.create(adPoint).sendAndDispose();
        AdControl? ad = GameC.ad;
        if (ad == null)
        {
            onVideoFail(adPoint, new ResultData(-1, AdControl.NullHandleText));
            return;
        }
        ad.showAd(adPoint, () =>
        {
            playOverFunc?.Invoke(new ResultData(ResultData.OK, ""));
            BIAdFinishData.create(adPoint).sendAndDispose();
            Ctrl.log(AdFinishText);
        }, result => onVideoFail(adPoint, result));
    }

    /// <summary>The failure tip's text: "code:" and the code, " info:" and the message.</summary>
    public static string failText(ResultData result) => "code:" + result.code + " info:" + result.message;

    private static void onVideoFail(int adPoint, ResultData result)
    {
        string text = failText(result);
        if (result.code == ClosedEarlyCode)
        {
            // the service's "验证失败" is no failure here: the player left the video
            Ctrl.log(AdSkippedText + "code:" + result.code);
            EventShowCommonTipsData.create(SkippedTipText, null);
        }
        else
        {
            Ctrl.log(AdFailText + text);
            // the video service's own words, in the player's language where the texts table has them
            EventShowCommonTipsData.create("code:" + result.code + " info:" + VUIControl.getLanguageStr(result.message ?? ""), null);
        }
        BIAdFailData.create(adPoint, result.message).sendAndDispose();
    }
}
