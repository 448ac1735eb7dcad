/*
 * Carries the text of one experience gain into the log parameters. create takes a record from a
 * pool built on first use, onSetParams writes the text under the data key shared with
 * BICommonDotData, and dispose hands the record back, after which its holder must drop it.
 */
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

    /// <summary>A pooled record as it was left; the caller sets its text.</summary>
    public static BIGGetExpData create()
    {
        BIGGetExpData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static BIGGetExpData create(string messageData)
    {
        BIGGetExpData data = create();
        data.messageData = messageData;
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        paramDict[BICommonDotData.MessageDataKey] = messageData;
    }

    public override void dispose()
    {
        base.dispose();
        // Drops the text before the record is recycled, so the next create() does not hand out the
        // previous holder's message.
        messageData = "";
        pool.recycleOne(this);
    }
}
