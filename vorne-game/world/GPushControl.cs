using VorneData;
using VorneEngine;
using Vorne;

namespace VorneGame;

/// <summary>
/// The game's reminders: at entry it records a reminder one day and one three days away, which every pause
/// counts again from the moment the player left. A reminder that comes due while the game runs shows its text as a tip.
/// </summary>
public sealed class GPushControl : PushControl
{
    public const string MissYouTitle = "你的小龙想你了";
    public const string MissYouText = "蛋房里的龙蛋和训练中的小龙都在等你回来！";
    public const string LongTimeTitle = "好久不见";
    public const string LongTimeText = "你的龙群已经三天没见到你了，快回来看看吧！";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    private VUIControl? _entryVui;
    private int _entryListener = -1;
    private bool _recorded;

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

    // the title is in the window's title already; the tip's box holds the text
    private static void onShown(LocalNotification n) => GUIControl.showTipsCommonTipPlane(n.text, null);
}
