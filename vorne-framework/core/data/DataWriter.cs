using System.Text;

namespace VorneEngine;

/// <summary>Builds the indented text dump of records; one-line mode replaces line breaks by blanks and drops tabs.</summary>
public class DataWriter
{
    public const string Enter = "\r\n";
    public const string Tab = "\t";

    public StringBuilder sb = StringBuilderPool.create();

    /// <summary>The indent level.</summary>
    private int _off;

    public void writeSomeTab(int num)
    {
        if (VorneSetting.needDataStringOneLine)
            return;
        sb.Append('\t', Math.Max(0, num));
    }

    public void writeTabs() => writeSomeTab(_off);

    public void writeEnter()
    {
        if (VorneSetting.needDataStringOneLine)
            sb.Append(' ');
        else
            sb.Append(Enter);
    }

    public void writeLeftBrace()
    {
        writeTabs();
        sb.Append('{');
        writeEnter();
        _off++;
    }

    public void writeRightBrace()
    {
        _off--;
        writeTabs();
        sb.Append('}');
    }

    public void writeEmptyLine()
    {
        writeTabs();
        writeEnter();
    }

    /// <summary>One "name:value" line at the current indent.</summary>
    public void writeField(string name, string value)
    {
        writeTabs();
        sb.Append(name).Append(':').Append(value);
        writeEnter();
    }

    public void writeField(string name, long value)
    {
        writeTabs();
        sb.Append(name).Append(':').Append(value);
        writeEnter();
    }

    public void writeCustom(string content)
    {
        writeTabs();
        sb.Append(content);
        writeEnter();
    }

    /// <summary>The text; the builder goes back to the global pool.</summary>
    public string releaseStr() => StringBuilderPool.releaseStr(sb);
}
