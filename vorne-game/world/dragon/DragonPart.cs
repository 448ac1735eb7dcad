/*
 * Assembles a preview by instantiating a skeleton under a new "Part" object, listing its bones and
 * letting DragonRes bind each named part to them. If the skeleton can't be loaded, the caller
 * still gets the object, but empty.
 */
using VorneData;
using VornePlatform;

namespace VorneGame;

/// <summary>A preview of single parts on a bare skeleton; the caller owns and destroys the object.</summary>
public static class DragonPart
{
    public static SceneObject[] avatarData = Array.Empty<SceneObject>();

    public static SceneObject createPart(IReadOnlyList<string> name, string dragon)
    {
        SceneObject part = GModelAssets.scene.createObject("Part");
        var slots = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        string skeleton = string.IsNullOrEmpty(dragon) ? GGameConfig.dragonRequire : dragon;
        SceneObject? bones = GModelAssets.instantiate(GGameConfig.dragonRseURL + skeleton, part);
        if (bones == null)
            return part;
        avatarData = bones.walk(false).ToArray();
        Animator3D? animator = bones.getComponent<Animator3D>();
        if (animator != null)
            bones.removeComponent(animator);
        // The slots are shared by the whole loop, so a name listed twice reuses its first mesh.
        foreach (string asset in name)
            DragonRes.Instance.CreatPrat(asset, asset, part, avatarData, slots, skeleton, 0);
        return part;
    }
}
