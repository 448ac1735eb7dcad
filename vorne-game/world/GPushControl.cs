using VorneData;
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

    /// <summary>Once per game, in the language of the moment.</summary>
    public void recordReminders()
    {
        if (_recorded)
            return;
        _recorded = true;
        sendNotification(VUIControl.getLanguageStr(MissYouTitle), VUIControl.getLanguageStr(MissYouText), 1, 0, 0, 0, SmallIcon, LargeIcon);
        sendNotification(VUIControl.getLanguageStr(LongTimeTitle), VUIControl.getLanguageStr(LongTimeText), 3, 0, 0, 0, SmallIcon, LargeIcon);
    }

    /// <summary>Records the first reminder due in a few seconds; like every recorded one, pauses make it again.</summary>
    public void sendTestReminder(int seconds) =>
        sendNotification(VUIControl.getLanguageStr(MissYouTitle), VUIControl.getLanguageStr(MissYouText), 0, 0, 0, seconds, SmallIcon, LargeIcon);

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
