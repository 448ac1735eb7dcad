namespace VorneEngine;

/// <summary>The player object over the save record (<see cref="GameC.player"/>); the game's player holds the live record.</summary>
public class Player : SEventRegister
{
    /// <summary>Event key of the language-changed notification.</summary>
    public const int refreshLanguage = 100;

    private const string NoDataText = "需要G层实现数据定义";

    /// <summary>The data version of the loaded save; the upgrade steps raise it.</summary>
    public int curVersion;

    // ---- virtual slots, in order ----

    /// <summary>The player's save record; the framework has none.</summary>
    public virtual PlayerBaseSaveData? getData()
    {
        Ctrl.errorLog(NoDataText);
        return null;
    }

    public virtual void setData(PlayerBaseSaveData? data)
    {
    }

    public virtual void preConstruct()
    {
    }

    public virtual void construct()
    {
    }

    public virtual void init()
    {
    }

    /// <summary>Makes the record of a new player.</summary>
    public virtual void initNewPlayer()
    {
    }

    /// <summary>Runs on the read payload before it is decoded; nothing by default.</summary>
    public virtual void onDencryptData()
    {
    }

    public virtual void createArchiveInfo()
    {
    }

    /// <summary>Runs on the payload after it is encoded; nothing by default.</summary>
    public virtual void onEncryptData()
    {
    }

    /// <summary>Rebuilds the record from the save payload: every byte left in the stream.</summary>
    public virtual void loadFromStream(BytesReadStream stream)
    {
    }

    /// <summary>Appends the save payload of the record to the stream.</summary>
    public virtual void writeToStream(BytesWriteStream stream)
    {
    }

    public virtual void onPlayerLoaded()
    {
    }

    public virtual void onReloadConfig()
    {
    }

    /// <summary>Switches the language unless the store already holds it, then refreshes the tables and tells the listeners.</summary>
    public void setLanguage(int type)
    {
        LocalSaveControl? save = MainC.save;
        string text = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // compared as text, so an unreadable stored value is replaced rather than kept
        if (save != null && save.hasString(LocalSaveControl.LanguageTypeKey) && save.getString(LocalSaveControl.LanguageTypeKey) == text)
            return;

        CommonSetting.languageType = type;
        GameC.config?.refreshConfigForLanguage();
        dispatchNormal(refreshLanguage);
        save?.setString(LocalSaveControl.LanguageTypeKey, text);
    }
}
