using System.Text;

namespace VorneEngine;

/// <summary>
/// Pools of string builders: one global pool for the main thread and one per thread for code that may
/// run anywhere. Builders that grew past the keep size are dropped rather than kept.
/// </summary>
public class StringBuilderPool : ObjectPool<StringBuilder>
{
    // One per thread: the pool takes no locks, and texts are also built off the main thread (configuration
    // parsing, worker logs); a shared pool could hand one builder to two threads. The main thread's is the global pool.
    [ThreadStatic]
    private static StringBuilderPool? _threadInstance;

    private static StringBuilderPool _instance => _threadInstance ??= new StringBuilderPool();

    // reached from every thread; guarded by its own lock, while each thread's pool is used by that thread only
    private static readonly SMap<Thread, StringBuilderPool> _dic = new SMap<Thread, StringBuilderPool>();

    public StringBuilderPool() : base(() => new StringBuilder(), VorneSetting.defaultPoolSize)
    {
    }

    public static StringBuilder create()
    {
        return VorneSetting.stringBuilderUsePool ? _instance.getOne() : new StringBuilder();
    }

    public static void release(StringBuilder sb)
    {
        if (VorneSetting.stringBuilderUsePool)
            _instance.back(sb);
    }

    public static string releaseStr(StringBuilder sb)
    {
        string str = sb.ToString();
        release(sb);
        return str;
    }

    public static StringBuilder createForThread()
    {
        return VorneSetting.stringBuilderUsePool ? getPoolByThread(Thread.CurrentThread).getOne() : new StringBuilder();
    }

    public static void releaseForThread(StringBuilder sb)
    {
        if (VorneSetting.stringBuilderUsePool)
            getPoolByThread(Thread.CurrentThread).back(sb);
    }

    public static string releaseStrForThread(StringBuilder sb)
    {
        string str = sb.ToString();
        releaseForThread(sb);
        return str;
    }

    /// <summary>The pool of that thread, made on first use and never removed.</summary>
    public static StringBuilderPool getPoolByThread(Thread thread)
    {
        lock (_dic)
        {
            StringBuilderPool? pool = _dic.get(thread);
            if (pool == null)
            {
                pool = new StringBuilderPool();
                _dic.put(thread, pool);
            }
            return pool;
        }
    }

    public override void back(StringBuilder? sb)
    {
        if (!VorneSetting.stringBuilderUsePool)
            return;
        if (sb != null)
        {
            if (sb.Length > VorneSetting.stringBuilderPoolKeepSize)
                return;
            sb.Length = 0;
        }
        base.back(sb);
    }
}
