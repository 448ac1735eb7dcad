using System.Reflection;

namespace VorneEngine;

/// <summary>
/// Configuration loading: the bundle is decoded on the assist thread and installed on the main thread.
/// A bundle that cannot be loaded or decoded installs nothing and is reported to the caller's fail callback.
/// </summary>
public class ConfigControl
{
    private const string StructureVersionText = "config结构版本不对";
    private const string DataVersionText = "config.bin版本号：";
    private const string DataMismatchText = "配置表生成代码与生成配置文件不对应，请先导出excel表，或者尝试刷新资源";
    private const string SplitMismatchText = "split版本与配置文件版本不一致,需要执行SceneEditor重新导入";
    private const string LoadTimeText = "配置表加载耗时";
    private const string NoDataModuleText = "找不到 data 工程";
    private const string NotFoundText = "未找到";
    private const string NeedExportText = ",需要执行configExport";
    private const string HotfixFailedText = "configLoadHotfix失败";
    private const string LoadFailedText = "[ConfigControl] 配置文件加载失败:";
    private const string ReadFailedText = "[ConfigControl] 配置表解析失败,未安装任何配置";
    public const string SplitLoadFailedText = "[ConfigControl] 拆分配置加载失败:";
    public const string SplitReadFailedText = "[ConfigControl] 拆分配置解析失败:";

    /// <summary>Expected version of split files.</summary>
    public int splitConfigVersion = 1;

    /// <summary>Makes the game's bundle reader; the framework's own reader knows no tables.</summary>
    public Func<ConfigReadData> readDataMaker = () => new ConfigReadData();

    /// <summary>Folder of the packaged assets the bundle is read from: the engine's, as for every other packaged file.</summary>
    public string streamingAssetsPath = VornePlatform.EngineApplication.streamingAssetsPath;

    private bool _initing;
    private Action? _overCall;
    private Action? _failCall;
    /// <summary>Made at <see cref="preInit"/>; asked for the data version and reads split rows, never filled with tables.</summary>
    private ConfigReadData? _useData;
    /// <summary>The bundle installed last; set on the main thread when it is installed.</summary>
    private ConfigReadData? _readData;
    private readonly BytesReadStream _tempStream = new BytesReadStream();
    private long _loadStartTime;

    // ---- virtual operations, in slot order ----

    public virtual void preInit()
    {
        _useData = readDataMaker();
        _useData.makeConstSize();
    }

    public virtual int getMsgDataVersion() => 1;

    public virtual int getDBDataVersion() => 1;

    public virtual int getGameConfigVersion() => 0;

    public virtual int getHotfixConfigVersion() => 0;

    public virtual void refreshConfig()
    {
    }

    /// <summary>After a language change, so that rows re-derive their texts.</summary>
    public virtual void refreshConfigForLanguage()
    {
        ConfigReadData? data = _readData;
        if (data == null)
            return;

        data.refreshData();
        refreshConfig();
        data.afterReadConfigAll();
    }

    // ---- the bundle ----

    public bool isIniting() => _initing;

    /// <summary>The bundle installed last; none before the first install.</summary>
    public ConfigReadData? getReadData() => _readData;

    /// <summary>
    /// Loads, decodes and installs "config.bin". overCall runs on the main thread once the tables are installed;
    /// failCall runs instead when the file cannot be read or decoded, and nothing is installed.
    /// </summary>
    public void load(Action? overCall, Action? failCall)
    {
        _overCall = overCall;
        _failCall = failCall;

        string path = Path.Combine(streamingAssetsPath, VorneGlobal.configPath);
        byte[] bytes;

        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ctrl.errorLog(LoadFailedText + path, e);
            callFail();
            return;
        }

        // the trigger table lies beside the bundle and is grouped before anything is initialised on it
        TriggerConfigFile.load(streamingAssetsPath);
        loadOver(bytes);
    }

    private void loadOver(byte[] bytes) => loadBytes(bytes, _overCall, _failCall);

    /// <summary>Decodes a bundle already in memory on the assist thread, then installs it on the main thread.</summary>
    public void loadBytes(byte[] bytes, Action? over, Action? fail = null)
    {
        _overCall = over;
        _failCall = fail;
        _loadStartTime = Ctrl.getTimer();
        getUseData();

        ThreadControl.addAssistFunc(() =>
        {
            ConfigReadData? data = tryRead(bytes);
            ThreadControl.addMainFunc(() => onReadOver(data));
        });
    }

    private void onReadOver(ConfigReadData? data)
    {
        if (data == null)
        {
            Ctrl.errorLog(ReadFailedText);
            callFail();
            return;
        }

        _readData = data;
        afterReadConfig(data);

        if (VorneSetting.needDebugLog)
            Ctrl.debugLog(LoadTimeText, Ctrl.getTimer() - _loadStartTime);

        initConfigEx();

        Action? over = _overCall;
        _overCall = null;
        _failCall = null;
        over?.Invoke();
    }

    private void callFail()
    {
        Action? fail = _failCall;
        _overCall = null;
        _failCall = null;
        fail?.Invoke();
    }

    /// <summary>Any error raised while decoding, reported or not, counts as a failed read.</summary>
    private ConfigReadData? tryRead(byte[] bytes)
    {
        try
        {
            return doRead(new BytesReadStream(bytes));
        }
        catch (VorneException)
        {
            // already logged where it was raised
            return null;
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
            return null;
        }
    }

    /// <summary>Checks the head and reads every table into a new reader; none when a check fails.</summary>
    public ConfigReadData? doRead(BytesReadStream stream)
    {
        // the codec has said why a bundle does not inflate
        if (CommonSetting.configNeedCompress && !stream.unCompress())
            return null;

        if (!stream.checkVersion(VorneGlobal.configVersion))
        {
            Ctrl.errorLog(StructureVersionText);
            return null;
        }

        if (!checkStream(stream))
            return null;

        ConfigReadData data = readDataMaker();
        data.readBytes(stream);
        return data;
    }

    private bool checkStream(BytesReadStream stream)
    {
        int version = stream.readInt();
        Ctrl.print(DataVersionText + version);

        if (!getUseData().checkConfigVersion(version))
        {
            Ctrl.throwError(DataMismatchText);
            return false;
        }

        return true;
    }

    /// <summary>Installs a read bundle: every table of the file becomes current, then derived fields and after-load steps, in file order.</summary>
    public void afterReadConfig(ConfigReadData data)
    {
        _initing = true;

        try
        {
            data.setToConfig();
            data.refreshData();
            refreshConfig();
            data.afterReadConfigAll();
        }
        finally
        {
            _initing = false;
        }
    }

    public void afterReadConfigForHotfix(ConfigReadData data)
    {
        data.addToConfig();
        data.refreshData();
        data.afterReadConfigAll();
    }

    /// <summary>Reads a bundle on the calling thread and merges its rows into the installed tables.</summary>
    public void loadHotfix(byte[]? bytes)
    {
        if (bytes == null)
            return;

        ConfigReadData? data = tryRead(bytes);

        if (data == null)
        {
            Ctrl.warnLog(HotfixFailedText);
            return;
        }

        afterReadConfigForHotfix(data);
        Ctrl.print("ok");
    }

    /// <summary>Every class of the data module that implements <see cref="IConfigEx"/> builds its indexes over the new tables.</summary>
    public void initConfigEx()
    {
        Assembly? module = AssemblyControl.dataAssembly;

        if (module == null)
        {
            Ctrl.throwError(NoDataModuleText);
            return;
        }

        AssemblyControl.foreachAssemblyChildClassByInterface<IConfigEx>(module, ex => ex.onInit());
    }

    /// <summary>Head for an export tool: structure version, the data version the reader accepts, the game version and, with hot fixes, the hot-fix version.</summary>
    public void writeConfigVersion(BytesWriteStream stream)
    {
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(getUseData().getConfigVersion());
        stream.writeInt(getGameConfigVersion());

        if (CommonSetting.clientNeedHotfix)
            stream.writeInt(getHotfixConfigVersion());
    }

    // ---- editor ----

    public void loadSyncForEditor() => loadSyncFile(VorneGlobal.configForEditorPath);

    public void loadSyncForEditorAll() => loadSyncFile(VorneGlobal.configPath);

    private void loadSyncFile(string name)
    {
        string path = Path.Combine(streamingAssetsPath, name);

        if (!File.Exists(path))
        {
            Ctrl.throwError(NotFoundText + name + NeedExportText);
            return;
        }

        ConfigReadData? data = doRead(new BytesReadStream(File.ReadAllBytes(path)));
        if (data == null)
            return;

        _readData = data;
        afterReadConfig(data);
    }

    // ---- split rows ----

    public string getSplitConfigPath(string configName, int key) =>
        VorneGlobal.configDirPath + "/" + configName + "/" + key + ".bin";

    public void writeSplitConfigVersion(BytesWriteStream stream)
    {
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(splitConfigVersion);
    }

    /// <summary>One row from the bytes of a split file; none when a check fails.</summary>
    public BaseConfig? readSplitConfig(int type, byte[] bytes)
    {
        BytesReadStream stream = _tempStream;
        stream.setBuf(bytes);

        if (CommonSetting.configNeedCompress && !stream.unCompress())
            return null;

        if (!stream.checkVersion(VorneGlobal.configVersion))
        {
            Ctrl.errorLog(StructureVersionText);
            return null;
        }

        if (!checkSplitStream(stream))
            return null;

        return getUseData().readBytesOneSplit(type, stream);
    }

    /// <summary>
    /// Loads a split row's file through the resource manager, which keeps a reference to it until
    /// <see cref="unloadSplit"/>. overFunc runs once on the main thread: with the row, or with none when the file
    /// came but holds no readable row, or before the manager is ready (each logged). A file the loader cannot
    /// read at all is reported by the loader, which drops its requests, as it does for every resource.
    /// </summary>
    public void loadSplit(int type, string configName, int key, Action<BaseConfig?> overFunc)
    {
        string path = getSplitConfigPath(configName, key);
        int id = LoadControl.getResourceIDByNameAbs(path);
        if (id <= 0)
        {
            Ctrl.errorLog(SplitLoadFailedText + path);
            overFunc(null);
            return;
        }

        LoadControl.loadOne(id, () =>
        {
            BaseConfig? row = readSplitResource(type, id, path);
            if (row == null && !LoadControl.hasResource(id))
                Ctrl.errorLog(SplitLoadFailedText + path);
            overFunc(row);
        }, -1);
    }

    /// <summary>The row of a split file already loaded; none when it is not loaded or cannot be read.</summary>
    public BaseConfig? getSplitConfigSync(int type, string configName, int key)
    {
        string path = getSplitConfigPath(configName, key);
        int id = LoadControl.getResourceIDByNameAbs(path);
        return id > 0 ? readSplitResource(type, id, path) : null;
    }

    /// <summary>Gives back the resource manager's reference to a split file.</summary>
    public void unloadSplit(string configName, int key)
    {
        int id = LoadControl.getResourceIDByNameAbs(getSplitConfigPath(configName, key));
        if (id > 0)
            LoadControl.unloadOne(id);
    }

    // a damaged file is logged and gives no row; it never raises into the loader's callback
    private BaseConfig? readSplitResource(int type, int id, string path)
    {
        if (LoadControl.getResource(id) is not byte[] bytes)
            return null;
        try
        {
            return readSplitConfig(type, bytes);
        }
        catch (VorneException)
        {
            // already logged where it was raised
            return null;
        }
        catch (Exception e)
        {
            Ctrl.errorLog(SplitReadFailedText + path, e);
            return null;
        }
    }

    private bool checkSplitStream(BytesReadStream stream)
    {
        if (stream.readInt() != splitConfigVersion)
        {
            Ctrl.throwError(SplitMismatchText);
            return false;
        }

        return true;
    }

    private ConfigReadData getUseData()
    {
        if (_useData == null)
            preInit();

        return _useData!;
    }
}
