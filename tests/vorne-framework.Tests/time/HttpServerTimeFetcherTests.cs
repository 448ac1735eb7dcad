/*
 * Checks that the error callback of a failed request is held until poll is called and then runs on
 * the polling thread.
 */
namespace VorneEngine.Tests;

public class HttpServerTimeFetcherTests
{
    [Fact]
    public void aFailureWaitsForThePollOfTheMainThreadBeforeItsCallbackRuns()
    {
        var fetcher = new HttpServerTimeFetcher();
        string? error = null;
        int? thread = null;

        // a relative address fails inside the client before any connection is tried
        fetcher.get("no-host/ping/tm", 10000, _ => Assert.Fail("no reply expected"), e =>
        {
            error = e;
            thread = Environment.CurrentManagedThreadId;
        });

        // Waits at most 400 rounds of 5 ms, about two seconds. The null check before each poll
        // catches a callback that ran outside it.
        for (int i = 0; i < 400 && error == null; i++)
        {
            Thread.Sleep(5);
            Assert.Null(thread);
            fetcher.poll();
        }

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }
}
