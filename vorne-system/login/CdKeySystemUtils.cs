using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Gift codes: a code of the gift-code table pays its items once per player; the codes paid are kept in the
/// user record. The code is matched exactly as typed (case and spaces count).
/// </summary>
public static class CdKeySystemUtils
{
    /// <summary>Empty, or not a code of the table.</summary>
    public const int stateInvalid = 0;

    /// <summary>A code of the table this player has not redeemed.</summary>
    public const int stateRedeemable = 1;

    /// <summary>Already redeemed by this player.</summary>
    public const int stateRedeemed = 2;

    public const string RepeatedRedeemWarn = "[CdKeySystemUtils] 礼包码已领取,不再发放:";

    /// <summary>The state of a typed code; the table is asked first, so a code taken out of it reads invalid.</summary>
    public static int getCdKeyState(string? code)
    {
        if (string.IsNullOrEmpty(code) || GCdKeyConfig.getG(code) == null)
            return stateInvalid;
        return UserSystemUtils.userData.wechatAwards.contains(code) ? stateRedeemed : stateRedeemable;
    }

    /// <summary>
    /// Pays the code's items and records it; true when it paid. The state is checked again here, at the grant,
    /// so a second confirm dialog opened for the same code before the first was confirmed pays nothing.
    /// </summary>
    public static bool redeemCdKey(string? code)
    {
        int state = getCdKeyState(code);
        if (state != stateRedeemable)
        {
            if (state == stateRedeemed)
                Ctrl.warnLog(RepeatedRedeemWarn + code);
            return false;
        }

        GCdKeyConfig row = GCdKeyConfig.getG(code!)!;
        // recorded before paying, so nothing a paid item sets off can redeem the code again
        UserSystemUtils.userData.wechatAwards.add(code!);
        foreach (int[] reward in row.rewardList ?? Array.Empty<int[]>())
        {
            if (reward != null && reward.Length >= 2)
                // paid without the flight: the dialog listing the rewards is open now, and its button sends them flying
                PropSystemUtils.changePropNum(reward[0], reward[1], false);
        }

        return true;
    }
}
