using VornePlatform;

namespace VorneTests.Support;

/// <summary>Window tests need a display: without one they skip, except under CI, where that is a failure.</summary>
public static class WindowRequirement
{
    public static void require()
    {
        if (DisplayProbe.hasDisplay())
            return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI must run window tests under a display (xvfb-run), but DISPLAY is not set");
        Skip.If(true, "no display: window test not run (run the tests under xvfb-run to include it)");
    }
}
