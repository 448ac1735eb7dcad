using VorneEngine;

namespace VorneData.Tests;

/// <summary>
/// The payload written into the compressor straight from the JSON writer's buffer holds the bytes the whole text
/// compressed at once gives (the compressor's bytes depend on how its input is split): stored saves do not change
/// by a byte. Read back from the pooled inflation, it is the record.
/// </summary>
[Collection("CtrlStatics")]
public class PayloadStreamTests
{
    private static PlayerData makeLarge()
    {
        PlayerData data = SaveFixture.makeRichPlayer();
        for (int n = 0; n < 400; n++)
        {
            string uuid = n % 2 == 0 ? "龙_" + n : "dragon_" + n;
            SDDragonItemData dragon = SaveFixture.makeDragon(1000 + n, n % 5 == 0 ? "火\uD83D\uDC32" + n : "ice" + n);
            dragon.dragonInfoData!.uuid = uuid;
            data.dragon.dragonItemDatas.add(dragon);
            data.power.dicDragonPowerData.put(uuid, new SDPowerItemData { power = n, powerMax = 5, settleTime = 1767225600000L + n });
        }
        return data;
    }

    public static TheoryData<string> records => new TheoryData<string> { "new", "rich", "large" };

    [Theory]
    [MemberData(nameof(records))]
    public void thePayloadIsTheWholeTextCompressedAtOnceAndReadsBack(string name)
    {
        PlayerData data = name switch
        {
            "new" => new PlayerData(),
            "rich" => SaveFixture.makeRichPlayer(),
            _ => makeLarge(),
        };
        byte[] json = JsonMapper.toJsonBytes(data);

        byte[] payload = GPlayer.encodePayload(data);

        Assert.Equal(BytesUtils.compressByteArr(json, 0, json.Length), payload);
        PlayerData back = GPlayer.decodePayload(payload, 0, payload.Length);
        SaveCompare.assertEqual(data, back);
        Assert.True(name != "large" || json.Length > 3 * 64 * 1024, "the large record is past the first inflation buffer");
    }
}
