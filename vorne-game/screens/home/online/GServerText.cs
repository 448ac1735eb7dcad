using System.Text;

namespace VorneGame;

/// <summary>Texts that come from a server, made safe to show in a rich-text field as the plain text they are.</summary>
public static class GServerText
{
    /// <summary>Longer texts are cut: a server message is a sentence or two.</summary>
    public const int MaxLength = 400;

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
