/*
 * Tests how GPlayer turns the static GPlayer.data into a compressed JSON payload and back. A good
 * payload replaces the record, while a bad one must raise a VorneException and leave the current
 * record in place. Most bad payloads start from a complete rich player with one thing changed, so
 * the refusal can be traced to that change. The constructor clears the shared statics and captures
 * log lines, and Dispose restores them after each test.
 */
using System.Text;
using System.Text.Json.Nodes;
using VorneEngine;

namespace VorneData.Tests;

[Collection("CtrlStatics")]
public class GPlayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the shared values as they
    /// were before the test cleared them.
    /// </summary>
    private readonly PlayerData? _data = GPlayer.data;
    private readonly bool _needError = VorneSetting.needError;
    private readonly List<string> _lines = new List<string>();

    public GPlayerTests()
    {
        GPlayer.data = null;
        Ctrl.setPrintFunc(_lines.Add);
    }

    public void Dispose()
    {
        GPlayer.data = _data;
        VorneSetting.needError = _needError;
        Ctrl.setPrintFunc(null);
    }

    private static BytesReadStream streamOf(byte[] payload)
    {
        // the loader has read the data version in front of the payload
        BytesWriteStream w = new BytesWriteStream();
        w.writeInt(1);
        w.writeByteArr(payload);
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        // Moves the position past the leading int, so loading starts at the first byte of the
        // payload.
        r.readInt();
        return r;
    }

    /// <summary>
    /// Compresses the text unchecked, so text that is no record gets past the inflation and reaches
    /// the checks behind it.
    /// </summary>
    private static byte[] zlib(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        return BytesUtils.compressByteArr(bytes, 0, bytes.Length);
    }

    [Fact]
    public void aWrittenPlayerLoadsBackAsAnOldPlayer()
    {
        GPlayer player = new GPlayer();
        player.initNewPlayer();
        PlayerData written = GPlayer.data!;
        // the framework gives a new player its id
        written.saveUuid = "0123abcd";
        written.dragon.dragonItemDatas.add(SaveFixture.makeDragon(1, "火龙"));
        BytesWriteStream stream = new BytesWriteStream();
        player.writeToStream(stream);
        byte[] payload = stream.getByteArray();
        // The length of the JSON in UTF-8 bytes, which the log line must report as the inflated
        // size.
        int inflated = JsonMapper.toJsonBytes(written).Length;
        Assert.Equal(payload, player.makePayload());

        // Cleared so that the record found afterwards can only come from the load.
        GPlayer.data = null;
        player.loadFromStream(streamOf(payload));

        Assert.NotSame(written, GPlayer.data);
        Assert.False(GPlayer.data!.user.isNewPlayer);
        // Loading marks the player as an old one, so the flag is lowered here too; otherwise the
        // full comparison would report this one intended difference.
        written.user.isNewPlayer = false;
        SaveCompare.assertEqual(written, GPlayer.data);
        Assert.Same(GPlayer.data, player.getData());
        Assert.Contains(_lines, l => l.Contains("read player data: " + payload.Length + "->" + inflated));
    }

    [Fact]
    public void withoutARecordNothingIsWritten()
    {
        GPlayer player = new GPlayer();
        BytesWriteStream stream = new BytesWriteStream();
        // Content already in the stream shows that the write neither appends to it nor clears it.
        stream.writeInt(5);
        int length = stream.length();

        player.writeToStream(stream);

        Assert.Equal(length, stream.length());
        Assert.Empty(player.makePayload());
    }

    /// <summary>
    /// Pairs a reason, used in the failure text, with the bytes to refuse. The rows with a name
    /// given twice are built as text, since a JsonObject cannot hold one name twice. For the dragon
    /// row, TrimEnd takes off the brace that closes the record, a second dragon member is added,
    /// and the two final braces close that member and the record.
    /// </summary>
    public static TheoryData<string, byte[]> badPayloads => new TheoryData<string, byte[]>
    {
        // no payload, or an object that names none of the record's fields, is no player: it must not load as a new one
        { "no payload", System.Array.Empty<byte>() },
        { "empty object", zlib("{}") },
        { "object of something else", zlib("{\"ints\":{\"2\":650}}") },
        { "json null", zlib("null") },
        // a whole zlib stream of no bytes: header, an empty final block, the checksum
        { "empty text", new byte[] { 0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 } },
        { "blank text", zlib("  ") },
        { "malformed json", zlib("{\"level\":{\"serialID\":1,") },
        { "wrong json", zlib("[1,2]") },
        { "not utf-8", BytesUtils.compressByteArr(new byte[] { 0x7B, 0xFF, 0x7D }, 0, 3) },
        { "not zlib", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 } },
        { "cut short", zlib(JsonMapper.toJson(new SDLevelData()) + new string(' ', 200)).AsSpan(0, 12).ToArray() },
        // a few kilobytes that would inflate one byte past the cap are refused at the cap
        { "inflates beyond the cap", BytesUtils.compressByteArr(new byte[BytesUtils.MaxUncompressSize + 1], 0, BytesUtils.MaxUncompressSize + 1) },
        // an object naming a member or two is no player either: it would load as a level-1 player with nothing
        { "only a null save id", zlib("{\"saveUuid\":null}") },
        { "only an empty level", zlib("{\"level\":{}}") },
        { "only a null user", zlib("{\"user\":null}") },
        // a rich player missing one member it always has, or holding it as another kind
        { "no user", richWith(j => j.Remove("user")) },
        { "no dragons", richWith(j => j.Remove("dragon")) },
        { "no save id", richWith(j => j.Remove("saveUuid")) },
        { "an empty level record", richWith(j => j["level"] = new JsonObject()) },
        { "a user without currency", richWith(j => j["user"]!.AsObject().Remove("currency")) },
        { "dragons as a text", richWith(j => j["dragon"] = "4") },
        { "a shop as a list", richWith(j => j["shop"] = new JsonArray()) },
        { "a numbered save id", richWith(j => j["saveUuid"] = 7) },
        // one level down: values the systems would read as nothing
        { "an empty currency", richWith(j => j["user"]!["currency"] = new JsonObject()) },
        { "a currency without gold", richWith(j => j["user"]!["currency"]!.AsObject().Remove("gold")) },
        { "an empty masked level", richWith(j => j["level"]!["level"] = new JsonObject()) },
        { "a masked level of another member", richWith(j => j["level"]!["level"] = JsonNode.Parse("{\"x\":8}")) },
        { "null dragons", richWith(j => j["dragon"]!["dragonItemDatas"] = JsonNode.Parse("[null,null,null,null]")) },
        { "empty dragons", richWith(j => j["dragon"]!["dragonItemDatas"] = JsonNode.Parse("[{},{},{},{}]")) },
        { "a null battle record", richWith(j => j["battleAttr"] = null) },
        { "a blank save id", richWith(j => j["saveUuid"] = "   ") },
        { "an empty save id", richWith(j => j["saveUuid"] = "") },
        // checked by its first and read by its last: the second dragon record holds none
        { "dragons named twice", zlib(JsonMapper.toJson(SaveFixture.makeRichPlayer()).TrimEnd('}') + ",\"dragon\":{\"dragonItemDatas\":[]}}") },
        { "a map key named twice", zlib(JsonMapper.toJson(SaveFixture.makeRichPlayer()).Replace("\"archivePlayerUrls\":{\"1\":", "\"archivePlayerUrls\":{\"1\":\"x\",\"1\":")) },
    };

    /// <summary>
    /// Applies one change to the JSON of a complete player and compresses the result. Without a
    /// change such a record would load, so a refusal must come from what the callback did.
    /// </summary>
    private static byte[] richWith(Action<JsonObject> change)
    {
        JsonObject json = JsonNode.Parse(JsonMapper.toJson(SaveFixture.makeRichPlayer()))!.AsObject();
        change(json);
        return zlib(json.ToJsonString());
    }

    [Fact]
    public void aMemberASaveMayLackKeepsItsDefaultAndIsNamed()
    {
        GPlayer player = new GPlayer();
        player.loadFromStream(streamOf(richWith(j =>
        {
            j.Remove("battleAttr");
            j["user"]!.AsObject().Remove("isScore");
        })));

        // The 12 comes from the rich player and shows that the rest of the record was read
        // although two members are gone.
        Assert.Equal(12, GPlayer.data!.level.level.v);
        Assert.Empty(GPlayer.data.battleAttr.dicDragonBattleAttrData);
        // The text is compared whole, so order counts: the nested member stands first with its
        // path, although battleAttr was removed before it.
        Assert.Equal("user.isScore, battleAttr", player.readLacking);

        // The same GPlayer loads again, so the names noted by the first load must be dropped.
        player.loadFromStream(streamOf(GPlayer.encodePayload(SaveFixture.makeRichPlayer())));
        Assert.Equal("", player.readLacking);
    }

    [Theory]
    [MemberData(nameof(badPayloads))]
    public void aPayloadThatIsNotARecordRaisesAndLeavesTheRecordAlone(string why, byte[] payload)
    {
        // Run with the setting on and off, because a refusal must not depend on needError.
        foreach (bool needError in new[] { true, false })
        {
            VorneSetting.needError = needError;
            GPlayer player = new GPlayer();
            // A known object put in place first, so the identity check below shows a failed load
            // did not swap the record, not even for an equal one.
            PlayerData before = new PlayerData();
            GPlayer.data = before;

            Exception e = Assert.ThrowsAny<VorneException>(() => player.loadFromStream(streamOf(payload)));

            Assert.Same(before, GPlayer.data);
            Assert.False(string.IsNullOrEmpty(e.Message), why);
        }
    }

    /// <summary>
    /// Encoding accepts the null; it is the load that refuses it. The message has to carry the
    /// path, and for a list also the element type, so damage in a large save can be located.
    /// </summary>
    [Fact]
    public void aSubRecordOrARecordInAListStoredAsNullIsDamageNamingWhere()
    {
        PlayerData stored = SaveFixture.makeRichPlayer();
        stored.mission = null!;
        var e = Assert.ThrowsAny<VorneException>(() => new GPlayer().loadFromStream(streamOf(GPlayer.encodePayload(stored))));
        Assert.Contains("mission is null where a record is", e.Message);

        stored = SaveFixture.makeRichPlayer();
        stored.dragon.dragonItemDatas.add(null!);
        e = Assert.ThrowsAny<VorneException>(() => new GPlayer().loadFromStream(streamOf(GPlayer.encodePayload(stored))));
        Assert.Contains("dragon.dragonItemDatas: a null where a SDDragonItemData is", e.Message);
    }

    [Fact]
    public void theUpgradeStepsNameTheirVersionsAndLog()
    {
        BaseSaveDataLevelUp[] steps = { new LevelUp_1(), new LevelUp_2() };

        // The steps report versions 1 and 2 in the order of the array, and the log lines below
        // carry the same numbers.
        Assert.Equal(new[] { 1, 2 }, steps.Select(s => s.getVersion()));
        foreach (BaseSaveDataLevelUp s in steps)
            s.onLevelUp(new GPlayer());
        Assert.Contains(_lines, l => l.Contains("数据升级 1"));
        Assert.Contains(_lines, l => l.Contains("数据升级 2"));
    }
}
