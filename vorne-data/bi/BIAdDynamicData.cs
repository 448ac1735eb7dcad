/*
 * Builds the four telemetry records of a rewarded ad: button shown, started, finished and failed.
 * Each sealed class keeps its own static pool, built on first use. A sender calls create, which
 * takes a record from the pool and runs onUse, then sets the ad point; onSetParams later turns the
 * fields into text parameters, and dispose returns the record to its pool. A record belongs to its
 * sender only until dispose, so no reference to it may be used afterwards.
 */
using System.Globalization;
using VorneEngine;

namespace VorneData;

/// <summary>The base of the advertisement records: the player's device id, the ad point and its row's name.</summary>
public abstract class BIAdDynamicData : BIDictDynamicData
{
    /// <summary>
    /// Key of the ad point's row in GAdvertTypeConfig. It is read only when the parameters are
    /// filled, so it may be set at any time between create and sending.
    /// </summary>
    public int adType;

    protected BIAdDynamicData(string logKey) : base(logKey)
    {
    }

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        // The base runs first, so the entries below win if it has written the same keys.
        base.onSetParams(paramDict);
        // A record can be filled before player data exists; a missing player or device id falls
        // back to the literal instead of throwing.
        paramDict["userId"] = GPlayer.data?.saveDid ?? "";
        paramDict["adType"] = adType.ToString(CultureInfo.InvariantCulture);
        // With adType 3, the "adType" parameter is "3" and "adName" is the adType text of row 3;
        // an id without a row takes the fallback.
        paramDict["adName"] = GAdvertTypeConfig.getG(adType)?.adType ?? "";
    }
}

/// <summary>"adButtonShow": a reward-ad button was pressed, or a screen opened its own video dialog.</summary>
public sealed class BIAdButtonShowData : BIAdDynamicData
{
    private static DynamicDataPool<BIAdButtonShowData>? _pool;

    public BIAdButtonShowData() : base(EnumBI.adButtonShow)
    {
    }

    private static DynamicDataPool<BIAdButtonShowData> pool => _pool ??= new DynamicDataPool<BIAdButtonShowData>(() => new BIAdButtonShowData());

    /// <summary>
    /// Does not set adType, so a caller of this overload must set it before sending.
    /// </summary>
    public static BIAdButtonShowData create()
    {
        BIAdButtonShowData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static BIAdButtonShowData create(int adType)
    {
        BIAdButtonShowData data = create();
        data.adType = adType;
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void dispose()
    {
        base.dispose();
        // Recycling comes last: once back in the pool the record can be handed to another sender,
        // so nothing may touch it after this call.
        pool.recycleOne(this);
    }
}

/// <summary>"adStart": a rewarded video is asked for.</summary>
public sealed class BIAdStartData : BIAdDynamicData
{
    private static DynamicDataPool<BIAdStartData>? _pool;

    public BIAdStartData() : base(EnumBI.adStart)
    {
    }

    private static DynamicDataPool<BIAdStartData> pool => _pool ??= new DynamicDataPool<BIAdStartData>(() => new BIAdStartData());

    public static BIAdStartData create()
    {
        BIAdStartData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static BIAdStartData create(int adType)
    {
        BIAdStartData data = create();
        data.adType = adType;
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne(this);
    }
}

/// <summary>"adFinish": a rewarded video paid out.</summary>
public sealed class BIAdFinishData : BIAdDynamicData
{
    private static DynamicDataPool<BIAdFinishData>? _pool;

    public BIAdFinishData() : base(EnumBI.adFinish)
    {
    }

    private static DynamicDataPool<BIAdFinishData> pool => _pool ??= new DynamicDataPool<BIAdFinishData>(() => new BIAdFinishData());

    public static BIAdFinishData create()
    {
        BIAdFinishData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static BIAdFinishData create(int adType)
    {
        BIAdFinishData data = create();
        data.adType = adType;
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne(this);
    }
}

/// <summary>"adFail": a rewarded video failed, was refused or was closed early; detail is the reason.</summary>
public sealed class BIAdFailData : BIAdDynamicData
{
    private static DynamicDataPool<BIAdFailData>? _pool;

    public string detail = "";

    public BIAdFailData() : base(EnumBI.adFail)
    {
    }

    private static DynamicDataPool<BIAdFailData> pool => _pool ??= new DynamicDataPool<BIAdFailData>(() => new BIAdFailData());

    public static BIAdFailData create()
    {
        BIAdFailData data = pool.getOne();
        data.onUse();
        return data;
    }

    /// <summary>
    /// The only create overload that sets detail; after the parameterless one, the caller must set
    /// both adType and detail.
    /// </summary>
    public static BIAdFailData create(int adType, string? detail)
    {
        BIAdFailData data = create();
        data.adType = adType;
        data.detail = detail ?? "";
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        // Writes the shared ad parameters first; the failure record only adds its reason to them.
        base.onSetParams(paramDict);
        paramDict["detail"] = detail;
    }

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne(this);
    }
}
