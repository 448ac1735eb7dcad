/*
 * Turns requests for resource ids into file loads and stores the results in nodes. A load call
 * counts a reference, then addOne opens one LoadOneObj per id and hangs it on the pack of its
 * file, which toAddPack queues. Each frame advances the loaders, fills free slots through
 * runLoadOnce and polls asset extraction; a finished slot comes back through toLoadOver, and
 * completeOneObj reports to the callers. Bundle and resource infos must be registered and
 * registBundleOver called before requests are accepted, and init must have run for them to make
 * progress.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The resource manager: every file and asset by integer id. Requests are grouped into packs (one per file),
/// packs wait in 13 priority queues behind the bundles they depend on, and 8 loader slots fetch them.
/// Loaded objects live in reference-counted nodes (release in LoadControl.Release.cs). Main thread only,
/// driven by one per-frame callback.
/// </summary>
public static partial class LoadControl
{
    public const string NotReadyText = "LoadControl未就绪";
    public const string IdExistsText = "registResource已存在的id";
    public const string NameExistsText = "registResource已存在的name";
    public const string SourceHeadText = "还存在source开头的资源";
    public const string NoIdForNameText = "找不到该名字的资源编号:";
    public const string NoSuchIdText = "不存在的资源id";
    public const string BundleRequestedText = "不该有包资源";
    public const string AlreadyThereText = "不应该已存在";
    public const string PackAlreadyThereText = "此时不该已存在";
    public const string PoolDirtyText = "出严重错误,析构未干净";
    public const string PackLeftText = "出错,加载对象剩下了";
    public const string StartLoadedText = "不应该资源已存在";
    public const string NoInfoText = "不能没有资源信息:";
    public const string OpenDependsText = "不应该还有没加载的依赖组";
    public const string EmptySlotText = "不该为空";
    public const string BackDirtyText = "入池时,不干净";
    public const string NoBundleInfoText = "不应该没有包信息";
    public const string CompleteErrorText = "oneComplete出错";
    public const string NotClearedText = "未清理干净";
    public const string NotBundleText = "不是包资源";
    public const string BundleNotLoadedText = "未加载bundle";

    private const string LogHead = "[LoadControl] ";

    public const int _loaderNum = 8;

    /// <summary>
    /// The ways a slot's load can end, as passed to toLoadOver. Complete stores the result and
    /// Failed closes the requests with their callbacks, while IOError and Stop close them without.
    /// </summary>
    public const int LoadOver_Complete = 1;
    public const int LoadOver_IOError = 2;
    public const int LoadOver_Stop = 3;
    /// <summary>The file came but could not be made into a resource, or could not be fetched at all.</summary>
    public const int LoadOver_Failed = 4;

    private static bool _inited;
    private static int _frameIndex = -1;
    private static int _version;
    /// <summary>
    /// Set by registBundleOver and cleared by clearAllResource. While it is false, load and unload
    /// calls only log a warning, and a load's callback is not called.
    /// </summary>
    private static bool _ready;

    private static readonly IntObjectMap<ResourceInfoData> _resourceInfoDic = new IntObjectMap<ResourceInfoData>(VorneSetting.resourceDefaultSize);
    private static readonly StringIntMap _resourceNameToIDDic = new StringIntMap(VorneSetting.resourceDefaultSize);
    /// <summary>
    /// The next id for a name that getResourceIDByNameAbs meets for the first time.
    /// </summary>
    private static int _resourceCustomID = VorneSetting.resourceAutoIndex;
    /// <summary>
    /// Asset id to the id of the bundle that holds it. Lookups treat only values above 0 as a hit,
    /// so bundle ids must be positive.
    /// </summary>
    private static readonly IntIntMap _resourceElementToPackDic = new IntIntMap(VorneSetting.resourceDefaultSize);
    private static readonly IntObjectMap<BundleInfoData> _resourcePackDefineDic = new IntObjectMap<BundleInfoData>(VorneSetting.resourceDefaultSize);
    private static readonly IntObjectMap<ResourceNodeData> _resourceDic = new IntObjectMap<ResourceNodeData>();

    private static readonly ObjectPool<LoadInfoObj> _infoPool = new ObjectPool<LoadInfoObj>(() => new LoadInfoObj());
    private static readonly ObjectPool<LoadPackObj> _packPool = new ObjectPool<LoadPackObj>(() => new LoadPackObj());
    private static readonly ObjectPool<LoadOneObj> _objPool = new ObjectPool<LoadOneObj>(() => new LoadOneObj());
    private static readonly ObjectPool<ResourceNodeData> _nodePool = new ObjectPool<ResourceNodeData>(() => new ResourceNodeData());

    /// <summary>
    /// Milliseconds left until the next keep check.
    /// </summary>
    private static int _checkResourceTime;
    private static readonly VorneLoader?[] _loaders = new VorneLoader?[_loaderNum];
    private static readonly bool[] _loadings = new bool[_loaderNum];
    /// <summary>
    /// Equals the number of true entries in _loadings. runLoadOnce relies on this: a value below 8
    /// promises it a free slot.
    /// </summary>
    private static int _loadingFulls;
    /// <summary>
    /// The pack each slot is working on, under the same index as _loaders and _loadings; null when
    /// the slot is idle.
    /// </summary>
    private static readonly LoadPackObj?[] _thisOnes = new LoadPackObj?[_loaderNum];
    /// <summary>
    /// The live waiting packs by id. A pack marked as removed is no longer found here, though it
    /// may still stand in a queue.
    /// </summary>
    private static readonly IntObjectMap<LoadPackObj> _waitLoadPackDic = new IntObjectMap<LoadPackObj>();
    private static readonly SQueue<LoadPackObj>?[] _waitLoadPackLists = new SQueue<LoadPackObj>?[LoadPriorityType.Count];
    private static int _waitLoadNum;
    /// <summary>
    /// The lowest queue that can still hold a pack. toAddPack lowers it for a more urgent pack, and
    /// getOneLoadPack raises it past queues it found empty.
    /// </summary>
    private static int _loadPriorityStart;
    private static readonly IntObjectMap<LoadPackObj> _loadingPackDic = new IntObjectMap<LoadPackObj>();
    /// <summary>
    /// Ids whose file has arrived once. With useFastLoadedResource on, a later request for one is
    /// raised to the Loaded priority.
    /// </summary>
    private static readonly IntSet _loadedMarkDic = new IntSet();
    /// <summary>
    /// One open request per id; further callers join it, so the same id is not loaded twice at a
    /// time.
    /// </summary>
    private static readonly IntObjectMap<LoadOneObj> _loadingObjDic = new IntObjectMap<LoadOneObj>();
    /// <summary>
    /// Callbacks of loadOne by id. List and set loads do not use it; they count through a
    /// LoadInfoObj.
    /// </summary>
    private static readonly IntObjectMap<SList<Action>> _loadCompleteCallDic = new IntObjectMap<SList<Action>>();
    private static int _infoIndex;
    /// <summary>
    /// Requests whose bundle is loaded and whose asset is still being extracted from it.
    /// checkAnalysis polls them.
    /// </summary>
    private static readonly IntObjectMap<LoadOneObj> _analysisDic = new IntObjectMap<LoadOneObj>();
    private static readonly SList<ResourceNodeData> _tempDeleteList = new SList<ResourceNodeData>();
    private static bool _hasUnusedAssets = true;

    // ---- set-up ----

    public static bool isReady() => _ready;

    public static int getVersion() => _version;

    public static void init()
    {
        if (_inited)
            return;
        _inited = true;
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
        // The setting is in seconds, while the frame's delay is in milliseconds.
        _checkResourceTime = VorneSetting.resourceKeepCheckDelay * 1000;
        initLoader();
        EngineMemory.lowMemory += onLowMemory;
    }

    private static void initLoader()
    {
        for (int i = 0; i < _loaderNum; i++)
        {
            // The calls below need their own copy. A C# for loop shares one variable among its
            // closures, so with i each loader would report the final value 8, which is no slot.
            int index = i;
            var loader = new VorneLoader(i);
            loader.completeCall = () => toLoadOver(index, LoadOver_Complete);
            loader.ioErrorCall = () => toLoadOver(index, LoadOver_IOError);
            loader.failedCall = () => toLoadOver(index, LoadOver_Failed);
            _loaders[i] = loader;
        }
    }

    /// <summary>
    /// The counterpart of init. Loaded nodes and their counts stay, so a later init can go on with
    /// them.
    /// </summary>
    public static void dispose()
    {
        if (!_inited)
            return;
        _inited = false;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        EngineMemory.lowMemory -= onLowMemory;
        // loads in flight die with their frames: left registered, the next bring-up in this process would
        // join them and wait for good
        abortLoads();
    }

    public static void clearResourceInfo()
    {
        _resourceInfoDic.clear();
        _resourceNameToIDDic.clear();
        _resourceElementToPackDic.clear();
        _resourcePackDefineDic.clear();
        _resourceCustomID = VorneSetting.resourceAutoIndex;
    }

    /// <summary>
    /// Stores the bundle and points each of its assets at it. addOne and getNode use that link to
    /// find the file to load.
    /// </summary>
    public static void registBundleInfo(BundleInfoData data)
    {
        _resourcePackDefineDic.put(data.id, data);
        foreach (int asset in data.assets)
            _resourceElementToPackDic.put(asset, data.id);
    }

    public static void registResource(string name, int id) => registResource(name, id, ResourceType.getFileResourceType(name));

    public static void registResource(string name, int id, int type)
    {
        // With openCheck off, nothing here stops a second registration of an id or name, so the
        // caller has to keep them unique.
        if (VorneSetting.openCheck)
        {
            if (_resourceInfoDic.contains(id))
            {
                Ctrl.throwError(IdExistsText, name, id);
                return;
            }
            if (_resourceNameToIDDic.contains(name))
            {
                Ctrl.throwError(NameExistsText, name, id, _resourceNameToIDDic.get(name));
                return;
            }
            if (name.StartsWith("source/", StringComparison.Ordinal))
            {
                Ctrl.throwError(SourceHeadText);
                return;
            }
        }
        ResourceInfoData info = ResourceInfoData.create(name, type);
        info.id = id;
        _resourceInfoDic.put(id, info);
        _resourceNameToIDDic.put(name, id);
    }

    public static void registBundleOver()
    {
        _version++;
        _ready = true;
    }

    public static IntObjectMap<BundleInfoData> getBundleInfoDic() => _resourcePackDefineDic;

    public static BundleInfoData? getBundleInfo(int id) => _resourcePackDefineDic.get(id);

    public static ResourceInfoData? getResourceInfoByID(int id) => _resourceInfoDic.get(id);

    public static string getResourceNameByID(int id) => _resourceInfoDic.get(id)?.name ?? "";

    /// <summary>
    /// The id of the file that has to be fetched: the bundle for an asset inside one, else the id
    /// itself.
    /// </summary>
    public static int getResourceLoadID(int id)
    {
        int pack = _resourceElementToPackDic.get(id);
        return pack > 0 ? pack : id;
    }

    private static int getResourceType(int id) => _resourceInfoDic.get(id)?.type ?? ResourceType.Unknown;

    public static int getResourceIDByName(string? name) => getResourceIDByName(name, true);

    public static int getResourceIDByName(string? name, bool needCheck)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        // A name without any dot is taken for a template and gets the default extension; a dot in
        // a folder name is enough to prevent that.
        if (!name.Contains('.'))
            name = name + "." + ResourceType.PrefabExName;
        // Without bundles, an unknown name is registered on the spot and does not count as an
        // error.
        if (VorneSetting.localLoadWithOutBundle)
            return getResourceIDByNameAbs(name);
        if (_resourceNameToIDDic.contains(name))
            return _resourceNameToIDDic.get(name);
        if (needCheck && VorneSetting.openCheck)
            Ctrl.errorLog(NoIdForNameText + "\n" + name);
        // The load calls take -1 as nothing to load, so loadOne with it goes straight to the
        // callback.
        return -1;
    }

    public static int getResourceIDByNameAbs(string name)
    {
        if (!_ready)
        {
            if (!VorneSetting.isEditor)
                Ctrl.warnLog(NotReadyText);
            return -1;
        }
        if (_resourceNameToIDDic.contains(name))
            return _resourceNameToIDDic.get(name);
        // A name unknown so far gets a fresh id and is registered, so once the manager is ready
        // the caller gets an id even for a name no manifest listed. Two new names in a row get
        // consecutive ids.
        int id = _resourceCustomID++;
        registResource(name, id, ResourceType.getFileResourceType(name));
        return id;
    }

    public static int[] getResourceIDsByNames(string[] names)
    {
        int[] ids = new int[names.Length];
        // Keeps the order and length of the names, so ids[i] belongs to names[i] and is -1 where
        // the name was not found.
        for (int i = 0; i < names.Length; i++)
            ids[i] = getResourceIDByName(names[i], true);
        return ids;
    }

    // ---- requests ----

    public static void loadOne(string? name, Action? callback) => loadOne(name, callback, -1);

    public static void loadOne(string? name, Action? callback, int priority)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        // An empty name counts as already loaded: the callback runs and no reference is taken.
        if (string.IsNullOrEmpty(name))
        {
            callbackFunc(callback);
            return;
        }
        loadOne(getResourceIDByNameAbs(name), callback, priority);
    }

    public static void loadOne(int id, Action? callback) => loadOne(id, callback, -1);

    public static void loadOne(int id, Action? callback, int priority)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        if (id <= 0)
        {
            callbackFunc(callback);
            return;
        }
        checkPackError(id);
        ResourceNodeData node = getNode(id)!;
        // Counted before the test for a loaded resource, so a call that finds it there also owes
        // one unload.
        addNodeRef(node);
        if (node.hasResource())
        {
            callbackFunc(callback);
            return;
        }
        if (callback != null)
        {
            // Callbacks are kept by id, so several loadOne calls for one id share a list and are
            // all called when its single request ends.
            SList<Action>? list = _loadCompleteCallDic.get(id);
            if (list == null)
                _loadCompleteCallDic.put(id, list = new SList<Action>());
            list.add(callback);
        }
        addOne(id, null, priority, true);
    }

    public static void loadList(int[] list, Action? callback, int priority)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        // One counter serves the whole list and is made at the first entry that needs a load. Of
        // five different ids with three already loaded, max becomes 2 and the callback follows the
        // second load to finish.
        LoadInfoObj? info = null;
        for (int i = list.Length - 1; i >= 0; i--)
            info = loadListOne(list[i], info, callback, priority, !VorneSetting.bundleAnalysisAll);
        finishList(info, callback);
    }

    public static void loadList(IntList list, Action? callback, int priority, bool needCheckPack)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        LoadInfoObj? info = null;
        for (int i = 0; i < list.size(); i++)
            info = loadListOne(list.get(i), info, callback, priority, needCheckPack);
        finishList(info, callback);
    }

    public static void loadSet(IntSet set, Action? callback, int priority)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        LoadInfoObj? info = null;
        int free = set.getFreeValue();
        int[] keys = set.getKeys();
        for (int i = keys.Length - 1; i >= 0; i--)
        {
            int id = keys[i];
            // Entries equal to the free value are empty slots of the set, not ids.
            if (id != free)
                info = loadListOne(id, info, callback, priority, true);
        }
        finishList(info, callback);
    }

    private static LoadInfoObj? loadListOne(int id, LoadInfoObj? info, Action? callback, int priority, bool check)
    {
        if (id <= 0)
            return info;
        if (check)
            checkPackError(id);
        ResourceNodeData node = getNode(id)!;
        // A loaded resource is counted too, so unloading the same list later gives back exactly
        // what was taken.
        addNodeRef(node);
        if (!node.hasResource())
        {
            info ??= createLoadInfo(callback);
            addOne(id, info, priority, true);
        }
        return info;
    }

    /// <summary>When nothing needed a load the callback runs now; else the counter calls it after the last load.</summary>
    private static void finishList(LoadInfoObj? info, Action? callback)
    {
        if (info == null)
            callbackFunc(callback);
    }

    private static LoadInfoObj createLoadInfo(Action? callback)
    {
        LoadInfoObj info = _infoPool.getOne();
        // The object comes from the pool, so the counts of its last use are set back here.
        info.max = 0;
        info.num = 0;
        info.complete = callback;
        info.index = ++_infoIndex;
        return info;
    }

    private static void callbackFunc(Action? callback)
    {
        if (callback == null)
            return;
        // Without loaderCallbackAsync the callback runs inside the caller's own load call, before
        // that call returns.
        if (VorneSetting.loaderCallbackAsync)
            TimeDriver.instance.callLater(callback);
        else
            callback();
    }

    /// <summary>
    /// Bundles are loaded only as carriers of their assets, so a request for a bundle id itself is
    /// reported. loadList skips this check when told to or when bundleAnalysisAll is on.
    /// </summary>
    private static void checkPackError(int id)
    {
        if (getResourceType(id) == ResourceType.Bundle)
            Ctrl.throwError(BundleRequestedText, id, getResourceNameByID(id));
    }

    /// <summary>
    /// Finds the node or makes one on first use, which does not load anything yet. An id that was
    /// never registered goes to Ctrl.throwError, with null behind it.
    /// </summary>
    private static ResourceNodeData? getNode(int id)
    {
        ResourceNodeData? node = _resourceDic.get(id);
        if (node != null)
            return node;
        if (!_resourceInfoDic.contains(id))
        {
            Ctrl.throwError(NoSuchIdText, id);
            return null;
        }
        node = _nodePool.getOne();
        node.id = id;
        // packInfo is set for a node with a file of its own and packID for an asset inside a
        // bundle. The counting code chooses its path by these two.
        node.packInfo = _resourcePackDefineDic.get(id);
        int pack = _resourceElementToPackDic.get(id);
        node.packID = pack > 0 ? pack : -1;
        node.timeOut = VorneSetting.resourceKeepTime;
        _resourceDic.put(id, node);
        return node;
    }

    private static LoadOneObj? addOne(int id, LoadInfoObj? info, int priority, bool needForever)
    {
        ResourceNodeData? node = _resourceDic.get(id);
        if (node != null && node.hasResource())
        {
            Ctrl.impossible(AlreadyThereText);
            return null;
        }

        LoadOneObj? obj = _loadingObjDic.get(id);
        if (obj != null)
        {
            // The request is already open, so the caller's counter is just hooked onto it. An id
            // listed twice raises max twice and is entered twice, and completeOneObj counts it
            // twice as well.
            countInfo(obj, info);
            return obj;
        }

        obj = _objPool.getOne();
        obj.id = id;
        countInfo(obj, info);
        _loadingObjDic.put(id, obj);

        int packID;
        if (VorneSetting.localLoadWithOutBundle)
        {
            if (!_resourceInfoDic.contains(id))
            {
                Ctrl.throwError(NoInfoText + id);
                return obj;
            }
            // Without bundles a scene needs no fetch here; its request ends later with no asset
            // stored.
            if (getResourceType(id) == ResourceType.Scene)
            {
                laterComplete(obj);
                return obj;
            }
            packID = id;
        }
        else
        {
            int holder = _resourceElementToPackDic.get(id);
            if (holder > 0)
            {
                ResourceNodeData bundleNode = getNode(holder)!;
                // The bundle is already in memory, so no pack is needed: the asset only has to be
                // extracted. An asset of a scene file is complete as soon as the file is there.
                if (bundleNode.hasResource())
                {
                    if (getResourceType(holder) == ResourceType.Scene)
                        laterComplete(obj);
                    else
                        startAnalysis(obj, (AssetBundle)bundleNode.asset!);
                    return obj;
                }
                packID = holder;
            }
            else
            {
                packID = id;
            }
        }

        // If the file is already being loaded or waiting, toAddPack returns that pack and the
        // request is served along with it.
        toAddPack(packID, priority, needForever).objs.add(obj);
        return obj;
    }

    private static void countInfo(LoadOneObj obj, LoadInfoObj? info)
    {
        if (info == null)
            return;
        info.max++;
        obj.infos.add(info);
    }

    /// <summary>
    /// Deferred because completing inside addOne would bring num up to max while loadList is still
    /// adding entries. With two scene assets, the first would make it 1 of 1 and fire the callback
    /// before the second was counted.
    /// </summary>
    private static void laterComplete(LoadOneObj obj) => TimeDriver.instance.callLater(() => laterCompleteOneObj(obj));

    private static void laterCompleteOneObj(LoadOneObj obj)
    {
        // The request may have been withdrawn in the meantime by checkNodeFree or a reset, so it
        // is completed only if it is still the one registered under its id.
        if (_loadingObjDic.get(obj.id) == obj)
            completeOneObj(obj, true, true);
    }

    /// <summary>
    /// Starts the extraction of one asset. The bundle must be loaded; checkAnalysis stores the
    /// result in the node once the request is done.
    /// </summary>
    private static void startAnalysis(LoadOneObj obj, AssetBundle bundle)
    {
        ResourceInfoData? info = _resourceInfoDic.get(obj.id);
        obj.assetBundleRequest = bundle.loadAssetAsync(info?.getUName() ?? "");
        _analysisDic.put(obj.id, obj);
    }

    private static LoadPackObj toAddPack(int id, int priority, bool needForever)
    {
        ResourceNodeData? node = _resourceDic.get(id);
        if (node != null && node.hasResource())
            Ctrl.throwError(PackAlreadyThereText);

        // A pack already in a slot is returned as it is, since its priority no longer matters.
        LoadPackObj? pack = _loadingPackDic.get(id);
        if (pack != null)
            return pack;

        if (priority < 0)
            priority = LoadPriorityType.Default;
        // A smaller number is more urgent, so this only ever moves a pack forward.
        if (VorneSetting.useFastLoadedResource && priority > LoadPriorityType.Loaded && _loadedMarkDic.contains(id))
            priority = LoadPriorityType.Loaded;
        // Without this, a pack added below the start would not be seen by getOneLoadPack. With the
        // start at 7, a pack of priority 3 brings it back to 3.
        if (priority < _loadPriorityStart)
            _loadPriorityStart = priority;

        pack = _waitLoadPackDic.get(id);
        if (pack != null)
        {
            // Only a more urgent request moves the pack; an equal or less urgent one leaves it in
            // its place.
            if (priority < pack.priority)
                pack = replacePack(pack, priority, needForever);
            pack.needForever = needForever;
            return pack;
        }

        pack = _packPool.getOne();
        if (VorneSetting.openCheck && !pack.isDependAndBeDependEmpty())
            Ctrl.throwError(PoolDirtyText);
        pack.id = id;
        pack.needForever = needForever;
        pack.priority = priority;

        BundleInfoData? bundle = _resourcePackDefineDic.get(id);
        if (bundle != null && !VorneSetting.localLoadWithOutBundle)
        {
            // The dependencies are queued first, by recursion, and linked both ways; loaded ones
            // need no link. They must not form a circle, because the pack enters _waitLoadPackDic
            // only after this loop and the recursion would find no end.
            foreach (int dep in bundle.depends)
            {
                ResourceNodeData depNode = getNode(dep)!;
                if (depNode.hasResource())
                    continue;
                LoadPackObj depPack = toAddPack(dep, priority, needForever);
                depPack.beDepends.add(pack);
                pack.depends.add(depPack);
            }
        }

        // Queued last, so its waiting dependencies stand ahead of it in the same queue or in a
        // more urgent one.
        _waitLoadPackDic.put(id, pack);
        enqueue(pack);
        _waitLoadNum++;
        return pack;
    }

    /// <summary>
    /// A waiting pack asked for more urgently moves to the new queue. Its waiting dependencies move along,
    /// or the pick would stop at it for as long as they wait in their old queue.
    /// </summary>
    private static LoadPackObj replacePack(LoadPackObj old, int priority, bool needForever)
    {
        // The old pack cannot be taken out of the middle of its queue, so it is marked and
        // getOneLoadPack pools it once it reaches the head.
        old.removed = true;

        // its waiting dependencies move first, so they stand ahead of it in the new queue
        var moving = new List<LoadPackObj>();
        // Copied first, because moving a dependency replaces its pack in old.depends, which must
        // not change while it is being walked.
        foreach (LoadPackObj dep in old.depends)
            moving.Add(dep);
        foreach (LoadPackObj dep in moving)
        {
            if (_waitLoadPackDic.get(dep.id) == dep && dep.priority > priority)
                toAddPack(dep.id, priority, needForever);
        }

        LoadPackObj pack = _packPool.getOne();
        pack.id = old.id;
        pack.needForever = needForever;
        pack.priority = priority;
        // By now old.depends holds the moved packs, so the new pack is linked to the ones that
        // will really be loaded.
        foreach (LoadPackObj dep in old.depends)
        {
            dep.beDepends.remove(old);
            dep.beDepends.add(pack);
        }
        foreach (LoadPackObj up in old.beDepends)
        {
            up.depends.remove(old);
            up.depends.add(pack);
        }
        pack.swap(old);
        // Takes the place of the old pack under the same id. One waiting pack replaces another, so
        // _waitLoadNum stays as it is.
        _waitLoadPackDic.put(pack.id, pack);
        enqueue(pack);
        return pack;
    }

    /// <summary>
    /// The priority is the index of the queue, so it must lie between 0 and LoadPriorityType.Count
    /// - 1. Queues are made on first use.
    /// </summary>
    private static void enqueue(LoadPackObj pack)
    {
        SQueue<LoadPackObj>? queue = _waitLoadPackLists[pack.priority];
        if (queue == null)
            _waitLoadPackLists[pack.priority] = queue = new SQueue<LoadPackObj>();
        queue.add(pack);
    }

    /// <summary>
    /// Returns the next pack to load, or null when there is none or the first in line still waits
    /// for a dependency.
    /// </summary>
    private static LoadPackObj? getOneLoadPack()
    {
        if (_waitLoadNum <= 0 || _loadPriorityStart >= LoadPriorityType.Count)
            return null;
        for (int i = _loadPriorityStart; i < LoadPriorityType.Count; i++)
        {
            SQueue<LoadPackObj>? queue = _waitLoadPackLists[i];
            while (queue != null && !queue.isEmpty())
            {
                LoadPackObj head = queue.peek()!;
                if (head.removed)
                {
                    // A marked pack left _waitLoadPackDic when it was withdrawn or replaced; the
                    // queue was its last holder, so it can be pooled now.
                    queue.poll();
                    _packPool.back(head);
                    continue;
                }
                // The pick stops here and does not look for a later pack, so less urgent files do
                // not overtake this one. toLoadOver removes the link when the dependency's load
                // ends, and a later frame picks the pack.
                if (!head.depends.isEmpty())
                    return null;
                queue.poll();
                _waitLoadPackDic.remove(head.id);
                _waitLoadNum--;
                return head;
            }
            // This queue is empty, so later searches start behind it. If queues 0 to 4 are empty
            // and the next pack is in 5, the start becomes 5.
            _loadPriorityStart = i + 1;
        }
        return null;
    }

    /// <summary>
    /// Fills each free slot until no pack can be picked. A pack is taken out of its queue before a
    /// slot is chosen, so there has to be a slot for it.
    /// </summary>
    private static void runLoadOnce()
    {
        if (_loadingFulls >= _loaderNum)
            return;
        LoadPackObj? hand = getOneLoadPack();
        if (hand == null)
            return;
        for (int i = 0; i < _loaderNum; i++)
        {
            if (_loadings[i])
                continue;
            hand ??= getOneLoadPack();
            if (hand == null)
                return;
            toLoadOne(i, hand);
            hand = null;
        }
        // Reached with a pack in hand only if _loadingFulls and _loadings disagree; that pack
        // would be in no queue and no slot.
        if (hand != null)
            Ctrl.throwError(PackLeftText);
    }

    private static void toLoadOne(int index, LoadPackObj pack)
    {
        _thisOnes[index] = pack;
        ResourceNodeData? node = _resourceDic.get(pack.id);
        if (node != null && node.hasResource())
        {
            Ctrl.impossible(StartLoadedText);
            return;
        }
        // The slot's state is complete before the loader starts, because toLoadOver reads and
        // undoes it, and a load that cannot start calls it from within this method.
        _loadings[index] = true;
        _loadingFulls++;
        pack.index = index;
        _loadingPackDic.put(pack.id, pack);

        ResourceInfoData? info = _resourceInfoDic.get(pack.id);
        VorneLoader loader = _loaders[index]!;
        string why = "";
        if (info == null)
        {
            why = NoInfoText + pack.id;
        }
        else
        {
            try
            {
                loader.loadResource(info.name);
            }
            catch (VorneException e)
            {
                why = e.Message;
            }
            // loadResource can return without starting, for example when there is no manifest
            // entry and Ctrl.throwError comes back, so the loader's state is checked as well as
            // the exception.
            if (why.Length == 0 && !loader.isLoading())
                why = "loader did not start";
        }

        // a file the loader cannot even start would hold its slot for ever
        if (why.Length > 0)
        {
            Ctrl.errorLog(LogHead + "cannot load " + pack.id + " " + (info?.name ?? "") + ": " + why);
            toLoadOver(index, LoadOver_Failed);
        }
    }

    /// <summary>
    /// The single way out of a slot, for a finished, failed or withdrawn load. It frees the slot,
    /// unlinks the packs that waited for this one, closes the requests and pools the pack.
    /// </summary>
    private static void toLoadOver(int index, int kind)
    {
        LoadPackObj? pack = _thisOnes[index];
        // Nobody waits for this result; a completed loader is unloaded so that it does not keep
        // the data.
        if (pack == null)
        {
            if (kind == LoadOver_Complete)
                _loaders[index]?.unload();
            Ctrl.errorLog(LogHead + EmptySlotText);
            return;
        }
        _thisOnes[index] = null;
        _loadingPackDic.remove(pack.id);
        if (!pack.depends.isEmpty())
            Ctrl.impossible(OpenDependsText);

        // Done for each kind of ending, so packs that depend on this one become eligible even when
        // its load failed or was stopped.
        foreach (LoadPackObj up in pack.beDepends)
            up.depends.remove(pack);
        pack.beDepends.clear();

        if (_loadings[index])
        {
            _loadings[index] = false;
            _loadingFulls--;
        }

        switch (kind)
        {
            case LoadOver_Stop:
                _loaders[index]?.unload();
                completeOnePack(pack, false);
                break;
            case LoadOver_IOError:
                // The loader has already unloaded itself before it raises this call.
                completeOnePack(pack, false);
                break;
            case LoadOver_Failed:
                _loaders[index]?.unload();
                // The callbacks run although nothing was stored, so callers that wait can go on;
                // they have to expect null from getResource.
                completeOnePack(pack, true);
                break;
            default:
                // The loader keeps its request for now. Its next doLoad starts with unload, which
                // in the completed state drops the request but leaves a bundle it handed over
                // alone.
                oneComplete(pack, _loaders[index]!);
                break;
        }

        if (VorneSetting.openCheck && !pack.isDependAndBeDependEmpty())
            Ctrl.throwError(BackDirtyText);
        _packPool.back(pack);
    }

    private static void oneComplete(LoadPackObj pack, VorneLoader loader)
    {
        try
        {
            _loadedMarkDic.add(pack.id);
            ResourceNodeData node = getNode(pack.id)!;
            int type = getResourceType(pack.id);
            // XML, scene and binary files are stored whole and end their requests at once. A
            // bundle can leave requests open, because its assets still have to be extracted.
            switch (type)
            {
                case ResourceType.XML:
                    node.asset = loader.getXML();
                    completeOnePack(pack, true);
                    break;
                case ResourceType.Bundle:
                    completeBundle(pack, node, loader);
                    break;
                case ResourceType.Scene:
                    // The node keeps the scene's bundle as its asset, which is what
                    // toDeleteOneNode later unloads.
                    node.asset = loader.getAssetBundle();
                    completeOnePack(pack, true);
                    break;
                case ResourceType.Bin:
                    node.asset = loader.getBytes();
                    completeOnePack(pack, true);
                    break;
                default:
                    // nothing stores such a file; its users are told it is over, with nothing loaded
                    Ctrl.errorLog(LogHead + "unhandled resource type " + type + " of " + pack.id + " " + getResourceNameByID(pack.id) + ", load failed");
                    loader.unload();
                    completeOnePack(pack, true);
                    break;
            }
        }
        catch (Exception e)
        {
            Ctrl.errorLog(CompleteErrorText, e);
            // the requests must not stay open with nothing left to finish them
            completeOnePack(pack, true);
        }
    }

    private static void completeBundle(LoadPackObj pack, ResourceNodeData node, VorneLoader loader)
    {
        AssetBundle? bundle = loader.getAssetBundle();
        BundleInfoData? info = _resourcePackDefineDic.get(pack.id);
        if (info == null)
            Ctrl.impossible(NoBundleInfoText);
        if (bundle == null)
        {
            Ctrl.errorLog(LogHead + "no bundle in " + getResourceNameByID(pack.id) + ", load failed");
            completeOnePack(pack, true);
            return;
        }
        node.asset = bundle;

        // All assets are extracted in one go here, so the requests can be completed at once,
        // without a round through _analysisDic.
        if (VorneSetting.bundleAnalysisAll)
        {
            loadAllAssets(bundle, info!);
            completeOnePack(pack, true);
            return;
        }

        for (int i = 0; i < pack.objs.size(); i++)
        {
            // A withdrawn request was already closed and is only pooled. A request for the bundle
            // itself is complete now, and one for an asset goes on to extraction.
            LoadOneObj obj = pack.objs.get(i);
            if (obj.removed)
                _objPool.back(obj);
            else if (obj.id == pack.id)
                completeOneObj(obj, true, true);
            else
                startAnalysis(obj, bundle);
        }
        // The remaining objects now belong to _analysisDic, and the pack is about to be pooled, so
        // it must not list them any longer.
        pack.objs.clear();
    }

    private static void loadAllAssets(AssetBundle bundle, BundleInfoData info)
    {
        foreach (int assetID in info.assets)
        {
            ResourceNodeData? assetNode = getNode(assetID);
            if (assetNode == null)
                continue;
            assetNode.asset = bundle.loadAsset(_resourceInfoDic.get(assetID)!.getUName());
            // This reference belongs to no request. It keeps the asset, and through it the bundle,
            // held until someone unloads the asset by id.
            addNodeRef(assetNode);
        }
    }

    private static void checkAnalysis()
    {
        if (_analysisDic.isEmpty())
            return;
        // Completing an entry removes it from _analysisDic during the walk, so the walk has to
        // allow that.
        _analysisDic.forEachValueS(obj =>
        {
            AssetBundleRequest? request = obj.assetBundleRequest;
            if (request == null || !request.isDone)
                return;
            analysisOneOver(obj, request);
        });
    }

    /// <summary>
    /// An asset that could not be extracted is logged and stored as null, and its request still
    /// ends with callbacks.
    /// </summary>
    private static void analysisOneOver(LoadOneObj obj, AssetBundleRequest request)
    {
        ResourceNodeData? node = _resourceDic.get(obj.id);
        if (node != null)
            node.asset = request.asset;
        if (request.asset == null && request.error.Length > 0)
            Ctrl.errorLog(LogHead + getResourceNameByID(obj.id) + ": " + request.error);
        completeOneObj(obj, true, true);
    }

    /// <summary>
    /// Closes one request. Pass release as false while a pack still lists the object: it is then
    /// marked as removed, and the pack pools it when it gets there.
    /// </summary>
    private static void completeOneObj(LoadOneObj obj, bool withCallbacks, bool release)
    {
        _loadingObjDic.remove(obj.id);
        _analysisDic.remove(obj.id);
        SList<Action>? calls = _loadCompleteCallDic.remove(obj.id);
        if (withCallbacks && calls != null)
        {
            // Queued and not called here, so callers' code cannot change the maps and pools in the
            // middle of a completion.
            for (int i = 0; i < calls.size(); i++)
                TimeDriver.instance.callLater(calls.get(i));
        }
        for (int i = 0; i < obj.infos.size(); i++)
        {
            LoadInfoObj info = obj.infos.get(i);
            // Counted even without callbacks, or the counter would stay open for good. The list's
            // callback runs only if the request that brings num up to max ends with callbacks.
            info.num++;
            if (info.num == info.max)
            {
                if (withCallbacks && info.complete != null)
                    TimeDriver.instance.callLater(info.complete);
                _infoPool.back(info);
            }
        }
        obj.infos.clear();
        if (release)
            _objPool.back(obj);
        else
            obj.removed = true;
    }

    /// <summary>
    /// Closes the requests of a pack. Those marked as removed were closed earlier and are only
    /// given back to the pool here.
    /// </summary>
    private static void completeOnePack(LoadPackObj pack, bool withCallbacks)
    {
        for (int i = 0; i < pack.objs.size(); i++)
        {
            LoadOneObj obj = pack.objs.get(i);
            if (obj.removed)
                _objPool.back(obj);
            else
                completeOneObj(obj, withCallbacks, true);
        }
        pack.objs.clear();
    }

    // ---- the frame ----

    private static void onFrame(int delay)
    {
        // The loaders go first, so a slot that becomes free in this frame can be filled by
        // runLoadOnce in the same frame.
        for (int i = 0; i < _loaderNum; i++)
            _loaders[i]?.onFrame(delay);
        runLoadOnce();
        checkAnalysis();
        _checkResourceTime -= delay;
        if (_checkResourceTime <= 0)
        {
            _checkResourceTime = VorneSetting.resourceKeepCheckDelay * 1000;
            onCheckResourceKeep();
        }
    }

    // ---- reading ----

    public static bool hasResource(int id) => _resourceDic.get(id)?.hasResource() ?? false;

    public static object? getResource(int id) => _resourceDic.get(id)?.asset;

    /// <summary>
    /// The lookup adds the default extension to a name without a dot, while loadOne takes its name
    /// as it stands, so loadOne should be given the full name.
    /// </summary>
    public static object? getResource(string name) => getResource(getResourceIDByName(name, true));

    /// <summary>
    /// A hard cast: a resource of another type raises an InvalidCastException, and one that is not
    /// loaded gives null.
    /// </summary>
    public static T? getEngineObjectByType<T>(int id) where T : class => (T?)getResource(id);

    public static T? getEngineObjectByType<T>(string name) where T : class => (T?)getResource(name);

    public static object? getBundleAsset(int id) => getResource(id);

    /// <summary>A new scene object made from the loaded template; none when not loaded or not a template.</summary>
    public static IEngineObject? getAsset(int id) => EngineObjects.instantiate(getResource(id));

    public static IEngineObject? getAsset(string name) => EngineObjects.instantiate(getResource(name));

    /// <summary>
    /// Gives null both when nothing is loaded and when the resource is not XML.
    /// </summary>
    public static XML? getXML(int id) => getResource(id) as XML;

    public static XML? getXML(string url) => getResource(url) as XML;

    /// <summary>A texture as a new sprite over all of it (made on every call); a sprite as it is.</summary>
    public static Sprite? getSprite(int id) => getResource(id) switch
    {
        ITexture t => Sprite.whole(t),
        Sprite s => s,
        _ => null,
    };

    public static Sprite? getSprite(string name) => getSprite(getResourceIDByName(name, true));

    public static Sprite? getSprite2D(int id) => getSprite(id);

    /// <summary>The node of an id, if one exists (for tools and tests that look at counts).</summary>
    public static ResourceNodeData? findNode(int id) => _resourceDic.get(id);

    /// <summary>Loader slots busy now.</summary>
    public static int getLoadingNum() => _loadingFulls;

    /// <summary>Packs waiting in the queues.</summary>
    public static int getWaitLoadNum() => _waitLoadNum;

    // ---- resets ----

    public static void clearAllResource()
    {
        // The loads are stopped before the nodes go, so no loader can still deliver into a deleted
        // node.
        stopPacks();
        _version++;
        _ready = false;
        _infoIndex = 0;
        _loadedMarkDic.clear();

        // Walks a copy, because deleting edits the map. The isEnable test skips asset nodes that
        // went together with their bundle.
        foreach (ResourceNodeData node in _resourceDic.getValueList().toArray())
        {
            if (node.isEnable())
                deleteOneNode(node);
        }
        // stopPacks closed the requests held by packs; this closes the rest, such as those waiting
        // for an extraction.
        dropLoadingObjs();

        if (!_loadingObjDic.isEmpty() || !_analysisDic.isEmpty() || !_loadCompleteCallDic.isEmpty() || !_loadingPackDic.isEmpty())
            Ctrl.throwError(NotClearedText);
    }

    /// <summary>
    /// Stops every load in flight and in the queues without calling anyone back; what has arrived stays.
    /// The nodes keep their counts, so a later request for an id that never arrived loads it again.
    /// </summary>
    private static void abortLoads()
    {
        stopPacks();
        dropLoadingObjs();
    }

    private static void stopPacks()
    {
        for (int i = 0; i < _loaderNum; i++)
        {
            if (_loadings[i])
            {
                // unload raises no callback, so the slot can be emptied here without a detour
                // through toLoadOver.
                _loaders[i]?.unload();
                _loadings[i] = false;
            }
            LoadPackObj? pack = _thisOnes[i];
            if (pack != null)
            {
                _thisOnes[i] = null;
                deletePack(pack);
            }
        }
        _waitLoadPackDic.forEachValue(deletePack);
        _waitLoadPackDic.clear();
        // The queues still hold the packs just pooled, as well as replaced ones that
        // _waitLoadPackDic no longer knows, so they must be emptied before anything new is queued.
        foreach (SQueue<LoadPackObj>? queue in _waitLoadPackLists)
            queue?.clear();
        _loadingFulls = 0;
        _loadPriorityStart = 0;
        _waitLoadNum = 0;
    }

    private static void dropLoadingObjs()
    {
        // Walks a copy, since completeOneObj removes each request from the map.
        foreach (LoadOneObj obj in _loadingObjDic.getValueList().toArray())
            completeOneObj(obj, false, true);
        _analysisDic.clear();
        _loadCompleteCallDic.clear();
    }

    private static void deletePack(LoadPackObj pack)
    {
        _loadingPackDic.remove(pack.id);
        completeOnePack(pack, false);
        // The packs at the other end of these links are not updated, because stopPacks deletes
        // them all in the same run.
        pack.depends.clear();
        pack.beDepends.clear();
        _packPool.back(pack);
    }

    /// <summary>
    /// Extracts all assets of a bundle that is already loaded. Each call adds another reference to
    /// each asset, so calling it twice counts twice.
    /// </summary>
    public static void analysisBundle(int packID)
    {
        BundleInfoData? info = _resourcePackDefineDic.get(packID);
        if (info == null)
        {
            Ctrl.throwError(NotBundleText, getResourceNameByID(packID));
            return;
        }
        if (_resourceDic.get(packID)?.asset is not AssetBundle bundle)
        {
            Ctrl.throwError(BundleNotLoadedText, getResourceNameByID(packID));
            return;
        }
        loadAllAssets(bundle, info);
    }
}
