using System.IO.Compression;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneData;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// The save payload of a player with Dragons dragons (five parts each with bone sizes and loot draws, colours,
/// battle attributes, energy): our JSON mapping written and read, as UTF-8 JSON and as the zlib payload, each
/// against the BCL's serializer over the same graph, given converters for our maps and lists so it carries the
/// same data (the maps' keys) and reads its own output back; the set-up checks that it does.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SavePayloadBench
{
    [Params(200)]
    public int Dragons;

    private PlayerData _data = null!;
    private byte[] _json = null!;
    private byte[] _payload = null!;
    private byte[] _bclJson = null!;
    private byte[] _bclPayload = null!;
    private JsonSerializerOptions _bclOptions = null!;

    [GlobalSetup]
    public void setup()
    {
        // the payload reader logs each read
        VorneSetting.needLog = false;
        _data = makePlayer(Dragons);
        _json = JsonMapper.toJsonBytes(_data);
        _payload = GPlayer.encodePayload(_data);
        _bclOptions = BclCollectionConverters.makeOptions();
        _bclJson = JsonSerializer.SerializeToUtf8Bytes(_data, _bclOptions);
        _bclPayload = writeBclPayload();

        // the baseline must carry the same data: its own output reads back to a record with every map entry (a map
        // filled in another order may walk in another, so the texts are compared by length)
        PlayerData back = JsonSerializer.Deserialize<PlayerData>(_bclJson, _bclOptions)!;
        byte[] again = JsonSerializer.SerializeToUtf8Bytes(back, _bclOptions);
        if (again.Length != _bclJson.Length || back.dragon.dragonItemDatas.Count != Dragons
            || back.dragon.dragonItemDatas[0].dicModelPartData!.Count != 5
            || back.battleAttr.dicDragonBattleAttrData.Count != Dragons || JsonMapper.toJsonBytes(back).Length != _json.Length)
            throw new InvalidOperationException("the BCL baseline does not read its own output back to the same record");
        Console.WriteLine("// json " + _json.Length + " bytes (BCL " + _bclJson.Length + "), payload " + _payload.Length + " bytes (BCL " + _bclPayload.Length + ")");
    }

    internal static PlayerData makePlayer(int count)
    {
        Random rand = new Random(7);
        PlayerData data = new PlayerData();
        for (int n = 1; n <= count; n++)
        {
            string uuid = "dragon_" + n;
            SDDragonItemData dragon = new SDDragonItemData
            {
                boneId = 1000 + n % 20,
                colorGroupId = n % 7 + 1,
                colorList = new SList<string>(),
                dicModelPartData = new SMap<int, SDDragonItemModelPartSaveData>(),
                dragonInfoData = new SDGameDragonInfoData
                {
                    uuid = uuid,
                    name = "小火龙" + n,
                    rareId = n % 5 + 1,
                    partList = new SList<int>(),
                    dragonBaseAttr = new SMap<int, int>(),
                },
            };
            for (int c = 0; c < 4; c++)
                dragon.colorList.add("#" + rand.Next(0x1000000).ToString("X6"));
            for (int a = 1; a <= 4; a++)
                dragon.dragonInfoData.dragonBaseAttr.put(a, rand.Next(100));
            for (int p = 1; p <= 5; p++)
            {
                int partId = n * 10 + p;
                SDDragonItemModelPartSaveData part = new SDDragonItemModelPartSaveData
                {
                    slotGroupId = 100 + p,
                    modelBoneSizeList = new SList<int>(),
                    lootWeightData = new SDGameLootItemData { lootId = 10 + p, type = 1, paramId = 5000 + rand.Next(300), countNum = 1 },
                };
                for (int b = 0; b < 3; b++)
                    part.modelBoneSizeList.add(80 + rand.Next(40));
                dragon.dicModelPartData.put(partId, part);
                dragon.dragonInfoData.partList.add(partId);
            }
            data.dragon.dragonItemDatas.add(dragon);

            SDBattleAttrItem attrs = new SDBattleAttrItem();
            for (int t = 1; t <= 8; t++)
            {
                int v = rand.Next(1000);
                attrs.dicBaseBattleAttrItems.put(t, new SDBattleAttrValue { value = v, maxValue = v * 2, minValue = v / 2 });
            }
            attrs.listBaseSkillAtkDatas.add(n % 30 + 1);
            data.battleAttr.dicDragonBattleAttrData.put(uuid, attrs);

            data.power.dicDragonPowerData.put(uuid, new SDPowerItemData { power = 3, powerMax = 5, recoveryNum = 1, powerCD = 600, settleTime = 1767225600 });
        }
        data.dragon.dragonUuidNum = count;
        return data;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public byte[] writeBcl() => JsonSerializer.SerializeToUtf8Bytes(_data, _bclOptions);

    [Benchmark, BenchmarkCategory("Write")]
    public byte[] writeJson() => JsonMapper.toJsonBytes(_data);

    [Benchmark(Baseline = true), BenchmarkCategory("WritePayload")]
    public byte[] writeBclPayload()
    {
        using MemoryStream output = new MemoryStream();
        using (ZLibStream zip = new ZLibStream(output, CompressionLevel.Optimal, true))
            JsonSerializer.Serialize(zip, _data, _bclOptions);
        return output.ToArray();
    }

    [Benchmark, BenchmarkCategory("WritePayload")]
    public byte[] writePayload() => GPlayer.encodePayload(_data);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlayerData? readBcl() => JsonSerializer.Deserialize<PlayerData>(_bclJson, _bclOptions);

    [Benchmark, BenchmarkCategory("Read")]
    public PlayerData? readJson() => JsonMapper.toObject<PlayerData>(_json, 0, _json.Length);

    [Benchmark(Baseline = true), BenchmarkCategory("ReadPayload")]
    public PlayerData? readBclPayload()
    {
        using ZLibStream zip = new ZLibStream(new MemoryStream(_bclPayload, false), CompressionMode.Decompress);
        return JsonSerializer.Deserialize<PlayerData>(zip, _bclOptions);
    }

    /// <summary>The serializer reading from the whole inflated text rather than through the stream, as ours reads.</summary>
    [Benchmark, BenchmarkCategory("ReadPayload")]
    public PlayerData? readBclPayloadInflated()
    {
        using ZLibStream zip = new ZLibStream(new MemoryStream(_bclPayload, false), CompressionMode.Decompress);
        using MemoryStream text = new MemoryStream(_bclPayload.Length * 8);
        zip.CopyTo(text);
        return JsonSerializer.Deserialize<PlayerData>(text.GetBuffer().AsSpan(0, (int)text.Length), _bclOptions);
    }

    [Benchmark, BenchmarkCategory("ReadPayload")]
    public PlayerData readPayload() => GPlayer.decodePayload(_payload, 0, _payload.Length);
}
