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
}
