using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The game's keyboard hub: the framework hub's Escape for the back chain, and in a debug build the debug keys
/// (the battle keys 0 to 5 act on the battle presentation, which registers itself through <see cref="battleKey"/>).
/// </summary>
public class GKeyboardControl : KeyboardControl
{
    /// <summary>The counter the debug tip key shows and advances.</summary>
    public int count = 1;

    /// <summary>Whether the debug keys act; the shipped configuration's switch.</summary>
    public static Func<bool> isDebug = () => GGameConfig.isDebug;

    /// <summary>The battle presentation's skill keys (0 removes the player skill, 1 to 5 release one); none outside a battle.</summary>
    public static Action<int>? battleKey;

    /// <summary>Opens the battle result board with a win; the battle screens install it.</summary>
    public static Action? showBattleResult;

    /// <summary>Closes the main head-up display; the HUD installs it.</summary>
    public static Action? closeMainHud;

    private static readonly int[] _skills = { 200100, 200200, 200300, 200400, 200500 };

    protected override void onKey(VKey code, bool isDown)
    {
        base.onKey(code, isDown);
        if (!isDown || !isDebug())
            return;
        onDebugKey(code);
    }

    /// <summary>One debug key going down.</summary>
    public void onDebugKey(VKey code)
    {
        if (code >= VKey.Digit0 && code <= VKey.Digit5)
        {
            int n = code - VKey.Digit0;
            battleKey?.Invoke(n == 0 ? 0 : _skills[n - 1]);
            return;
        }
        switch (code)
        {
            case VKey.B:
                EventBgTweenEndData.create().dispatch();
                break;
            case VKey.C:
                LadderSystemUtils.setWins();
                break;
            case VKey.E:
                throw new NullReferenceException("[GKeyboardControl] debug key E");
            case VKey.F:
                GUIControl.showTipsCommonTipPlane(count.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
                count++;
                break;
            case VKey.G:
                closeMainHud?.Invoke();
                break;
            case VKey.K:
                EventAddExpData.create(100, 0).dispatch();
                break;
            case VKey.Q:
                GameC.player?.setLanguage(CommonSetting.languageType == 1 ? 2 : 1);
                GameC.config?.refreshConfigForLanguage();
                break;
            case VKey.V:
                OnlineTimeSystemUtils.testOnLine();
                break;
            case VKey.W:
                PropSystemUtils.changePropNum(1, 10000, true);
                PropSystemUtils.changePropNum(2, 1000, true);
                break;
            case VKey.X:
                showBattleResult?.Invoke();
                break;
            case VKey.Z:
                MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
                break;
        }
    }
}
