using System.Text;
using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>Texts that come from a server, made safe to show in a rich-text field as the plain text they are.</summary>
public static class GServerText
{
    /// <summary>Longer texts are cut: a server message is a sentence or two.</summary>
    public const int MaxLength = 400;

    /// <summary>What a player reads when the server cannot be reached (refused, timed out, no route).</summary>
    public const string UnreachableText = "无法连接服务器，请检查网络后重试。";

    /// <summary>What a player reads when the server answered with an HTTP error status.</summary>
    public const string ServerErrorText = "服务器暂时无法响应，请稍后再试。";

    /// <summary>
    /// A failure of a server request as the player reads it, in the player's language: a text of the game's own (no
    /// server, no cloud save, no login) as the texts table has it, the server's own answer ("code:..") as it came,
    /// an HTTP error status or a transport failure as a sentence saying what to do. The transport's own words go to
    /// the log under <paramref name="logHead"/>.
    /// </summary>
    public static string forPlayer(string? failure, string logHead)
    {
        string text = failure ?? "";
        if (text.Length == 0)
            return "";
        if (GLanguageConfig.getG(text) != null)
            return plain(VUIControl.getLanguageStr(text));
        // the server's answers and sentences are its own; the transport's words are .NET's, never Chinese
        if (text.StartsWith("code:", StringComparison.Ordinal) || hasChinese(text))
            return plain(text);
        Ctrl.warnLog(logHead.TrimEnd() + " server request failed: " + text);
        string key = text.StartsWith("HTTP ", StringComparison.Ordinal) ? ServerErrorText : UnreachableText;
        return plain(VUIControl.getLanguageStr(key));
    }

    private static bool hasChinese(string text)
    {
        foreach (char c in text)
        {
            if (c >= '\u4e00' && c <= '\u9fff')
                return true;
        }
        return false;
    }

    /// <summary>
    /// The text with no markup left: an opening bracket becomes its full-width form, so "[url=...]" or "[color=...]"
    /// is read, not obeyed; control characters other than line breaks go.
    /// </summary>
    public static string plain(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (char c in text)
        {
            if (sb.Length >= MaxLength)
                break;
            if (c == '[')
                sb.Append('［');
            else if (c == '\n' || !char.IsControl(c))
                sb.Append(c);
        }
        return sb.ToString();
    }
}
