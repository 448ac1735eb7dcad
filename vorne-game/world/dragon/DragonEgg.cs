/*
 * Builds an egg model in one pass: Create gets the model data from the base class, instantiates
 * the template that data names, fills the handle's fields, then colours the materials and scales
 * the body. The other two methods work later on the finished model, and both reach the visible egg
 * as the root's first child.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>An egg model: its template coloured by the dragon's colours and scaled by its body size; not pooled.</summary>
public class DragonEgg : DragonBase
{
    public MeshRenderer3D[] arrSmr = Array.Empty<MeshRenderer3D>();

    public static DragonEgg? Create(SceneObject? unitsContainer, List<Dragon>? listDragonParents, string dragonName,
        SDDragonItemData? gGameDragonSaveData, int dragonId)
    {
        GBaseGameDragonData data = CreateDragonData(listDragonParents, gGameDragonSaveData, dragonId);
        SceneObject? root = GModelAssets.instantiate(GGameConfig.dragonRseURL + data.requireEggModel, unitsContainer);
        // The data is fetched before the template, so data with a uuid stays cached even when this
        // returns null.
        if (root == null)
        {
            Ctrl.errorLog("[DragonEgg] 未找到预制体======》》》" + data.requireEggModel);
            return null;
        }
        root.setActive(true);
        root.name = dragonName;
        DragonEgg egg = root.addComponent<DragonEgg>();
        // Without a save record one is made from the data, because the base class's rule methods
        // work on sdDragonItemData.
        egg.sdDragonItemData = gGameDragonSaveData ?? VorneSystem.DragonModelSystemUtils.saveGameDragonData(data);
        egg.dragonName = dragonName;
        egg.listDragonParents = listDragonParents;
        egg.dragonData = data;
        egg.dragonObj = root;
        egg.modelObj = root;
        egg.arrSmr = root.getComponentsInChildren<MeshRenderer3D>(false).ToArray();
        List<string> colors = Dragon.colorsOf(data);
        foreach (MeshRenderer3D r in egg.arrSmr)
        {
            applyColors(r, colors, null);
            foreach (Material3D m in r.materials)
            {
                // Looks only at as many keys as there are colours, the same limit applyColors has:
                // with 3 colours, a material named after the fourth key alone is reported.
                if (!GGameConfig.ColorKeys.Take(colors.Count).Any(k => m.name.Contains(k, StringComparison.Ordinal)))
                    Ctrl.warnLog("[DragonEgg] 异常 没有找到颜色值==》" + m.name);
            }
        }
        if (root.childCount > 0)
        {
            // Sizes are in ten-thousandths, so 8500 gives a scale of 0.85; it goes on the child
            // and leaves the root's own scale alone.
            float s = egg.getDragonBoneSize() / 10000f;
            root.getChild(0).localScale = new Vector3(s, s, s);
        }
        return egg;
    }

    public void setEggVisible(bool isVisible)
    {
        if (dragonObj != null && dragonObj.childCount > 0)
            dragonObj.getChild(0).setActive(isVisible);
    }

    public void resetEggAnimation()
    {
        if (dragonObj == null)
            return;
        Animator3D? a = dragonObj.getComponent<Animator3D>();
        // Switched off before the pose is reset, or a running clip could overwrite it; nothing
        // here switches it on again.
        if (a != null)
            a.enabled = false;
        dragonObj.localRotation = Quaternion.Identity;
        if (dragonObj.childCount > 0)
        {
            dragonObj.getChild(0).localRotation = Quaternion.Identity;
            dragonObj.getChild(0).localPosition = Vector3.Zero;
        }
    }
}
