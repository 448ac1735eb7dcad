using System.Reflection;
using VorneEngine;
using VorneTests.Support;

namespace VorneData.Tests;

/// <summary>
/// The stored bytes of whole player records against files written by an earlier writer, and those files read
/// back: players already on disk must read, and write again, exactly as before.
/// </summary>
[Collection("CtrlStatics")]
public class SaveGoldenTests : IDisposable
{
    private const long Now = 1767225600000;

    private readonly SMap<int, SDShopItemData> _shopItems = SDShopData.shopItems;

    public SaveGoldenTests()
    {
        DateControl.setClock(new ManualDateClock(Now));
        SDShopData.shopItems = new SMap<int, SDShopItemData>();
    }

    public void Dispose()
    {
        DateControl.setClock(null);
        SDShopData.shopItems = _shopItems;
    }

    public static TheoryData<string> records => new TheoryData<string> { "new-player.json", "rich-player.json", "generated-player.json" };

    private static PlayerData make(string name) => name switch
    {
        "new-player.json" => new PlayerData(),
        "rich-player.json" => SaveFixture.makeRichPlayer(),
        _ => makeGeneratedPlayer(),
    };

    /// <summary>Many dragons with names and keys through every escape rule, maps of maps, odd floats and edge numbers.</summary>
    private static PlayerData makeGeneratedPlayer()
    {
        string[] names =
        {
            "小火龙", "Ice\n\t龍", "q\"b\\s/", "<&>'+`", "\uD83D\uDC09 Smaug", "\u0001\u001F\u007F", "é~ ", "\uD83D", "x\uDC09",
            "\u2028\u2029\uFEFF", "", "ＡＢ",
        };
        Random rand = new Random(11);
        PlayerData data = SaveFixture.makeRichPlayer();
        data.user.currency.gold = int.MaxValue;
        data.user.currency.diamond = int.MinValue;
        data.syncData.nativeUser!.name = "玩家\uD83D\uDC32<1>";
        for (int n = 0; n < 36; n++)
        {
            string name = names[n % names.Length] + n;
            string uuid = n % 3 == 0 ? "龙_" + n : n % 3 == 1 ? "<u>&'" + n : "dragon_" + n;
            SDDragonItemData dragon = SaveFixture.makeDragon(100 + n, name);
            dragon.dragonInfoData!.uuid = uuid;
            for (int a = 1; a <= 4; a++)
                dragon.dragonInfoData.dragonBaseAttr!.put(a * (n % 2 == 0 ? 1 : -1), rand.Next(-1000, 1000));
            data.dragon.dragonItemDatas.add(dragon);

            SDBattleAttrItem attrs = new SDBattleAttrItem();
            for (int t = 1; t <= 5; t++)
                attrs.dicBaseBattleAttrItems.put(t, new SDBattleAttrValue { value = rand.Next(), maxValue = -rand.Next(), minValue = t });
            attrs.listBaseSkillAtkDatas.add(n);
            data.battleAttr.dicDragonBattleAttrData.put(uuid, attrs);
            data.power.dicDragonPowerData.put(uuid, new SDPowerItemData { power = n, powerMax = 5, settleTime = long.MaxValue - n });
            data.timeManage.dicLastTime.put("egg_" + name, new SDTimeItemData { refreshTime = -n, downTime = n, downTimeMax = 60 });
        }
        data.ladder.dragonEggDatas.get(1)!.put(-5, SaveFixture.makeDragon(200, "蛋\r\n"));
        // floats that seven digits carry exactly; the lossy ones are in the mapper's own golden file
        data.adventure.bgY = 0.1f;
        data.adventure.lastNodeY = float.Epsilon;
        data.dragon.dragonUuidNum = 36;
        return data;
    }

    /// <summary>Serial ids and the user's uuid come from a counter and a random draw: fixed here so the text is the same each run.</summary>
    private static void fix(PlayerData data)
    {
        data.user.uuid = "00000000-0000-4000-8000-000000000001";
        long next = 1;
        HashSet<object> seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        void walk(object? o)
        {
            if (o == null || o is string || o.GetType().IsPrimitive || o.GetType().IsEnum || !seen.Add(o))
                return;
            if (o is BaseSerialData serial)
                serial.serialID = next++;
            if (o is ISMap map)
                map.forEachObject((_, v) => walk(v));
            else if (o is ISList list)
                for (int i = 0; i < list.Count; i++)
                    walk(list[i]);
            else if (o is Array arr)
                foreach (object? e in arr)
                    walk(e);
            else
                foreach (FieldInfo f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    walk(f.GetValue(o));
        }
        walk(data);
    }

    [Theory]
    [MemberData(nameof(records))]
    public void aRecordIsWrittenToTheStoredBytes(string name)
    {
        PlayerData data = make(name);
        fix(data);

        Golden.assertSame(name, JsonMapper.toJsonBytes(data));
    }

    [Theory]
    [MemberData(nameof(records))]
    public void aStoredRecordReadsBackAndWritesTheSameBytes(string name)
    {
        byte[] stored = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "golden", name));
        PlayerData expected = make(name);
        fix(expected);

        PlayerData back = JsonMapper.toObject<PlayerData>(System.Text.Encoding.UTF8.GetString(stored))!;

        SaveCompare.assertEqual(expected, back);
        // a map read back may walk its keys in another order than the one it was filled in, so the text
        // written after a read has its own stored copy
        byte[] again = JsonMapper.toJsonBytes(back);
        Golden.assertSame(name.Replace(".json", ".reread.json", StringComparison.Ordinal), again);
        byte[] payload = GPlayer.encodePayload(back);
        SaveCompare.assertEqual(expected, GPlayer.decodePayload(payload, 0, payload.Length));
    }
}
