/*
 * Collects an address and its query fields in a pooled StringBuilder. Each put writes the
 * separator and key through putKey, then the value, then raises _num, which together with _url
 * decides the next separator. The text can be read repeatedly or cleared for reuse, but
 * releaseString ends the object's life.
 */
using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>Builds an address with query fields; text values are percent-encoded from their UTF-8 bytes.</summary>
public class UrlBuilder
{
    private StringBuilder? _sb;
    private string _url = "";
    private int _num;

    public UrlBuilder()
    {
        _sb = StringBuilderPool.create();
    }

    public UrlBuilder(string url) : this()
    {
        setUrl(url);
    }

    /// <summary>
    /// Every access to the text goes through here, so use after release throws instead of writing
    /// into a builder already back in the pool.
    /// </summary>
    private StringBuilder sb => _sb ?? throw new InvalidOperationException("[UrlBuilder] used after releaseString");

    public void setUrl(string url)
    {
        // Appends to the text already there, while _url keeps only the latest address.
        _url = url;
        sb.Append(url);
    }

    public string getUrlAddress() => _url;

    public virtual void putKey(string key)
    {
        // "/list" with a=1 and b=2 gives "/list?a=1&b=2"; "/list?x=1" with a=1 gives
        // "/list?x=1&a=1". The key goes in as given, unencoded.
        sb.Append(_num == 0 && !_url.Contains('?') ? '?' : '&').Append(key).Append('=');
    }

    public void put(string key, string? value)
    {
        putKey(key);
        // Null gives "key=", the same as an empty text.
        appendEncoded(sb, value ?? "");
        _num++;
    }

    public void put(string key, long value)
    {
        putKey(key);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
        _num++;
    }

    public void put(string key, int value)
    {
        putKey(key);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
        _num++;
    }

    public void put(string key, bool value)
    {
        putKey(key);
        sb.Append(value ? "true" : "false");
        _num++;
    }

    public void putTimestamp() => put("timestamp", DateControl.timeMillis);

    public string getString() => sb.ToString();

    public void clear()
    {
        sb.Clear();
        // _url stays, so putKey still looks for '?' in it although the address has left the text.
        _num = 0;
    }

    public void clearToUrl()
    {
        clear();
        sb.Append(_url);
    }

    public string getStringAndClear()
    {
        string text = getString();
        clear();
        return text;
    }

    public string getStringAndClearToHead()
    {
        string text = getString();
        clearToUrl();
        return text;
    }

    /// <summary>The text; the builder goes back to its pool and this object is spent.</summary>
    public string releaseString()
    {
        StringBuilder builder = sb;
        // Cleared before the builder is handed back, so a second release throws rather than
        // pooling it twice.
        _sb = null;
        return StringBuilderPool.releaseStr(builder);
    }

    /// <summary>ASCII letters, digits and "-._~" stay; every other UTF-8 byte becomes "%XX".</summary>
    public static void appendEncoded(StringBuilder sb, string value)
    {
        const string hex = "0123456789ABCDEF";
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '.' or '_' or '~')
            {
                sb.Append(c);
            }
            else
            {
                // High four bits first: "é" is the bytes C3 A9 and becomes "%C3%A9", and a space
                // becomes "%20", not "+".
                sb.Append('%').Append(hex[b >> 4]).Append(hex[b & 15]);
            }
        }
    }
}
