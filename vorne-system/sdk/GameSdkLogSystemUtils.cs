/*
 * Turns the values of one telemetry moment into JSON text and returns it; sending it is left to
 * the caller. A builder passes obj a lambda that writes its members, and obj opens the object,
 * runs the lambda, closes it and decodes the bytes to a string. Builders with the same shape go
 * through adPair or guidePair first. No state is kept between calls, so they can come in any
 * order. Member names are literals in the lambdas, so renaming a C# parameter leaves the output as
 * it was.
 */
using System.Text;
using System.Text.Json;

namespace VorneSystem;

/// <summary>
/// The message builders of the game's finer telemetry moments: each writes one compact JSON object with its
/// members in a fixed order (texts as strings, integers as numbers); three hand their text back unchanged.
/// </summary>
public static class GameSdkLogSystemUtils
{
    /// <summary>
    /// A null text does not throw: the writer puts a JSON null, so "a1" gives {"deviceId":"a1"} and
    /// null gives {"deviceId":null}. The same holds for each text member written through obj.
    /// </summary>
    public static string setDevice(string mes) => obj(w => w.WriteString("deviceId", mes));

    public static string setGameInit(int initId, string initName, string initResult) => obj(w =>
    {
        w.WriteNumber("initid", initId);
        w.WriteString("initname", initName);
        w.WriteString("initresult", initResult);
    });

    public static string setSceneEnter(string mes) => obj(w => w.WriteString("username", mes));

    /// <summary>
    /// Skips obj, so nothing is quoted or escaped: the result is JSON only if the caller passes
    /// JSON, and null comes back as null.
    /// </summary>
    public static string setHotfixStart(string mes) => mes;

    public static string setHotfixEnd(string mes) => mes;

    public static string setLogIn(string mes, string isnewplayer) => obj(w =>
    {
        w.WriteString("username", mes);
        // Text, not a JSON boolean: "true" comes out in quotes.
        w.WriteString("isNewPlayer", isnewplayer);
    });

    public static string setLogOut(int time) => obj(w => w.WriteNumber("onlinetime", time));

    public static string setAssetStart(string mes) => obj(w => w.WriteString("loadStart", mes));

    public static string setAssetEnd(string mes) => obj(w => w.WriteString("loadEnd", mes));

    public static string setGameEnterClick(string mes) => obj(w => w.WriteString("gameEnter", mes));

    /// <summary>
    /// Writes the same member as setGameEnterClick, so for equal input the two texts are identical
    /// and the object alone does not tell the moments apart.
    /// </summary>
    public static string setGameEnterSucc(string mes) => obj(w => w.WriteString("gameEnter", mes));

    public static string setAdRequest(string type, int ritid, string result) => obj(w =>
    {
        w.WriteString("ad_type", type);
        w.WriteNumber("rit_id", ritid);
        w.WriteString("result", result);
    });

    /// <summary>
    /// The shape of setAdRequest with ad_code placed before result.
    /// </summary>
    public static string setAdsend(string type, int ritid, string adcode, string result) => obj(w =>
    {
        w.WriteString("ad_type", type);
        w.WriteNumber("rit_id", ritid);
        w.WriteString("ad_code", adcode);
        w.WriteString("result", result);
    });

    public static string setAdshow(string type, string adPosition) => adPair(type, adPosition);

    public static string setAdclick(string type, string adPosition) => adPair(type, adPosition);

    public static string setAdGameFail(string type, string adPosition) => adPair(type, adPosition);

    public static string setAdGameFinish(string type, string adPosition) => adPair(type, adPosition);

    public static string setBuySucc(int index, int id) => obj(w =>
    {
        w.WriteNumber("shop_Index", index);
        w.WriteNumber("shop_id", id);
    });

    public static string setLevelUp(int level) => obj(w => w.WriteNumber("level", level));

    public static string setGetExp(string source, int value) => obj(w =>
    {
        w.WriteString("source", source);
        w.WriteNumber("expValue", value);
    });

    /// <summary>
    /// The caller supplies the finished message; unlike its neighbours this adds no member name
    /// around the data.
    /// </summary>
    public static string setSellDragon(string data) => data;

    public static string setEggRoomBuy(int index) => obj(w => w.WriteNumber("eggid", index));

    public static string setOpenEgg(int index) => obj(w => w.WriteNumber("egg_Index", index));

    public static string setSexRoomBuy(int index) => obj(w => w.WriteNumber("sexRoomid", index));

    public static string setSexRoomSex(int index) => obj(w => w.WriteNumber("sex_Room_Index", index));

    public static string setSexRoomGetEgg(int index) => obj(w => w.WriteNumber("sex_Room_Index", index));

    /// <summary>
    /// Here stepid is a number, while guidePair writes it as text: 3 gives {"stepid":3}, but a
    /// guide start with 1 and "3" gives {"guideid":1,"stepid":"3"}.
    /// </summary>
    public static string setGameGuide(int stepid) => obj(w => w.WriteNumber("stepid", stepid));

    public static string setGameGuideStart(int guideid, string stepid) => guidePair(guideid, stepid);

    public static string setGameGuideEnd(int guideid, string stepid) => guidePair(guideid, stepid);

    public static string setTrainRoomBuy(int index) => obj(w => w.WriteNumber("index", index));

    public static string setTrainRoomTrain(int index, string type) => obj(w =>
    {
        w.WriteNumber("index", index);
        w.WriteString("type", type);
    });

    public static string setTrainRoomResult(int index, string type, int num) => obj(w =>
    {
        w.WriteNumber("index", index);
        w.WriteString("type", type);
        w.WriteNumber("num", num);
    });

    public static string setMatchStart(int score) => obj(w => w.WriteNumber("score", score));

    public static string setMatchCancel(int score) => obj(w => w.WriteNumber("score", score));

    public static string setMatchReward(int score, int id, string awardList) => obj(w =>
    {
        w.WriteNumber("score", score);
        w.WriteNumber("id", id);
        // Written as one string: a list that is itself JSON has its quotes escaped and stays text,
        // not a nested array.
        w.WriteString("awardList", awardList);
    });

    public static string setBattleStart(int score) => obj(w => w.WriteNumber("scora", score));

    public static string setBattleResult(int score, string result, string awardList, string time) => obj(w =>
    {
        w.WriteNumber("beforeScore", score);
        w.WriteString("result", result);
        w.WriteString("awardList", awardList);
        w.WriteString("time", time);
    });

    public static string setDiamondCostOrigin(string origin, string num) => obj(w =>
    {
        w.WriteString("origin", origin);
        // Text here, though setTrainRoomResult writes its num as a number.
        w.WriteString("num", num);
    });

    public static string setAdventureIdleReward(string idleTime, int levelId) => obj(w =>
    {
        w.WriteString("idleTime", idleTime);
        w.WriteNumber("levelId", levelId);
    });

    public static string setAdventureBattleStart(int levelId) => obj(w => w.WriteNumber("levelId", levelId));

    public static string setAdventureBattleResult(int levelId, string result, string time) => obj(w =>
    {
        w.WriteNumber("levelId", levelId);
        w.WriteString("result", result);
        w.WriteString("time", time);
    });

    public static string setMissionFinish(int missionId, string awardList) => obj(w =>
    {
        w.WriteNumber("missionId", missionId);
        w.WriteString("awardList", awardList);
    });

    public static string setMainMissionFinish(int sectionId, string awardList) => obj(w =>
    {
        w.WriteNumber("sectionId", sectionId);
        w.WriteString("awardList", awardList);
    });

    /// <summary>
    /// The shared shape of the four advert moments that carry a position; a change here alters all
    /// of them.
    /// </summary>
    private static string adPair(string type, string adPosition) => obj(w =>
    {
        w.WriteString("ad_type", type);
        w.WriteString("ad_position", adPosition);
    });

    private static string guidePair(int guideid, string stepid) => obj(w =>
    {
        w.WriteNumber("guideid", guideid);
        w.WriteString("stepid", stepid);
    });

    /// <summary>
    /// The callback runs inside an open object, so it must write name and value pairs and close
    /// whatever it opens; a bare value makes the writer throw.
    /// </summary>
    private static string obj(Action<Utf8JsonWriter> members)
    {
        using MemoryStream stream = new MemoryStream(64);
        // The writer buffers its output, and disposing it flushes to the stream, which stays open.
        // This block must therefore end before the stream is read, or the text would come out
        // empty.
        using (Utf8JsonWriter writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        // GetBuffer hands over the whole backing array without a copy, so the length must bound
        // the decode: {"level":5} is 11 bytes in a 64-byte buffer, and the other 53 would become
        // NUL characters.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
