/*
 * Builds one line of log text in a pooled StringBuilder. The put methods append pairs through
 * putKey, which alone decides on separators, while the get and clear methods read or restart the
 * text. The builder is taken at construction and handed back by releaseString, so that must be the
 * last call on an object.
 */
using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>One log line of key=value pairs after an optional head: "head k1=v1&amp;k2=v2".</summary>
public class LogInfo
{
    private StringBuilder? _sb = StringBuilderPool.create();
    private string _head = "";
    /// <summary>
    /// Counts the pairs since the last clear, so the first gets no separator: head h with a=1 and
    /// b=2 gives "h a=1&amp;b=2".
    /// </summary>
    private int _num;

    public LogInfo()
    {
    }

    public LogInfo(string head)
    {
        putHead(head);
    }

    private StringBuilder sb => _sb ?? throw new InvalidOperationException("[LogInfo] used after releaseString");

    /// <summary>Empties the line and starts it with the head and one space.</summary>
    public void putHead(string head)
    {
        _head = head;
        clearToHead();
    }

    private void putKey(string key)
    {
        if (_num > 0)
            sb.Append('&');
        sb.Append(key).Append('=');
        _num++;
    }

    /// <summary>
    /// A null value appends nothing, leaving the key and its equals sign.
    /// </summary>
    public void put(string key, string? value)
    {
        putKey(key);
        sb.Append(value);
    }

    public void put(string key, int value)
    {
        putKey(key);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void put(string key, long value)
    {
        putKey(key);
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void put(string key, bool value)
    {
        putKey(key);
        sb.Append(value ? "true" : "false");
    }

    public void putTimestamp() => put("timestamp", DateControl.timeMillis);

    public string getString() => sb.ToString();

    /// <summary>
    /// Drops the head from the text but keeps _head, so clearToHead can write it again.
    /// </summary>
    public void clear()
    {
        sb.Clear();
        _num = 0;
    }

    public void clearToHead()
    {
        clear();
        if (_head.Length > 0)
            sb.Append(_head).Append(' ');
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
        clearToHead();
        return text;
    }

    /// <summary>The text; the builder goes back to its pool and this object is spent.</summary>
    public string releaseString()
    {
        StringBuilder builder = sb;
        // Nulled before the builder goes back, so later calls throw in sb instead of writing into
        // a builder that may have a new user.
        _sb = null;
        return StringBuilderPool.releaseStr(builder);
    }
}
