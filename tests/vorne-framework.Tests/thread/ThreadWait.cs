namespace VorneEngine.Tests;

/// <summary>Waits for real worker threads: polls a condition until it holds or a generous deadline passes.</summary>
internal static class ThreadWait
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static bool until(Func<bool> done) => SpinWait.SpinUntil(done, Patience);

    /// <summary>Drives main-thread frames (each with time passing) until done holds.</summary>
    public static bool framesUntil(Func<bool> done)
    {
        DateTime deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                return false;
            ThreadControl.onFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public static void onOtherThread(Action action)
    {
        Exception? failure = null;
        Thread thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.IsBackground = true;
        thread.Start();
        Assert.True(thread.Join(Patience));
        if (failure != null)
            throw new InvalidOperationException("the other thread failed", failure);
    }
}
