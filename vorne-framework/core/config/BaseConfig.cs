namespace VorneEngine;

/// <summary>
/// The base of every configuration row. Rows are made by the game's reader with their constructors, not
/// through the data registry, so a new row keeps the data id -1.
/// </summary>
public class BaseConfig : BaseData
{
    /// <summary>Runs after every read of the row.</summary>
    protected virtual void afterReadConfig()
    {
    }

    /// <summary>Generated rows fill their derived fields here (language texts and the like).</summary>
    protected virtual void generateRefresh()
    {
    }

    protected override void afterRead()
    {
        afterReadConfig();
    }

    public void refresh()
    {
        generateRefresh();
    }

    // ---- split rows, kept in the caller's cache (whose values may be none) ----

    /// <summary>
    /// A row of the cache goes to func at once; otherwise it is loaded, stored in the cache (none included) and
    /// handed to func. A cached none is loaded again.
    /// </summary>
    public static void toLoadSplit<T>(int type, string configName, int id, IntObjectMap<T> dic, Action<T?> func) where T : BaseConfig
    {
        T? row = dic.get(id);
        if (row != null)
        {
            func(row);
            return;
        }

        ConfigControl? control = GameC.config;
        if (control == null)
        {
            Ctrl.errorLog(NoConfigControlText);
            func(null);
            return;
        }

        control.loadSplit(type, configName, id, loaded =>
        {
            T? typed = asRow<T>(loaded);
            dic.put(id, typed!);
            func(typed);
        });
    }

    /// <summary>The cached row, else the loaded file's row stored in the cache (none included, so a later call asks again).</summary>
    public static T? toGetSync<T>(int type, string configName, int id, IntObjectMap<T> dic) where T : BaseConfig
    {
        T? row = dic.get(id);
        if (row != null)
            return row;

        ConfigControl? control = GameC.config;
        if (control == null)
        {
            Ctrl.errorLog(NoConfigControlText);
            return null;
        }

        row = asRow<T>(control.getSplitConfigSync(type, configName, id));
        dic.put(id, row!);
        return row;
    }

    /// <summary>Gives the file back to the resource manager; the row stays in the caller's cache.</summary>
    public static void toUnloadSplit(int type, string configName, int id)
    {
        GameC.config?.unloadSplit(configName, id);
    }

    public const string NoConfigControlText = "[BaseConfig] 没有配置控制，拆分配置无法加载";
    public const string WrongRowTypeText = "[BaseConfig] 拆分配置的行类型不对: ";

    private static T? asRow<T>(BaseConfig? row) where T : BaseConfig
    {
        if (row == null || row is T)
            return (T?)row;
        Ctrl.errorLog(WrongRowTypeText + row.GetType().Name);
        return null;
    }
}
