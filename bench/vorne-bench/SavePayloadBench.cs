using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneData;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// The save payload of a player with Dragons dragons (five parts each with bone sizes and loot draws, colours,
/// battle attributes, energy): our JSON mapping written and read, with and without zlib, against the BCL's
/// JSON writer over the same graph.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SavePayloadBench
{
    [Params(200)]
    public int Dragons;

    private PlayerData _data = null!;
    private string _json = null!;
    private byte[] _payload = null!;
    private JsonSerializerOptions _bclOptions = null!;

    [GlobalSetup]
    public void setup()
    {
        // the payload reader logs each read
        VorneSetting.needLog = false;
        _data = makePlayer(Dragons);
        _json = JsonMapper.toJson(_data);
        _payload = GPlayer.encodePayload(_data);
        _bclOptions = new JsonSerializerOptions { IncludeFields = true };
        Console.WriteLine("// json " + Encoding.UTF8.GetByteCount(_json) + " bytes, payload " + _payload.Length + " bytes");
    }

    private static PlayerData makePlayer(int count)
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
    public string writeBcl() => JsonSerializer.Serialize(_data, _bclOptions);

    [Benchmark, BenchmarkCategory("Write")]
    public string writeJson() => JsonMapper.toJson(_data);

    [Benchmark, BenchmarkCategory("Write")]
    public byte[] writePayload() => GPlayer.encodePayload(_data);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlayerData? readJson() => JsonMapper.toObject<PlayerData>(_json);

    [Benchmark, BenchmarkCategory("Read")]
    public PlayerData readPayload() => GPlayer.decodePayload(_payload, 0, _payload.Length);
}
