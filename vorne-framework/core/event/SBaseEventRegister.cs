namespace VorneEngine;

/// <summary>
/// Integer-keyed publish/subscribe table over payloads of type T. Subscriptions are addressed by handles
/// counted from 1 across all types of the register; a dispatch survives listeners removing themselves.
/// </summary>
public class SBaseEventRegister<T>
{
    /// <summary>One subscription: exactly one of the two callbacks is set by the addListener forms.</summary>
    public class BaseEventAction
    {
        public Action? func;
        public Action<T>? func2;

        /// <summary>Runs the listener; its error is logged and never reaches the dispatch.</summary>
        public void execute(T data)
        {
            try
            {
                if (func != null)
                    func();
                else
                    func2?.Invoke(data);
            }
            catch (Exception e)
            {
                logError(e);
            }
        }

        private void logError(Exception e)
        {
            // handlers invoked by reflection arrive wrapped; their own error is the one worth reading
            Exception? inner = e.InnerException;
            if (inner != null)
            {
                Ctrl.onSystemLog(inner.Message, inner.StackTrace ?? "", EngineErrorLogType);
                return;
            }

            Delegate? callback = func != null ? func : func2;
            Ctrl.onSystemLog(e.Message + "[" + callback + "]", e.StackTrace ?? "", EngineErrorLogType);
        }
    }

    /// <summary>The engine's "error" log type, so the guard's lines go out at error level.</summary>
    private const int EngineErrorLogType = 0;

    private readonly IntObjectMap<IntObjectMap<BaseEventAction>> _listenerDic = new IntObjectMap<IntObjectMap<BaseEventAction>>();
    private readonly IntIntMap _indexToTypeDic = new IntIntMap();
    private int _index;

    public int addListener(int type, Action func)
    {
        BaseEventAction action = new BaseEventAction();
        action.func = func;
        return addListener(type, action);
    }

    public int addListener(int type, Action<T> func)
    {
        BaseEventAction action = new BaseEventAction();
        action.func2 = func;
        return addListener(type, action);
    }

    public int addListener(int type, BaseEventAction func)
    {
        IntObjectMap<BaseEventAction>? table = _listenerDic.get(type);
        if (table == null)
        {
            table = new IntObjectMap<BaseEventAction>();
            _listenerDic.put(type, table);
        }

        int index = ++_index;
        table.put(index, func);
        _indexToTypeDic.put(index, type);
        return index;
    }

    public void removeListener(int type, int index)
    {
        IntObjectMap<BaseEventAction>? table = _listenerDic.get(type);
        if (table == null)
            return;

        // a handle given with the wrong type must stay removable by handle alone
        if (table.remove(index) != null)
            _indexToTypeDic.remove(index);
    }

    public void removeListener(int index)
    {
        int type = _indexToTypeDic.get(index);
        if (type > 0)
            removeListener(type, index);
    }

    /// <summary>Empties every type's table; the tables, the handle record and the handle count stay.</summary>
    public void removeAllListener()
    {
        foreach (IntObjectMap<BaseEventAction> table in _listenerDic)
            table.clear();
    }

    public void dispatch(int type, T data)
    {
        IntObjectMap<BaseEventAction>? table = _listenerDic.get(type);
        if (table == null)
            return;

        if (!table.isEmpty())
            walk(table, data);

        if (data is IEvt evt)
            evt.clear();
    }

    /// <summary>
    /// Walks the slots as they were at the start, from below the last free slot downwards and round. A listener
    /// removing itself shifts a not-yet-visited entry into its slot, which is therefore visited again.
    /// </summary>
    private static void walk(IntObjectMap<BaseEventAction> table, T data)
    {
        int[] keys = table.getKeys();
        BaseEventAction?[] values = table.getValues();
        int free = table.getFreeValue();
        int start = table.getLastFreeIndex();
        int top = keys.Length - 1;

        int i = start - 1;
        while (true)
        {
            if (i < 0)
                i = top;
            if (i == start)
                break;

            int key = keys[i];
            if (key == free)
            {
                i--;
                continue;
            }

            values[i]!.execute(data);

            if (keys[i] == key)
                i--;
        }
    }
}
