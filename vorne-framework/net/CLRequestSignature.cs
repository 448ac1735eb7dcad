using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>The signature object of a web API request, sent enciphered in the "x-vank-ci" header.</summary>
public class CLRequestSignature
{
    public string uid = "";
    public string aid = "";
    public string did = "";
    public string oid = "";
    public string ts = "";
    public string rd = "";
    public string sig = "";
    public string model = "";
    public string ver = "";

    /// <summary>MD5 (lower-case hex) of uid, aid, did, oid, ts, rd, the body's MD5 and the signature key, joined.</summary>
    public static string sign(string uid, string aid, string did, string oid, string ts, string rd, string bodyMd5, string signKey) =>
        StringUtils.md5(uid + aid + did + oid + ts + rd + bodyMd5 + signKey);

    /// <summary>A signed object for the body; timeMillis gives "ts" in whole seconds.</summary>
    public static CLRequestSignature create(string uid, string did, string model, string ver, long timeMillis, string body, string signKey)
    {
        var s = new CLRequestSignature
        {
            uid = uid,
            did = did,
            ts = Math.Floor(timeMillis / 1000.0).ToString("0", CultureInfo.InvariantCulture),
            rd = Guid.NewGuid().ToString("N").Substring(0, 8),
            model = model,
            ver = ver,
        };
        s.sig = sign(s.uid, s.aid, s.did, s.oid, s.ts, s.rd, StringUtils.md5(body), signKey);
        return s;
    }

    /// <summary>The header value: the object's JSON enciphered under the 16-character key, as Base64.</summary>
    public string toHeader(string cipherKey) =>
        Xxtea.encryptToBase64(Encoding.UTF8.GetBytes(JsonMapper.toJson(this)), Encoding.UTF8.GetBytes(cipherKey));

    /// <summary>The object of a header value; null when it does not decipher or is not the object.</summary>
    public static CLRequestSignature? fromHeader(string header, string cipherKey)
    {
        byte[]? plain = Xxtea.decryptBase64(header, Encoding.UTF8.GetBytes(cipherKey));
        if (plain == null)
            return null;
        try
        {
            return JsonMapper.toObject<CLRequestSignature>(Encoding.UTF8.GetString(plain));
        }
        catch (VorneJsonException)
        {
            return null;
        }
    }
}
