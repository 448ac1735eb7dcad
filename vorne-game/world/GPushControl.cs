using VorneData;
using VorneSystem;
using VorneEngine;
using Vorne;

namespace VorneGame;

/// <summary>
/// The game's reminders: at entry it records a reminder one day and one three days away, which every pause
/// counts again from the moment the player left. A reminder that comes due while the game runs shows its text as
/// a tip, at once or, when it came while the game was paused, when the player is back.
/// </summary>
public sealed class GPushControl : PushControl
{
    public const string MissYouTitle = "你的小龙想你了";
    public const string MissYouText = "蛋房里的龙蛋和训练中的小龙都在等你回来！";
    // the one-day reminder names only what waits: its parts, joined and closed in the player's language
    public const string EggsWaitText = "龙蛋正在孵化";
    public const string TrainingWaitText = "小龙正在训练";
    public const string BreedingWaitText = "小龙正在繁育";
    public const string WaitJoinText = "、";
    public const string WaitCloseText = "{0}，快回来看看吧！";
    public const string LongTimeTitle = "好久不见";
    public const string LongTimeText = "你的龙群已经三天没见到你了，快回来看看吧！";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";
    public const string PushCommand = "push";
    public const int PushCommandSeconds = 10;

    private VUIControl? _entryVui;
    private int _entryListener = -1;
    private bool _recorded;
    private bool _paused;
    private readonly List<string> _heldTips = new();

    public override void init()
    {
        base.init();
        DesktopNotifications.shown -= onShown;
        DesktopNotifications.shown += onShown;
        VUIControl? vui = GameC.vui;
        if (vui != null && _entryListener == -1)
        {
            _entryVui = vui;
            _entryListener = vui.addListener(EnumSysEvent.enterGame, _ => recordReminders());
        }
        // a developer's key to see a reminder without waiting a day
        ClientGMControl? gm = GameC.clientGm;
        if (gm != null && !gm.hasCmd(PushCommand))
            gm.registOne(ints => sendTestReminder(ints.Length > 0 && ints[0] > 0 ? ints[0] : PushCommandSeconds),
                "提醒通知几秒后到期(默认10秒)", new[] { PushCommand });
    }

    public override void onApplicationFocus(bool hasFocus)
    {
        // the player leaves: the reminders say what waits now, before they are made again
        if (hasFocus && _recorded)
        {
            forgetNotifications();
            record();
        }
        base.onApplicationFocus(hasFocus);
        _paused = hasFocus;
        if (hasFocus || _heldTips.Count == 0)
            return;
        foreach (string text in _heldTips)
            showTip(text);
        _heldTips.Clear();
    }

    public override void dispose()
    {
        base.dispose();
        DesktopNotifications.shown -= onShown;
        if (_entryListener != -1)
            _entryVui?.removeListener(EnumSysEvent.enterGame, _entryListener);
        _entryListener = -1;
        _entryVui = null;
    }

    /// <summary>Once per game, in the language of the moment; every pause makes them again from what waits then.</summary>
    public void recordReminders()
    {
        if (_recorded)
            return;
        _recorded = true;
        record();
    }

    // the one-day reminder only when something waits for the player, the three-day one always
    private void record()
    {
        string? waiting = waitingText();
        if (waiting != null)
            sendNotification(VUIControl.getLanguageStr(MissYouTitle), waiting, 1, 0, 0, 0, SmallIcon, LargeIcon);
        sendNotification(VUIControl.getLanguageStr(LongTimeTitle), VUIControl.getLanguageStr(LongTimeText), 3, 0, 0, 0, SmallIcon, LargeIcon);
    }

    /// <summary>The one-day reminder's text from the rooms now; null when nothing waits.</summary>
    public static string? waitingText() =>
        waitingText(EggRoomSystemUtils.hasEggInNest(), TrainSystemUtils.hasDragonInTraining(), SexRoomSystemUtils.hasPairBreeding());

    /// <summary>Names what waits (eggs hatching, dragons training, a pair breeding) in the player's language; null for nothing.</summary>
    public static string? waitingText(bool eggs, bool training, bool breeding)
    {
        var parts = new List<string>(3);
        if (eggs)
            parts.Add(VUIControl.getLanguageStr(EggsWaitText));
        if (training)
            parts.Add(VUIControl.getLanguageStr(TrainingWaitText));
        if (breeding)
            parts.Add(VUIControl.getLanguageStr(BreedingWaitText));
        if (parts.Count == 0)
            return null;
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, VUIControl.getLanguageStr(WaitCloseText),
            string.Join(VUIControl.getLanguageStr(WaitJoinText), parts));
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>
    /// Records a reminder due in a few seconds; like every recorded one, pauses make it again. With nothing waiting it
    /// says what the three-day one says.
    /// </summary>
    public void sendTestReminder(int seconds) =>
        sendNotification(VUIControl.getLanguageStr(MissYouTitle), waitingText() ?? VUIControl.getLanguageStr(LongTimeText), 0, 0, 0, seconds, SmallIcon, LargeIcon);

    // the title is in the window's title already; the tip's box holds the text. A tip while nobody looks waits.
    private void onShown(LocalNotification n)
    {
        if (_paused)
            _heldTips.Add(n.text);
        else
            showTip(n.text);
    }

    // a reminder's two lines stay long enough to be read
    private static void showTip(string text) => GUIControl.showTipsCommonTipPlane(text, null, TipsCommonTipPlaneLogic.stayMs(text));
}
