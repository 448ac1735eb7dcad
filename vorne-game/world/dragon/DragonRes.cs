/*
 * Loads a part's mesh into the caller's slot dictionary, then reads the part's bone-name list and
 * rebinds the skinned renderer to the matching bones in avatarData. The caller owns the slots and
 * the bone array; this singleton keeps no state between calls. Problems are logged, and the result
 * is whatever the slot holds, or null after an exception.
 */
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Makes the mesh instance of one part and binds it to the skeleton's bones.</summary>
public sealed class DragonRes
{
    public static readonly DragonRes Instance = new();

    private DragonRes()
    {
    }

    public SceneObject? CreatPrat(string partName, string partNameRes, SceneObject partParentx, SceneObject[] avatarData,
        Dictionary<string, SceneObject> nowSmr, string requireBone, int isExternal)
    {
        try
        {
            // Equal names mean a mesh made for this skeleton: part "a" on skeleton "b" loads
            // "b_a". Different names load partNameRes without the prefix and use partName as the
            // slot.
            bool ownSlot = partName == partNameRes;
            // A filled slot is never loaded again, so to change its mesh the caller must remove
            // the entry first.
            if (!nowSmr.ContainsKey(partName))
            {
                string url = ownSlot ? GGameConfig.dragonMeshsURL + requireBone + "_" + partNameRes : GGameConfig.dragonMeshsURL + partNameRes;
                object? template = GModelAssets.load(url);
                if (template != null)
                {
                    SceneObject parent = partParentx;
                    if (!ownSlot)
                        parent = Array.Find(avatarData, t => t.name == partName) ?? partParentx;
                    SceneObject? inst = ModelFiles.instantiate(template, parent.scene ?? GModelAssets.scene, parent);
                    if (inst != null)
                    {
                        inst.setActive(true);
                        inst.localPosition = System.Numerics.Vector3.Zero;
                        inst.localRotation = System.Numerics.Quaternion.Identity;
                        nowSmr[partName] = inst;
                    }
                }
                else
                {
                    Ctrl.warnLog("[DragonRes] 未找到预制体======》》》" + partNameRes);
                }
            }
            // An external part is done once it is placed: it needs no bone list and is not
            // rebound.
            if (isExternal == 1)
                return nowSmr.GetValueOrDefault(partName);
            string boneFile = GGameConfig.dragonBonenamesURL + requireBone + "_" + partNameRes;
            BoneNameText? bones = GModelAssets.boneNames(boneFile);
            if (bones == null || bones.content.Count == 0)
            {
                Ctrl.warnLog("[DragonRes] 未找到========》" + boneFile + ".txt");
                return nowSmr.GetValueOrDefault(partName);
            }
            if (nowSmr.TryGetValue(partName, out SceneObject? part))
            {
                SkinnedMeshRenderer3D? smr = part.getComponent<SkinnedMeshRenderer3D>();
                // unmatched names keep their index on the root bone, so the mesh's bone indices stay right
                List<string>? missing = smr?.rebind(bones.content, bones.rootBoneName, avatarData);
                if (missing != null && missing.Count > 0)
                    Ctrl.warnLog("[DragonRes] 骨骼未找到 " + partNameRes + ": " + string.Join(",", missing));
            }
            return nowSmr.GetValueOrDefault(partName);
        }
        catch (Exception e)
        {
            // An instance already put in its slot stays there, although the caller gets null.
            Ctrl.errorLog("[DragonRes] " + partNameRes + ": " + e.Message);
            return null;
        }
    }
}
