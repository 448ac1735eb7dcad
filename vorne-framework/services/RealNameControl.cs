using System.Globalization;

namespace VorneEngine;

/// <summary>The stored real-name state of a save (<see cref="PlayerBaseSaveData.realNameType"/>).</summary>
public static class EnumRealNameType
{
    public const int none = 0;
    public const int nonage = 1;
    public const int ok = 2;
}

/// <summary>The result codes of the checks besides <see cref="ResultData.OK"/> and -1.</summary>
public static class EnumRealNameResultType
{
    /// <summary>Not verified: the player must verify first.</summary>
    public const int none = -10;
    /// <summary>A minor who may not play now.</summary>
    public const int nonage = -11;
}

/// <summary>The verification service's reply states.</summary>
public static class RealNameResponseState
{
    public const int ok = 0;
    public const int authing = 1;
    public const int fail = 2;
}

/// <summary>
/// Real-name verification and the play-time check for minors (<see cref="GameC.realName"/>). Every check hands its
/// caller one <see cref="ResultData"/>: 0 may play, -10 must verify, -11 a minor refused with the service's text, -1 a
/// failure with its text.
/// </summary>
/// <remarks>
/// The checks fail closed: an unknown stored state is asked of the service, a minor without an identity id must
/// verify again, and the stored state moves only on what the service answers (a busy service or a lost link leaves
/// it as it was). A minor plays without asking the service only Friday to Sunday from 20:00 to 20:59, Asia/Shanghai
/// time; at any other time the service decides. The name and the number typed are sent once and kept nowhere.
/// </remarks>
public class RealNameControl
{
    public const string Tag = "实名认证";
    public const string LogHead = "[RealNameControl] ";
    public const string NeedVerifyText = "需要实名认证";
    public const string BusyText = "系统繁忙，请稍后再试";
    public const string FailText = "认证失败";
    public const string UnknownStateText = "认证状态无法处理";
    public const string NoCidText = "未成年状态，没有cid记录";
    public const string NoSaveText = "本地存档不存在";
    public const string RecheckText = "RealNameControl 防成谜检查：";

    /// <summary>While a minor plays inside the local window the check comes back this often, without a request.</summary>
    public const int RecheckDelay = 10000;
    /// <summary>After the service let a minor play, it is asked again this often.</summary>
    public const int ServiceRecheckDelay = 300000;

    public static readonly TimeZoneInfo shanghai = findShanghai();

    /// <summary>Declared beside the re-check; a verification in flight.</summary>
    public bool isRunning;
    /// <summary>The re-check timer's handle; 0 when none is armed.</summary>
    public int timeIndex;

    /// <summary>The server-corrected time in ms, 0 or less when no server time is known (tests replace it).</summary>
    public Func<long> serverTime = () => DateControl.serverTimeMillis;

    private static TimeZoneInfo findShanghai()
    {
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            // no zone data on this machine: the zone has had no daylight saving since 1991
            return TimeZoneInfo.CreateCustomTimeZone("Asia/Shanghai", TimeSpan.FromHours(8), "Asia/Shanghai", "Asia/Shanghai");
        }
    }

    public virtual void init()
    {
    }

    public virtual void dispose() => stopRecheck();

    public virtual void tickCheck()
    {
    }

    private static PlayerBaseSaveData? save => GameC.player?.getData();

    private static void answer(Action<ResultData>? overFunc, int code, string message)
    {
        try
        {
            overFunc?.Invoke(new ResultData(code, message));
        }
        catch (Exception e)
        {
            Ctrl.errorLog(LogHead + "result callback failed", e);
        }
    }

    // ---- the start-up check ----

    /// <summary>The check at start-up, by the stored state.</summary>
    public virtual void checkRealName(Action<ResultData>? overFunc)
    {
        PlayerBaseSaveData? data = save;
        if (data == null)
        {
            answer(overFunc, -1, NoSaveText);
            return;
        }
        switch (data.realNameType)
        {
            case EnumRealNameType.ok:
                answer(overFunc, ResultData.OK, "");
                return;
            case EnumRealNameType.nonage:
                checkAntiAddict(overFunc);
                return;
            case EnumRealNameType.none:
                break;
            default:
                // a state this client does not know lets no one in: the service says what it is
                Ctrl.errorLog(Tag, UnknownStateText + " " + data.realNameType);
                break;
        }
        CLHttpServerRequest.requestRealNameState(reply =>
        {
            fixPlayerData(reply);
            switch (data.realNameType)
            {
                case EnumRealNameType.nonage:
                    checkAntiAddict(overFunc);
                    break;
                case EnumRealNameType.ok:
                    answer(overFunc, ResultData.OK, "");
                    break;
                default:
                    answer(overFunc, EnumRealNameResultType.none, NeedVerifyText);
                    break;
            }
        }, text => answer(overFunc, -1, text));
    }

    // ---- storing the service's answers ----

    /// <summary>A verification or status reply: verified states are taken; a refusal clears; a busy service changes nothing.</summary>
    public void fixPlayerData(CLRealNameResponseData reply)
    {
        PlayerBaseSaveData? data = save;
        if (data == null)
            return;
        switch (reply.state)
        {
            case RealNameResponseState.ok:
                if (reply.adult == 1)
                {
                    data.realNameType = EnumRealNameType.ok;
                }
                else
                {
                    data.cid = reply.cid ?? "";
                    data.realNameType = EnumRealNameType.nonage;
                }
                break;
            case RealNameResponseState.fail:
                data.realNameType = EnumRealNameType.none;
                break;
            default:
                Ctrl.warnLog(LogHead + "reply state " + reply.state + " leaves the stored state " + data.realNameType);
                break;
        }
    }

    /// <summary>A play-time reply only ever raises a minor to adult.</summary>
    public void fixPlayerData(CLAntiAddictResponseData reply)
    {
        PlayerBaseSaveData? data = save;
        if (data != null && reply.state == RealNameResponseState.ok && reply.adult == 1)
            data.realNameType = EnumRealNameType.ok;
    }

    // ---- the play-time check ----

    /// <summary>The play-time check of the stored state; a minor who may play is checked again while playing.</summary>
    public virtual void checkAntiAddict(Action<ResultData>? overFunc)
    {
        PlayerBaseSaveData? data = save;
        if (data == null)
        {
            answer(overFunc, -1, NoSaveText);
            return;
        }
        if (data.realNameType == EnumRealNameType.ok)
        {
            answer(overFunc, ResultData.OK, "");
            return;
        }
        if (data.realNameType != EnumRealNameType.nonage)
        {
            answer(overFunc, EnumRealNameResultType.none, NeedVerifyText);
            return;
        }
        if (!isNeedCheck())
        {
            armRecheck(RecheckDelay);
            answer(overFunc, ResultData.OK, "");
            return;
        }
        if (data.cid.Length == 0)
        {
            // without the identity the service knows the minor by, no one can say the minor may play: verify again
            Ctrl.errorLog(Tag, NoCidText);
            answer(overFunc, EnumRealNameResultType.none, NeedVerifyText);
            return;
        }
        doCheckAntiAddict(data.cid, result =>
        {
            if (result.code == ResultData.OK && save?.realNameType == EnumRealNameType.nonage)
                armRecheck(ServiceRecheckDelay);
            overFunc?.Invoke(result);
        });
    }

    /// <summary>One request to the play-time service.</summary>
    public virtual void doCheckAntiAddict(string cid, Action<ResultData>? overFunc)
    {
        CLHttpServerRequest.requestAntiAddict(cid, reply =>
        {
            fixPlayerData(reply);
            if (reply.state == RealNameResponseState.ok)
            {
                answer(overFunc, ResultData.OK, "");
                return;
            }
            answer(overFunc, EnumRealNameResultType.nonage, reply.desc ?? "");
            onAntiAddict(reply.desc ?? "");
        }, text => answer(overFunc, -1, text));
    }

    /// <summary>Whether the time needs the service: always, except Friday to Sunday from 20:00 to 20:59 in Shanghai.</summary>
    public bool isNeedCheck() => !isMinorLocalWindow(serverTime());

    /// <summary>The hour a minor may play without asking; an unknown time (0 or less) is never inside it.</summary>
    public static bool isMinorLocalWindow(long serverMillis)
    {
        if (serverMillis <= 0)
            return false;
        DateTime local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(serverMillis), shanghai).DateTime;
        return local.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday && local.Hour == 20;
    }

    /// <summary>One re-check chain at a time: a new one replaces the one armed.</summary>
    private void armRecheck(int delay)
    {
        stopRecheck();
        timeIndex = TimeDriver.instance.setTimeOut(() =>
        {
            timeIndex = 0;
            checkAntiAddict(onRecheck);
        }, delay);
    }

    public void stopRecheck()
    {
        if (timeIndex > 0)
            TimeDriver.instance.clearTimeOut(timeIndex);
        timeIndex = 0;
    }

    private void onRecheck(ResultData result)
    {
        Ctrl.log(RecheckText + "{\"code\":" + result.code + ",\"message\":" + JsonMapper.quote(result.message) + "}");
        // a refusal has reached the hook already; a check that cannot be made during play stops play as well
        if (result.code != ResultData.OK && result.code != EnumRealNameResultType.nonage)
            onAntiAddict(result.message);
    }

    /// <summary>A minor may not play on (the service's text, or why the check could not be made); the game reacts here.</summary>
    public virtual void onAntiAddict(string info)
    {
    }

    // ---- verification ----

    /// <summary>Sends a name and an identity-card number once; the result is the play-time check's when verified.</summary>
    public virtual void requestVerify(string name, string card, Action<ResultData>? overFunc)
    {
        CLHttpServerRequest.requestRealName(name, card, reply =>
        {
            fixPlayerData(reply);
            switch (reply.state)
            {
                case RealNameResponseState.authing:
                    answer(overFunc, -1, BusyText);
                    break;
                case RealNameResponseState.fail:
                    answer(overFunc, -1, FailText);
                    break;
                case RealNameResponseState.ok:
                    checkAntiAddict(overFunc);
                    break;
                default:
                    answer(overFunc, -1, FailText);
                    break;
            }
        }, text => answer(overFunc, -1, text));
    }

    // ---- identity-card form ----

    private const string AreaCodes = "11x22x35x44x53x12x23x36x45x54x13x31x37x46x61x14x32x41x50x62x15x33x42x51x63x21x34x43x52x64x65x71x81x82x91";
    private static readonly int[] _weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    private const string CheckChars = "10x98765432";

    /// <summary>Whether the text has the form of a 15- or 18-character identity-card number.</summary>
    public static bool checkIDCard(string? idNumber)
    {
        if (idNumber == null)
            return false;
        return idNumber.Length switch
        {
            15 => CheckIDCard15(idNumber),
            18 => CheckIDCard18(idNumber),
            _ => false,
        };
    }

    private static bool allDigits(string text) => text.Length > 0 && text.All(c => c is >= '0' and <= '9');

    private static bool isArea(string code)
    {
        for (int i = 0; i + 1 < AreaCodes.Length; i += 3)
        {
            if (AreaCodes[i] == code[0] && AreaCodes[i + 1] == code[1])
                return true;
        }
        return false;
    }

    private static bool isDate(string yyyyMMdd) =>
        DateTime.TryParseExact(yyyyMMdd, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    public static bool CheckIDCard18(string idNumber)
    {
        if (idNumber.Length != 18)
            return false;
        string first = idNumber.Substring(0, 17);
        if (!allDigits(first) || first[0] == '0')
            return false;
        if (!allDigits(idNumber.Replace('x', '0').Replace('X', '0')))
            return false;
        if (!isArea(idNumber.Substring(0, 2)))
            return false;
        if (!isDate(idNumber.Substring(6, 8)))
            return false;
        int sum = 0;
        for (int i = 0; i < 17; i++)
            sum += (first[i] - '0') * _weights[i];
        return CheckChars[sum % 11] == char.ToLowerInvariant(idNumber[17]);
    }

    public static bool CheckIDCard15(string idNumber)
    {
        if (idNumber.Length != 15 || !allDigits(idNumber) || idNumber[0] == '0')
            return false;
        if (!isArea(idNumber.Substring(0, 2)))
            return false;
        // the old numbers were issued to people born in the 1900s
        return isDate("19" + idNumber.Substring(6, 6));
    }
}
