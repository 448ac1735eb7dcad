using VorneEngine;

namespace VorneGame;

/// <summary>
/// The egg room's and the reveal boards' telemetry records: "gEggRoomBuySucc" (a nest bought), "gEggRoomOpenEgg"
/// (a new dragon shown) and "gGetExp" with its source ("hatch"). Only the common fields, and the source for the
/// experience record.
/// </summary>
public sealed class BIEggRoomData : BIDictDynamicData
{
    public const string SourceHatch = "hatch";

    private static readonly Dictionary<string, DynamicDataPool<BIEggRoomData>> _pools = new(StringComparer.Ordinal);

    public string source = "";
    public int exp;

    public BIEggRoomData(string logKey) : base(logKey)
    {
    }

    public static BIEggRoomData create(string logKey)
    {
        if (!_pools.TryGetValue(logKey, out DynamicDataPool<BIEggRoomData>? pool))
            _pools[logKey] = pool = new DynamicDataPool<BIEggRoomData>(() => new BIEggRoomData(logKey));
        BIEggRoomData data = pool.getOne();
        data.onUse();
        return data;
    }

    /// <summary>"gGetExp": experience granted, with where it came from.</summary>
    public static void sendExp(string source, int exp)
    {
        BIEggRoomData data = create(EnumBI.gGetExp);
        data.source = source;
        data.exp = exp;
        data.sendAndDispose();
    }

    public static void send(string logKey) => create(logKey).sendAndDispose();

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        if (source.Length > 0)
        {
            paramDict["source"] = source;
            paramDict["exp"] = exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public override void dispose()
    {
        source = "";
        exp = 0;
        base.dispose();
        if (_pools.TryGetValue(logKey, out DynamicDataPool<BIEggRoomData>? pool))
            pool.recycleOne(this);
    }
}
