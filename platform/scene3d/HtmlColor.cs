/*
 * Turns a colour text into a Color32 by trying the fixed names first, ignoring case and outer
 * spaces, then reading what is left as hex digits whose count picks the layout.
 */
namespace VornePlatform;

/// <summary>HTML-style colour texts: "#RGB", "#RRGGBB", "#RRGGBBAA" (the "#" may be left out) and a few names.</summary>
public static class HtmlColor
{
    public static bool tryParse(string? text, out Color32 color)
    {
        // Set before any check, so a failed parse hands back white along with false.
        color = Color32.white;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        string s = text.Trim();
        switch (s.ToLowerInvariant())
        {
            case "white": color = Color32.white; return true;
            case "black": color = Color32.black; return true;
            case "red": color = new Color32(255, 0, 0); return true;
            case "green": color = new Color32(0, 255, 0); return true;
            case "blue": color = new Color32(0, 0, 255); return true;
            case "yellow": color = new Color32(255, 235, 4); return true;
            case "clear": color = new Color32(0, 0, 0, 0); return true;
        }
        if (s[0] == '#')
            s = s.Substring(1);
        // Checking each digit first keeps the conversion below from throwing; a lone "#" leaves no
        // digits and ends in the default case.
        foreach (char ch in s)
        {
            if (!Uri.IsHexDigit(ch))
                return false;
        }
        int h(int i, int len) => Convert.ToInt32(s.Substring(i, len), 16);
        switch (s.Length)
        {
            // Times 17 doubles a digit: "8" gives 136, the same as "88"; a fourth digit is alpha.
            case 3:
            case 4:
                color = new Color32((byte)(h(0, 1) * 17), (byte)(h(1, 1) * 17), (byte)(h(2, 1) * 17), (byte)(s.Length == 4 ? h(3, 1) * 17 : 255));
                return true;
            case 6:
            case 8:
                color = new Color32((byte)h(0, 2), (byte)h(2, 2), (byte)h(4, 2), (byte)(s.Length == 8 ? h(6, 2) : 255));
                return true;
            default:
                return false;
        }
    }
}
