/*
 * Checks that only absolute http and https addresses count as web addresses, and that
 * openWebAddress turns down the other inputs, null and empty included, with one fixed reason.
 */
using VornePlatform;

namespace VornePlatform.Tests;

public sealed class SystemOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("; rm -rf ~")]
    [InlineData("relative/page.html")]
    [InlineData("")]
    [InlineData(null)]
    public void onlyWebAddressesReachTheDesktopsOpener(string? url)
    {
        Assert.False(SystemOpener.openWebAddress(url, out string why));
        Assert.Equal("not a web address", why);
    }

    /// <summary>
    /// The upper-case row shows that the scheme's case doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("https://pages.test/privacy/full?a=1&b=2", true)]
    [InlineData("HTTP://pages.test/", true)]
    [InlineData("ftp://pages.test/", false)]
    public void aWebAddressIsAnAbsoluteHttpOrHttpsOne(string url, bool web) => Assert.Equal(web, SystemOpener.isWebAddress(url));
}
