using System.Text;

namespace VorneEngine;

/// <summary>Base of logic objects: random numbers that a subclass may take from its own generator, and log forms that carry the object's description.</summary>
public class LogicEntity : ILogicEntity
{
    /// <summary>A uniform integer in [0, range).</summary>
    public virtual int randomInt(int range) => MathUtils.randomInt(range);

    /// <summary>A chance of prob out of max; certain or impossible chances draw nothing.</summary>
    public virtual bool randomProb(int prob, int max)
    {
        if (prob >= max)
            return true;

        if (prob <= 0)
            return false;

        return MathUtils.random() < (double)prob / max;
    }

    /// <summary>A value in [start, end); -1 when the range is empty.</summary>
    public virtual int randomRange(int start, int end)
    {
        if (start >= end)
            return -1;

        return start + randomInt(end - start);
    }

    /// <summary>A value in [start, end], both ends included; -1 when start is above end.</summary>
    public virtual int randomRange2(int start, int end)
    {
        if (start == end)
            return start;

        // start < end + 1 without the overflow of end + 1 at int.MaxValue
        if (start < end)
            return start + randomInt(end - start + 1);

        return -1;
    }

    /// <summary>The current time in milliseconds since 1970.</summary>
    public virtual long getTimeMillis() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public long getTimeSeconds() => getTimeMillis() / 1000;

    /// <summary>Appends this object's description to log lines; the base has none.</summary>
    public virtual void writeInfo(StringBuilder sb)
    {
    }

    // ---- log forms: the text, one blank, then the description ----

    public void log(string str) => logWithInfo(str, SLogType.Normal);

    public void log(params object?[] objs) => logWithInfo(objs, SLogType.Normal);

    public void warnLog(string str) => logWithInfo(str, SLogType.Warning);

    public void warnLog(params object?[] objs) => logWithInfo(objs, SLogType.Warning);

    public void errorLog(string str) => logWithInfo(str, SLogType.Error);

    public void errorLog(params object?[] objs) => logWithInfo(objs, SLogType.Error);

    public void errorLog(Exception? e)
    {
        if (!VorneSetting.needLog)
            return;

        StringBuilder sb = StringBuilderPool.createForThread();
        Ctrl.writeExceptionToString(sb, null, e);
        sb.Append(' ');
        writeInfo(sb);
        Ctrl.toLog(sb, SLogType.Error);
        StringBuilderPool.releaseForThread(sb);
    }

    public void debugLog(string str)
    {
        if (VorneSetting.needDebugLog)
            logWithInfo(str, SLogType.Debug);
    }

    public void debugLog(params object?[] objs)
    {
        if (VorneSetting.needDebugLog)
            logWithInfo(objs, SLogType.Debug);
    }

    public void throwError(string str)
    {
        StringBuilder sb = StringBuilderPool.createForThread();
        sb.Append(str).Append(' ');
        writeInfo(sb);
        Ctrl.toThrowError(sb, null);
    }

    public void throwError(params object?[] objs)
    {
        StringBuilder sb = StringBuilderPool.createForThread();
        StringUtils.writeObjectsToStringBuilder(sb, objs);
        sb.Append(' ');
        writeInfo(sb);
        Ctrl.toThrowError(sb, null);
    }

    public void throwError(Exception? e)
    {
        StringBuilder sb = StringBuilderPool.createForThread();
        writeInfo(sb);
        Ctrl.toThrowError(sb, e);
    }

    public void throwError(string str, Exception? e)
    {
        StringBuilder sb = StringBuilderPool.createForThread();
        sb.Append(str).Append(' ');
        writeInfo(sb);
        Ctrl.toThrowError(sb, e);
    }

    private void logWithInfo(string str, int level)
    {
        if (!VorneSetting.needLog)
            return;

        StringBuilder sb = StringBuilderPool.createForThread();
        sb.Append(str).Append(' ');
        writeInfo(sb);
        Ctrl.toLog(sb, level);
        StringBuilderPool.releaseForThread(sb);
    }

    private void logWithInfo(object?[] objs, int level)
    {
        if (!VorneSetting.needLog)
            return;

        StringBuilder sb = StringBuilderPool.createForThread();
        StringUtils.writeObjectsToStringBuilder(sb, objs);
        sb.Append(' ');
        writeInfo(sb);
        Ctrl.toLog(sb, level);
        StringBuilderPool.releaseForThread(sb);
    }
}
