using System.Globalization;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// The missions' telemetry records: "gMissionFinish" when a mission's reward is taken, with the mission id, and
/// "gMainMissionFinish" when a chapter's is, with the chapter id.
/// </summary>
public sealed class BIMissionData : BIDictDynamicData
{
    private static readonly Dictionary<string, DynamicDataPool<BIMissionData>> _pools = new(StringComparer.Ordinal);

    public int id;

    public BIMissionData(string logKey) : base(logKey)
    {
    }

    public static BIMissionData create(string logKey, int id)
    {
        if (!_pools.TryGetValue(logKey, out DynamicDataPool<BIMissionData>? pool))
            _pools[logKey] = pool = new DynamicDataPool<BIMissionData>(() => new BIMissionData(logKey));
        BIMissionData data = pool.getOne();
        data.onUse();
        data.id = id;
        return data;
    }

    /// <summary>Sends a claim's record at once, as the mission rules report it.</summary>
    public static void send(string logKey, int id) => create(logKey, id).sendAndDispose();

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        paramDict[logKey == EnumBI.gMainMissionFinish ? "chapterId" : "missionId"] = id.ToString(CultureInfo.InvariantCulture);
    }

    public override void dispose()
    {
        id = 0;
        base.dispose();
        if (_pools.TryGetValue(logKey, out DynamicDataPool<BIMissionData>? pool))
            pool.recycleOne(this);
    }
}
