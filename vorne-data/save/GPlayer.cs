using VorneEngine;

namespace VorneData;

/// <summary>
/// The game's player object: holds the one live save record and turns it into the save payload (the
/// record's JSON, UTF-8, zlib-compressed) and back.
/// </summary>
public class GPlayer : Player
{
    /// <summary>The whole save, shared by every system; null until the loader runs.</summary>
    public static PlayerData? data;

    public override PlayerBaseSaveData? getData() => data;

    public override void preConstruct()
    {
    }

    public override void construct()
    {
    }

    public override void init()
    {
    }

    public override void initNewPlayer()
    {
        data = new PlayerData();
        data.user.isNewPlayer = true;
    }

    /// <summary>
    /// Rebuilds the record from every byte left in the stream. Only a payload that holds a player is one: no
    /// bytes, bytes that do not inflate, a text that is not a whole record (an empty object included) or one whose
    /// id is blank raise, so the loader falls back to an earlier copy and the old save is not written over.
    /// </summary>
    public override void loadFromStream(BytesReadStream stream)
    {
        int n = stream.bytesAvailable();
        if (n <= 0)
            throw new VorneException("[GPlayer] the save payload is empty");

        byte[] bytes = new byte[n];
        if (!stream.readByteArr(bytes, 0, n))
            throw new VorneException("[GPlayer] could not read the " + n + " payload bytes of the save");
        PlayerData read = decodePayload(bytes, 0, n, out string lacking);
        // the id is who the save belongs to: a blank one names nobody
        if (string.IsNullOrWhiteSpace(read.saveUuid))
            throw new VorneException("[GPlayer] the save payload holds no player: its saveUuid is blank");
        read.user.isNewPlayer = false;
        readLacking = lacking;
        data = read;
    }

    public override void writeToStream(BytesWriteStream stream)
    {
        if (data == null)
            return;
        stream.writeByteArr(encodePayload(data));
    }

    public override void prepareCodec()
    {
        byte[] json = JsonMapper.prepare(new PlayerData());
        // the payload's other steps once: the compressor, the inflater and the checked read
        byte[] payload = BytesUtils.compress(zip => zip.Write(json, 0, json.Length));
        byte[]? inflated = BytesUtils.tryUncompressPooled(payload, 0, payload.Length, out int size);
        if (inflated == null)
            return;
        try
        {
            _ = JsonMapper.toObjectChecked<PlayerData>(inflated, 0, size, readChecks, out _);
        }
        finally
        {
            BytesUtils.returnPooled(inflated);
        }
    }

    public override void onPlayerLoaded()
    {
    }

    /// <summary>
    /// The payload of the live record, for a save that writes on another thread: call it on the main thread
    /// and hand only the bytes on. Empty while there is no record.
    /// </summary>
    public byte[] makePayload() => data == null ? BytesUtils.EmptyByteArr : encodePayload(data);

    /// <summary>The record's JSON text, UTF-8 encoded and zlib-compressed: the text goes into the compressor as it is written.</summary>
    public static byte[] encodePayload(PlayerData record) => BytesUtils.compress(zip => JsonMapper.writeJson(record, zip));

    /// <summary>Inflates and reads a payload.</summary>
    /// <exception cref="VorneException">The bytes do not inflate, or their text is not a whole player's record (see <see cref="readChecks"/>).</exception>
    public static PlayerData decodePayload(byte[] bytes, int off, int len) => decodePayload(bytes, off, len, out _);

    /// <inheritdoc cref="decodePayload(byte[], int, int)"/>
    /// <param name="lacking">The members the text lacked, which kept their defaults; empty when it held every one.</param>
    public static PlayerData decodePayload(byte[] bytes, int off, int len, out string lacking)
    {
        // inflated into a pooled buffer and read from it in place
        byte[]? inflated = BytesUtils.tryUncompressPooled(bytes, off, len, out int size);
        // the codec hands back nothing for a damaged stream or one that inflates past its cap
        if (inflated == null || size == 0)
        {
            if (inflated != null)
                BytesUtils.returnPooled(inflated);
            throw new VorneException("[GPlayer] the save payload of " + len + " bytes does not inflate, or inflates past " + BytesUtils.MaxUncompressSize + " bytes");
        }
        PlayerData? read;
        try
        {
            Ctrl.log("read player data: " + len + "->" + size);
            // read as bytes: bytes that are not UTF-8 are refused by the reader like any other damage
            read = JsonMapper.toObjectChecked<PlayerData>(inflated, 0, size, readChecks, out lacking);
        }
        catch (VorneJsonException e)
        {
            throw new VorneException("[GPlayer] the save payload holds no whole player: " + e.Message, e);
        }
        finally
        {
            BytesUtils.returnPooled(inflated);
        }
        if (read == null)
            throw new VorneException("[GPlayer] the save payload holds no record");
        return read;
    }

    /// <summary>
    /// The members every player's save has held since the first data version: the id, and the records and values
    /// the player's progress is kept in. A payload without one is damage, not a player to start afresh; any other
    /// member a save lacks keeps its default, and the loader keeps the copy that lacked it.
    /// </summary>
    public static readonly JsonReadChecks readChecks = new JsonReadChecks()
        .require(typeof(PlayerData), "saveUuid", "user", "level", "dragon")
        .require(typeof(SDUserData), "currency")
        .require(typeof(SDCurrencyData), "gold", "diamond")
        .require(typeof(SDLevelData), "level")
        .require(typeof(SDDragonData), "dragonItemDatas")
        .require(typeof(SDDragonItemData), "boneId", "dragonInfoData")
        .require(typeof(SDGameDragonInfoData), "uuid");
}
