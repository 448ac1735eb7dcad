/*
 * Checks the signature a client request carries, from the hashed fields to the enciphered header
 * and back. CLRequestSignature.create makes the signature, toHeader enciphers its JSON into
 * base64, and fromHeader reverses that with the same key. The last test goes through
 * CLHttpServerRequest.genReqHeader, which takes its values from static settings, so it saves and
 * restores them.
 */
using System.Text;
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class RequestSignatureTests
{
    /// <summary>
    /// Has 16 characters, as does the wrong key used below, so that one is refused for its content
    /// and not for its length.
    /// </summary>
    private const string CipherKey = "2305843009213692";

    [Fact]
    public void ts_is_whole_seconds_and_the_signature_covers_the_fields_and_the_body_digest()
    {
        // The time is given in milliseconds and cut down, not rounded: 1_700_000_000_999 gives
        // 1700000000.
        CLRequestSignature s = CLRequestSignature.create("o1", "d1", "m_x", "1.0", 1_700_000_000_999, "{\"a\":1}", "4611686018427387");
        Assert.Equal("1700000000", s.ts);
        Assert.Matches("^[0-9a-f]{8}$", s.rd);
        // The random rd differs from call to call, so the expected hash has to be built with the
        // one from this signature. The body enters as its own MD5, and the sign key comes last.
        // The model and version are not part of the hashed text.
        Assert.Equal(StringUtils.md5("o1" + "" + "d1" + "" + "1700000000" + s.rd + StringUtils.md5("{\"a\":1}") + "4611686018427387"), s.sig);
        Assert.NotEqual(s.sig, CLRequestSignature.create("o1", "d1", "m_x", "1.0", 1_700_000_000_999, "{\"a\":2}", "4611686018427387").sig);
    }

    [Fact]
    public void the_header_is_base64_of_whole_words_that_decipher_to_the_nine_members()
    {
        CLRequestSignature s = CLRequestSignature.create("o1", "d1", "m_x", "1.0", 5000, "{}", "k");
        string json = JsonMapper.toJson(s);
        string header = s.toHeader(CipherKey);
        byte[] raw = Convert.FromBase64String(header);
        // The cipher works on four-byte words, so the length divides by four, and the result has
        // room for at least one word besides the JSON.
        Assert.Equal(0, raw.Length % 4);
        Assert.True(raw.Length >= Encoding.UTF8.GetByteCount(json) + 4);
        CLRequestSignature back = CLRequestSignature.fromHeader(header, CipherKey)!;
        Assert.Equal((s.uid, s.did, s.ts, s.rd, s.sig, s.model, s.ver), (back.uid, back.did, back.ts, back.rd, back.sig, back.model, back.ver));
        // aid and oid are not compared above; here their names must at least be present in the
        // JSON.
        foreach (string member in new[] { "uid", "aid", "did", "oid", "ts", "rd", "sig", "model", "ver" })
            Assert.Contains("\"" + member + "\":", json);
        // A wrong key gives null, so a caller must test the result before using it.
        Assert.Null(CLRequestSignature.fromHeader(header, "0000000000000000"));
    }

    [Fact]
    public void a_body_carries_the_app_id_and_user_type_beside_its_own_fields()
    {
        string json = JsonMapper.toJson(new CLRealNameRequestData { name = "a", card = "b", appid = "app", ut = 8 });
        // Read with the platform's parser, so the names and types are checked without relying on
        // JsonMapper to read its own output.
        var doc = System.Text.Json.JsonDocument.Parse(json).RootElement;
        Assert.Equal(("a", "b", "app", 8), (doc.GetProperty("name").GetString(), doc.GetProperty("card").GetString(),
            doc.GetProperty("appid").GetString(), doc.GetProperty("ut").GetInt32()));
    }

    [Theory]
    [InlineData("desktop", "Desktop X64", "desktop_Desktop X64")]
    [InlineData("desktop", "Desktop Arm64", "desktop_Desktop Arm64")]
    public void the_header_names_the_device_name_and_model_joined_and_never_the_machine(string name, string model, string expected)
    {
        // Taken before the first change, and restored in the finally block even when an assertion
        // fails, because later tests read the same statics.
        var statics = new StaticsSnapshot(typeof(LocalSetting), typeof(WebApiSetting), typeof(EngineDevice));
        try
        {
            LocalSetting.config = new LocalSettingData { gameVersion = "1.4.2" };
            WebApiSetting.signKey = "4611686018427387903";
            WebApiSetting.headerKey = "2305843009213693951";
            EngineDevice.deviceName = name;
            EngineDevice.deviceModel = model;
            string header = CLHttpServerRequest.genReqHeader("o1", "{}");
            // The setting is not the cipher key itself: genKey derives the key from it, and the
            // reader must derive it in the same way.
            CLRequestSignature back = CLRequestSignature.fromHeader(header, WebApiSetting.genKey(WebApiSetting.headerKey))!;
            Assert.Equal(expected, back.model);
            Assert.DoesNotContain(Environment.MachineName, back.model);
        }
        finally
        {
            statics.restore();
        }
    }
}
