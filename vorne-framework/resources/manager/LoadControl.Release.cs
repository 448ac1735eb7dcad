/*
 * Gives back what the load calls took and deletes nodes that are no longer held. The unload calls
 * end in subNodeRef, the counterpart of addNodeRef; a count that moves between 0 and 1 is passed
 * on to the bundles behind the node, other steps stay with the node. With bundles in use, a count
 * that falls to 0 leads to checkNodeFree, which withdraws an unfinished load from the shared slots
 * or queues. The frame callback runs onCheckResourceKeep at intervals, and deleteOneNode removes
 * the aged nodes. Callers must pair each counted load with one unload of the same id.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// References and release: users count on nodes, referenced resources count on the bundles they need, the
/// last reference withdraws a load still under way, and free nodes go at the second keep check (30 to 60 s).
/// </summary>
public static partial class LoadControl
{
    public const string NoNodeText = "出现unload时,找不到资源node";
    public const string RefCountErrorText = "引用计数出错";
    public const string DependCountErrorText = "依赖计数出错";
    public const string NoPackInfoText = "不该没有包信息";
    public const string NoPackInfo2Text = "不该没有包信息2";
    public const string StillDependedText = "不应该还有被依赖组:";
    public const string CheckNodeFreeText = "checkNodeFree";
    public const string NotDeletedText = "存在没删掉的";
    public const string StillAliveText = "节点不该还存活";
    public const string NotPackTypeText = "不应该不是包类型";

    /// <summary>
    /// Looks the name up exactly as loadOne by name does, without adding a default extension, so
    /// the same string reaches the same id in both calls.
    /// </summary>
    public static void unloadOne(string? name)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        if (string.IsNullOrEmpty(name))
            return;
        unloadOne(getResourceIDByNameAbs(name));
    }

    /// <summary>
    /// Ids of 0 or less are passed over in silence because loadOne counts no reference for them
    /// either.
    /// </summary>
    public static void unloadOne(int id)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        if (id <= 0)
            return;
        ResourceNodeData? node = getNode(id);
        if (node == null)
        {
            Ctrl.warnLog(NoNodeText, id);
            return;
        }
        subNodeRef(node);
    }

    /// <summary>
    /// Each entry gives back one reference. An id listed twice is released twice, which matches
    /// loadList, where each entry adds one.
    /// </summary>
    public static void unloadList(IntList list)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        for (int i = 0; i < list.size(); i++)
        {
            int id = list.get(i);
            if (id > 0)
                unloadOne(id);
        }
    }

    public static void unloadList(int[] list)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        foreach (int id in list)
            unloadOne(id);
    }

    public static void unloadSet(IntSet set)
    {
        if (!_ready)
        {
            Ctrl.warnLog(NotReadyText);
            return;
        }
        // Slots of the key array that hold the free value are no ids. The value is compared on its
        // own because the test for a positive id would not catch a free value above 0.
        int free = set.getFreeValue();
        int[] keys = set.getKeys();
        for (int i = keys.Length - 1; i >= 0; i--)
        {
            int id = keys[i];
            if (id != free && id > 0)
                unloadOne(id);
        }
    }

    /// <summary>
    /// Only the step from 0 to 1 goes on to the bundles. Three users of one asset give it a
    /// refCount of 3, but its bundle gains a single beDependCount. Without bundles the references
    /// are counted and nothing else happens.
    /// </summary>
    private static void addNodeRef(ResourceNodeData node)
    {
        if (node.refCount++ != 0 || VorneSetting.localLoadWithOutBundle)
            return;
        if (node.packID > 0)
        {
            addNodeDepend(getNode(node.packID)!);
            return;
        }
        // A node that lies in no bundle needs a BundleInfoData under its own id, even one with no
        // dependencies. By this point its refCount has already gone up.
        if (node.packInfo == null)
        {
            Ctrl.throwError(NoPackInfoText, getResourceNameByID(node.id));
            return;
        }
        foreach (int dep in node.packInfo.depends)
            addNodeDepend(getNode(dep)!);
    }

    /// <summary>
    /// Counts a hold on a bundle and descends only at its first one. If A and B both need C, and C
    /// needs D, then C ends at 2 and D at 1; subNodeDepend undoes it by the same rule.
    /// </summary>
    private static void addNodeDepend(ResourceNodeData node)
    {
        if (node.beDependCount++ != 0 || node.packInfo == null)
            return;
        foreach (int dep in node.packInfo.depends)
            addNodeDepend(getNode(dep)!);
    }

    private static void subNodeRef(ResourceNodeData node)
    {
        // Tested before the subtraction, so the count cannot fall below 0 and an unmatched unload
        // leaves the bundles' counts alone.
        if (node.refCount == 0)
        {
            Ctrl.errorLog(RefCountErrorText, node.id, getResourceNameByID(node.id));
            return;
        }
        if (--node.refCount != 0 || VorneSetting.localLoadWithOutBundle)
            return;
        if (node.packID > 0)
        {
            // The bundle's hold is given back first. If it was the last one, the bundle goes
            // through checkNodeFree ahead of the asset.
            subNodeDepend(getNode(node.packID)!);
            checkNodeFree(node);
            return;
        }
        if (node.packInfo == null)
        {
            Ctrl.throwError(NoPackInfo2Text, getResourceNameByID(node.id));
            return;
        }
        // its own load is withdrawn before its dependencies', which it would otherwise still be linked to
        checkNodeFree(node);
        foreach (int dep in node.packInfo.depends)
            subNodeDepend(getNode(dep)!);
    }

    private static void subNodeDepend(ResourceNodeData node)
    {
        if (node.beDependCount == 0)
        {
            Ctrl.errorLog(DependCountErrorText, node.id, getResourceNameByID(node.id));
            return;
        }
        if (--node.beDependCount != 0)
            return;
        // The bundle goes before its dependencies: if it still waits in a queue, checkNodeFree
        // unlinks it from them. A waiting dependency freed first would still list it in beDepends
        // and run into the StillDependedText check.
        checkNodeFree(node);
        if (node.packInfo != null)
        {
            foreach (int dep in node.packInfo.depends)
                subNodeDepend(getNode(dep)!);
        }
    }

    /// <summary>A node nobody holds starts its keep time, and a load of it still under way is withdrawn without callbacks.</summary>
    private static void checkNodeFree(ResourceNodeData node)
    {
        if (!node.isFree())
            return;
        node.refreshTimeOut();
        int packID = node.getSingleOrPackID();

        LoadPackObj? loading = packID > 0 ? _loadingPackDic.get(packID) : null;
        if (loading != null)
        {
            toLoadOver(loading.index, LoadOver_Stop);
        }
        else
        {
            LoadPackObj? waiting = packID > 0 ? _waitLoadPackDic.get(packID) : null;
            if (waiting != null)
            {
                // The pack is only marked, because its queue still holds it. getOneLoadPack pools
                // it when it comes to the head; pooling it here would let it be reused while
                // queued.
                waiting.removed = true;
                foreach (LoadPackObj dep in waiting.depends)
                    dep.beDepends.remove(waiting);
                waiting.depends.clear();
                if (!waiting.beDepends.isEmpty())
                    Ctrl.impossible(StillDependedText + getResourceNameByID(packID));
                completeOnePack(waiting, false);
                // Lowered here because getOneLoadPack discards marked packs without counting them.
                _waitLoadNum--;
                _waitLoadPackDic.remove(packID);
                Ctrl.log(CheckNodeFreeText, packID);
            }
        }

        // a request still listed by a pack is only marked; the pack gives it back when it gets to it
        LoadOneObj? open = _loadingObjDic.get(node.id);
        // With an assetBundleRequest set, startAnalysis has taken the object over and no pack
        // lists it, so it can be pooled at once.
        if (open != null)
            completeOneObj(open, false, open.assetBundleRequest != null);
    }

    /// <summary>
    /// Keep times are in the unit of the check delay. With a keep time of 60 and a delay of 30, the
    /// first check leaves 30 and the second reaches 0 and deletes.
    /// </summary>
    private static void onCheckResourceKeep()
    {
        int delay = VorneSetting.resourceKeepCheckDelay;
        ResourceNodeData?[] values = _resourceDic.getValues();
        for (int i = values.Length - 1; i >= 0; i--)
        {
            ResourceNodeData? node = values[i];
            if (node == null || !node.isFree())
                continue;
            if (node.timeOut > 0)
            {
                node.timeOut -= delay;
                if (node.timeOut <= 0)
                {
                    node.timeOut = 0;
                    // Collected first, since deleting removes entries from the map that this loop
                    // walks.
                    _tempDeleteList.add(node);
                }
            }
            else if (!VorneSetting.bundleAnalysisAll)
            {
                Ctrl.errorLog(NotDeletedText, node.id, getResourceNameByID(node.id));
            }
        }

        if (_tempDeleteList.isEmpty())
            return;
        for (int i = 0; i < _tempDeleteList.size(); i++)
        {
            ResourceNodeData node = _tempDeleteList.get(i);
            // A bundle deleted earlier in this list may have taken this asset node with it, so the
            // node is tested again before deletion.
            if (node.isEnable())
                deleteOneNode(node);
        }
        _tempDeleteList.clear();

        // Notes that there is something for onLowMemory to clean up, unless the automatic unload
        // just below does it now.
        _hasUnusedAssets = true;
        if (VorneSetting.needAutoUnloadUnusedAssets && !VorneSetting.localLoadWithOutBundle)
        {
            _hasUnusedAssets = false;
            AssetBundles.unloadUnusedAssets();
        }
    }

    private static void deleteOneNode(ResourceNodeData node)
    {
        if (!VorneSetting.localLoadWithOutBundle && node.packInfo != null)
        {
            foreach (int assetID in node.packInfo.assets)
            {
                ResourceNodeData? assetNode = _resourceDic.get(assetID);
                if (assetNode == null || !assetNode.isEnable())
                    continue;
                // A count left at this point is logged, but the asset node is still deleted, since
                // its bundle is going.
                if (assetNode.refCount > 0)
                    Ctrl.errorLog(StillAliveText, assetID);
                toDeleteOneNode(assetNode);
            }
        }
        toDeleteOneNode(node);
    }

    private static void toDeleteOneNode(ResourceNodeData node)
    {
        _resourceDic.remove(node.id);
        if (!VorneSetting.localLoadWithOutBundle && node.asset != null)
        {
            int type = getResourceType(node.id);
            if (type == ResourceType.Bundle || type == ResourceType.Scene)
            {
                // The type check sits inside the try, so if Ctrl.impossible throws, the catch
                // still unloads the bundle.
                try
                {
                    if (type == ResourceType.Bundle && node.packInfo == null)
                        Ctrl.impossible(NotPackTypeText);
                    (node.asset as AssetBundle)?.unload(true);
                }
                catch (Exception e)
                {
                    Ctrl.errorLog(LogHead + "bundle unload failed " + node.id, e);
                    (node.asset as AssetBundle)?.unload(true);
                }
            }
        }
        _nodePool.back(node);
    }

    /// <summary>
    /// Runs the unload only if nodes were deleted since the last one. The flag starts as true, so
    /// the first call after start-up goes through.
    /// </summary>
    private static void onLowMemory()
    {
        if (!_hasUnusedAssets)
            return;
        _hasUnusedAssets = false;
        AssetBundles.unloadUnusedAssets();
    }

    /// <summary>Everything back to the state before <see cref="init"/>: for tests that run the manager again in one process.</summary>
    public static void resetForTest()
    {
        dispose();
        // Must come before clearResourceInfo: toDeleteOneNode looks up each node's type there to
        // decide whether a bundle has to be unloaded.
        clearAllResource();
        clearResourceInfo();
        _resourceDic.clear();
        // Set after clearAllResource, which raises the version.
        _version = 0;
        _ready = false;
        _hasUnusedAssets = true;
        _checkResourceTime = 0;
        for (int i = 0; i < _loaderNum; i++)
        {
            _loaders[i] = null;
            _loadings[i] = false;
            _thisOnes[i] = null;
        }
        _loadingFulls = 0;
    }
}
