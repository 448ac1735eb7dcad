using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Dragon energy: a supply that refills one step per period. Times are seconds. A full supply's clock stands at
/// the last settlement, so every change settles first, and settling a full supply restarts its clock at now:
/// otherwise a spend from full would find the old clock and refill at once.
/// </summary>
public static class PowerSystemUtils
{
    public const string BadPeriodError = "[PowerSystemUtils] 体力恢复周期必须大于0,已改为1:";

    private static readonly SaveRecordRef<SDPowerData> _sdPowerData = new SaveRecordRef<SDPowerData>(nameof(PowerSystemUtils), p => p.power);

    public static SDPowerData sdPowerData => _sdPowerData.get();

    private static long now => DateControl.getTimeSeconds();

    /// <summary>A period of at least one second: a reduction of 100 % or more must not stop the clock or divide by 0.</summary>
    public static int safePeriod(int powerCD) => powerCD < 1 ? 1 : powerCD;

    public static void setSDPowerData(string key, SDPowerItemData data) => sdPowerData.dicDragonPowerData.put(key, data);

    public static SDPowerItemData? getSDPowerData(string key) => sdPowerData.dicDragonPowerData.get(key);

    public static void removeSDPowerData(string key) => sdPowerData.dicDragonPowerData.remove(key);

    /// <summary>Settles the refill up to now; the seconds until the next point, 0 when full.</summary>
    public static long _settle(SDPowerItemData record)
    {
        if (record.powerCD < 1)
        {
            Ctrl.errorLog(BadPeriodError + record.powerCD);
            record.powerCD = 1;
        }

        long t = now;
        int missing = record.powerMax - record.power;
        if (missing <= 0)
        {
            record.settleTime = t;
            return 0;
        }

        long elapsed = t - record.settleTime;
        if (elapsed < record.powerCD)
            return record.powerCD - Math.Max(0, elapsed);

        long n = elapsed / record.powerCD;
        // the clock restarts at now, so the next point is a whole period away; the partial period is dropped
        record.settleTime = t;
        long gain = Math.Min(missing, (long)record.recoveryNum * n);
        record.power += (int)gain;
        return record.powerCD;
    }

    /// <summary>Adds num (negative to spend) after settling, without any bound.</summary>
    public static void setPower(SDPowerItemData record, int num)
    {
        if (record.power > record.powerMax)
            record.settleTime = now;
        _settle(record);
        _setPower(record, num);
    }

    public static void _setPower(SDPowerItemData record, int num) => record.power += num;

    /// <summary>Spends cost when the settled supply holds it; false and unchanged otherwise. The spend path of the rooms.</summary>
    public static bool costPower(SDPowerItemData record, int cost)
    {
        _settle(record);
        if (!isPower(record, cost))
            return false;
        setPower(record, -cost);
        return true;
    }

    public static string getPowerCD(SDPowerItemData record) => timeText(_settle(record));

    /// <summary>The time until full: the next point, then one whole period per further missing point.</summary>
    public static string getPowerFullTime(SDPowerItemData record) => timeText(getPowerFullSeconds(record));

    public static long getPowerFullSeconds(SDPowerItemData record)
    {
        long a = _settle(record);
        if (a > 0)
            return a + (long)record.powerCD * (record.powerMax - record.power) - record.powerCD;
        return a;
    }

    public static bool isPower(SDPowerItemData record, int num) => record.power >= num;

    public static bool isPowerFull(SDPowerItemData record) => record.power >= record.powerMax;

    private static string timeText(long seconds) => TimeUtils.getTimeStringBySecond((int)Math.Min(int.MaxValue, seconds), false, true);
}
