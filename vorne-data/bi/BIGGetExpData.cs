using VorneEngine;

namespace VorneData;

/// <summary>"gGetExp": experience granted, with a text naming what gave it.</summary>
public sealed class BIGGetExpData : BIDictDynamicData
{
    private static DynamicDataPool<BIGGetExpData>? _pool;

    public string messageData = "";

    public BIGGetExpData() : base(EnumBI.gGetExp)
    {
    }

    private static DynamicDataPool<BIGGetExpData> pool => _pool ??= new DynamicDataPool<BIGGetExpData>(() => new BIGGetExpData());

    public static BIGGetExpData create(string messageData)
    {
        BIGGetExpData data = pool.getOne();
        data.onUse();
        data.messageData = messageData;
        return data;
    }

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        paramDict["messageData"] = messageData;
    }

    public override void dispose()
    {
        base.dispose();
        messageData = "";
        pool.recycleOne(this);
    }
}
