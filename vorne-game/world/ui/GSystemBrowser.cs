using VorneEngine;

namespace VorneGame;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are handed on: a link in a
/// message may carry any text. On the desktop the platform's opener shows them in the user's browser.
/// </summary>
public static class GSystemBrowser
{
    /// <summary>The platform's browser call; none logs the address.</summary>
    public static Action<string>? opener = openOnDesktop;

    private static void openOnDesktop(string url)
    {
        if (VornePlatform.SystemOpener.openWebAddress(url, out string why))
            Ctrl.log("[GSystemBrowser] 打开网页 " + url);
        else
            Ctrl.warnLog("[GSystemBrowser] 无法打开网页 " + url + " : " + why);
    }

    /// <summary>Whether the address was handed to the browser (or the log).</summary>
    public static bool open(string? url)
    {
        if (!isWebAddress(url))
        {
            Ctrl.warnLog("[GSystemBrowser] 不是网页地址，不打开: " + url);
            return false;
        }
        if (opener != null)
            opener(url!);
        else
            Ctrl.log("[GSystemBrowser] 打开网页 " + url);
        return true;
    }

    public static bool isWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
