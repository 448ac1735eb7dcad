using VorneEngine;

namespace VorneData;

/// <summary>A telemetry record with the common fields only, named by its log key.</summary>
public abstract class BIGPlainData<T> : BIDictDynamicData where T : BIGPlainData<T>, new()
{
    private static DynamicDataPool<T>? _pool;

    protected BIGPlainData(string logKey) : base(logKey)
    {
    }

    private static DynamicDataPool<T> pool => _pool ??= new DynamicDataPool<T>(() => new T());

    public static T create()
    {
        T data = pool.getOne();
        data.onUse();
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne((T)this);
    }
}

/// <summary>"gShopBuySucc": goods bought in the shop.</summary>
public sealed class BIGShopBuySuccData : BIGPlainData<BIGShopBuySuccData>
{
    public BIGShopBuySuccData() : base(EnumBI.gShopBuySucc)
    {
    }
}

/// <summary>"gDiamondCost": the shop restocked after a rewarded video.</summary>
public sealed class BIGDiamondCostData : BIGPlainData<BIGDiamondCostData>
{
    public BIGDiamondCostData() : base(EnumBI.gDiamondCost)
    {
    }
}

/// <summary>"gSexRoomBuySucc": a breeding grid bought.</summary>
public sealed class BIGSexRoomBuySuccData : BIGPlainData<BIGSexRoomBuySuccData>
{
    public BIGSexRoomBuySuccData() : base(EnumBI.gSexRoomBuySucc)
    {
    }
}

/// <summary>"gSexRoomGetEgg": a bred egg collected.</summary>
public sealed class BIGSexRoomGetEggData : BIGPlainData<BIGSexRoomGetEggData>
{
    public BIGSexRoomGetEggData() : base(EnumBI.gSexRoomGetEgg)
    {
    }
}

/// <summary>"gTrainRoomBuySucc": a training grid bought.</summary>
public sealed class BIGTrainRoomBuySuccData : BIGPlainData<BIGTrainRoomBuySuccData>
{
    public BIGTrainRoomBuySuccData() : base(EnumBI.gTrainRoomBuySucc)
    {
    }
}
