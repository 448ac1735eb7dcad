/*
 * Builds a playable dragon model on a pooled skeleton and releases it again. Create settles the
 * dragon's data, takes the skeleton from the pool by uuid, and has InitAvatar hang the part meshes
 * under one child object, colour them and scale the bones. That child, meshFa, also marks a
 * skeleton as assembled, so a reused one skips the work. destroyDragon either returns the model to
 * the pool or destroys it.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>A dragon model: a pooled skeleton per uuid, assembled once from its parts, colours and bone scales.</summary>
public class Dragon : DragonBase
{
    public const string meshFaName = "long1";

    /// <summary>
    /// Keyed by model type, 0 for a part without a model; a later part of the same type replaces
    /// the earlier entry.
    /// </summary>
    public readonly Dictionary<int, SList<GBaseGameDragonModelBoneData>?> prats = new();

    /// <summary>
    /// Returns null when the data has no uuid, which is the pool key, or when the pool yields no
    /// model. Data passed in wins over data made from the parents or the save.
    /// </summary>
    public static Dragon? Create(SceneObject? unitsContainer, List<Dragon>? listDragonParents, string dragonName,
        SDDragonItemData? gGameDragonSaveData, GBaseGameDragonData? gameDragonData, string state, int dragonId)
    {
        GBaseGameDragonData data = gameDragonData ?? CreateDragonData(listDragonParents, gGameDragonSaveData, dragonId);
        string uuid = data.dragonInfoData?.uuid ?? "";
        if (uuid.Length == 0)
        {
            Ctrl.errorLog("[Dragon] 龙数据没有uuid");
            return null;
        }
        var pooled = GGamePoolControl.getGameObj(GGamePoolEnum.dragonType, uuid, GGameConfig.dragonRseURL + data.requireBone, unitsContainer) as Dragon;
        if (pooled?.modelObj == null)
            return null;
        SceneObject root = pooled.modelObj;
        root.name = dragonName;
        Dragon dragon = pooled;
        gGameDragonSaveData ??= DragonSystemUtils.getDragonItemData(data);
        dragon.sdDragonItemData = gGameDragonSaveData;
        dragon.dragonData = data;
        dragon.dragonObj = root;
        dragon.dragonName = dragonName;
        dragon.listDragonParents = listDragonParents;
        // Gathered before InitAvatar runs, because parts are attached and bones scaled by looking
        // objects up in this array.
        dragon.avatarData = root.walk(false).ToArray();
        dragon.InitAvatar();
        dragon.setPosition();
        // a preview made before the save is loaded (the title's dragon) has no battle attributes to read
        if (GPlayer.data != null)
        {
            try
            {
                // A failure here is only logged: the dragon is still returned, without freshly
                // read attributes.
                dragon.battleAttrData = BattleAttrSystemUtils.getBattleAttrData(uuid);
            }
            catch (Exception e)
            {
                Ctrl.log("[Dragon] 战斗属性未取到 " + uuid + ": " + e.Message);
            }
        }
        dragon.dragonAnimator = root.getComponent<Animator3D>();
        // A reused dragon still carries the state name of its last use, so it is cleared before
        // the new state is set.
        dragon.animatorState = "";
        dragon.setAnimatorState(state, 1f);
        return dragon;
    }

    public void InitAvatar()
    {
        if (meshFa != null || dragonObj == null)
            return;
        dicPartBoneSize.Clear();
        nowSmr.Clear();
        prats.Clear();
        meshFa = (dragonObj.scene ?? GModelAssets.scene).createObject(meshFaName, dragonObj);
        SMap<int, GBaseGameDragonModelPartData>? parts = dragonData.dicModelPartData;
        if (parts == null)
            return;
        var all = new List<GBaseGameDragonModelPartData>();
        parts.forEachValue(all.Add);
        foreach (GBaseGameDragonModelPartData part in all)
        {
            GBaseGameDragonModelData? model = part.modelData;
            int modelType = model?.type ?? 0;
            SceneObject partParent = (dragonObj.scene ?? GModelAssets.scene).createObject(modelType.ToString(), meshFa);
            prats[modelType] = part.modelBoneList;
            GBaseGameDragonModelPartData? linked = all.LastOrDefault(p => p.type == part.linkType);
            if (linked == null && part.linkType > 0)
            {
                // The part is skipped with its meshes and bone sizes, though its empty parent
                // object and its prats entry already exist.
                Ctrl.warnLog("[Dragon] 未找到关联部位=======>>>>" + part.type);
                continue;
            }
            if (model?.assetList != null)
            {
                for (int i = 0; i < model.assetList.size(); i++)
                {
                    string asset = model.assetList.get(i);
                    SList<string>? slots = linked?.modelData?.externalSlotList;
                    // Asset i goes to the linked part's slot i, or to the slot of its own name
                    // when there is none: with three assets and two slots, the third uses its own
                    // name.
                    string slot = linked != null && slots != null && i < slots.size() && slots.get(i) != null ? slots.get(i) : asset;
                    ChangePart(slot, asset, partParent, model.isExternal, null);
                }
            }
            if (part.modelBoneList != null)
            {
                foreach (GBaseGameDragonModelBoneData bone in part.modelBoneList)
                {
                    foreach (string name in bone.boneNameList ?? Array.Empty<string>())
                        ChangePartBoneSize(name, bone.size);
                }
            }
        }
    }

    public void ChangePart(string partName, string partNameRes, SceneObject partParentx, int isExternal, IReadOnlyList<string>? colorList)
    {
        SceneObject? obj = DragonRes.Instance.CreatPrat(partName, partNameRes, partParentx, avatarData, nowSmr, dragonData.requireBone ?? "", isExternal);
        if (obj == null)
        {
            Ctrl.warnLog("[Dragon] 没有拿到该部位==" + partName + "===" + partNameRes);
            return;
        }
        // Skinned renderers are preferred, on the object itself and then below it; a plain mesh
        // renderer is the last resort.
        MeshRenderer3D? renderer = obj.getComponent<SkinnedMeshRenderer3D>() ?? obj.getComponentInChildren<SkinnedMeshRenderer3D>(true)
            ?? (MeshRenderer3D?)obj.getComponentInChildren<MeshRenderer3D>(true);
        if (renderer != null)
            applyColors(renderer, colorsOf(dragonData), colorList);
    }

    internal static List<string> colorsOf(GBaseGameDragonData data)
    {
        var list = new List<string>();
        if (data.colorList != null)
        {
            // A null colour becomes an empty string, so the later colours keep their positions.
            for (int i = 0; i < data.colorList.size(); i++)
                list.Add(data.colorList.get(i) ?? "");
        }
        return list;
    }

    public void ChangePartBoneSize(string partName, int size)
    {
        if (!dicPartBoneSize.TryGetValue(partName, out SceneObject? bone))
        {
            bone = Array.Find(avatarData, t => t.name == partName);
            if (bone == null)
                return;
            dicPartBoneSize[partName] = bone;
        }
        // Sizes are in ten-thousandths: 12500 gives a scale of 1.25. The scale is set, not
        // multiplied, so the last size given for a bone wins.
        float s = size / 10000f;
        bone.localScale = new Vector3(s, s, s);
    }

    public void reinitialize(string state)
    {
        dragonAnimator = dragonObj?.getComponent<Animator3D>();
        animatorState = "";
        setAnimatorState(state, 1f);
    }

    public void setDragonChildVisible(bool isVisible)
    {
        meshFa?.setActive(isVisible);
        if (dragonObj != null && dragonObj.childCount > 0)
            dragonObj.getChild(0).setActive(isVisible);
    }

    public override void destroyDragon(bool isDragon)
    {
        gameObject.position = Vector3.Zero;
        foreach (GEffItemBaseObj e in effectChilds)
        {
            if (ownsEffect(e))
                GSpecialEffectControl.removeEffect(e);
        }
        foreach (SceneObject o in otherChilds)
        {
            // An object the pool does not take back is destroyed, so it is not left behind on the
            // model.
            if (!GGamePoolControl.setGameObj(o))
                Scene3D.destroy(o);
        }
        // Both lists are emptied before pooling, or the next release would handle the same
        // children again.
        clearEffectChilds();
        otherChilds.Clear();
        if (isDragon)
        {
            if (dragonData?.dragonInfoData?.uuid != null)
                smpBaseGameDragonDatas.Remove(dragonData.dragonInfoData.uuid);
            Scene3D.destroy(gameObject);
        }
        else
        {
            // The layer is reset first, so the next user does not get a model still on a camera
            // slot's layer.
            ChangeLayers(GGameConfig.defaultLayerMask);
            GGamePoolControl.setGameObj(this);
        }
    }
}
