namespace VornePlatform;

/// <summary>
/// Work handed off the main thread whose result a later frame takes: bundle and file reads, the workers' jobs.
/// The window's frames run on real time and never wait for it. A headless frame waits for it before its fake clock
/// moves on (<see cref="waitIdle"/>), and the frame's polls of such work wait for it too (<see cref="settle"/>), so a
/// result is taken on the same frame however fast the workers ran: frame N is the same game state on a quiet
/// machine as on a busy one.
/// </summary>
public static class PendingWork
{
    /// <summary>One piece of handed-off work; <see cref="end"/> once it is over (a second call does nothing).</summary>
    public sealed class Item
    {
        internal readonly string what;
        internal bool excused;
        internal bool ended;

        internal Item(string what) => this.what = what;

        public void end() => PendingWork.end(this);
    }

    private static readonly object _gate = new();
    private static readonly List<Item> _items = new();

    private static int _frameThread = -1;
    private static int _frameCapMs;

    /// <summary>A headless frame runs on the calling thread until <see cref="endHeadlessFrame"/>: polls in it settle.</summary>
    public static void beginHeadlessFrame(int capMs)
    {
        _frameCapMs = capMs;
        Volatile.Write(ref _frameThread, Environment.CurrentManagedThreadId);
    }

    public static void endHeadlessFrame() => Volatile.Write(ref _frameThread, -1);

    /// <summary>
    /// Called where the main thread takes handed-off results (a request's poll, the drain of what the workers posted
    /// back): inside a headless frame it waits for the pending work first, so what the poll finds does not depend on
    /// how fast the workers ran. Elsewhere (the window, tests driving frames by hand) it does nothing.
    /// </summary>
    public static void settle()
    {
        if (Volatile.Read(ref _frameThread) == Environment.CurrentManagedThreadId)
            waitIdle(_frameCapMs);
    }

    /// <summary>Where a wait that ran past its cap is told; the framework routes it to its log.</summary>
    public static Action<string> warnLog = s => Console.Error.WriteLine(s);

    public const string LateText = "[PendingWork] a headless frame waited past its cap of ";

    /// <summary>Work not yet ended, those a wait gave up on included.</summary>
    public static int count
    {
        get
        {
            lock (_gate)
                return _items.Count;
        }
    }

    public static Item begin(string what)
    {
        var item = new Item(what);
        lock (_gate)
            _items.Add(item);
        return item;
    }

    private static void end(Item item)
    {
        lock (_gate)
        {
            if (item.ended)
                return;
            item.ended = true;
            _items.Remove(item);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Runs work on the thread pool as pending work: it counts until it returned or threw.</summary>
    public static void runOnPool(Action work, string what)
    {
        Item item = begin(what);
        Task.Run(() =>
        {
            try
            {
                work();
            }
            finally
            {
                item.end();
            }
        });
    }

    /// <summary>
    /// Blocks until no work is pending, at most capMs of real time. Work still pending at the cap is logged and no
    /// longer waited for, so one job that never ends costs one wait, not one a frame. Answers whether it was idle.
    /// </summary>
    public static bool waitIdle(int capMs)
    {
        string? late = null;
        lock (_gate)
        {
            if (!anyWaited())
                return true;
            long deadline = Environment.TickCount64 + capMs;
            while (anyWaited())
            {
                long left = deadline - Environment.TickCount64;
                if (left > 0)
                {
                    Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
                    continue;
                }
                var names = new List<string>();
                foreach (Item item in _items)
                {
                    if (item.excused)
                        continue;
                    item.excused = true;
                    names.Add(item.what);
                }
                late = LateText + capMs + " ms for " + string.Join(", ", names) + "; the frame goes on without it";
                break;
            }
        }
        if (late == null)
            return true;
        warnLog(late);
        return false;
    }

    private static bool anyWaited()
    {
        foreach (Item item in _items)
        {
            if (!item.excused)
                return true;
        }
        return false;
    }
}
