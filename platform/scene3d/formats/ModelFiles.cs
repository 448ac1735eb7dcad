namespace VornePlatform;

/// <summary>
/// Turns model files into assets by their content: skeletons, meshes, clips and prefabs by magic, bone-name
/// texts by their JSON. Used by whoever loads the files (bundles, a folder, tests).
/// </summary>
public static class ModelFiles
{
    /// <summary>The asset the bytes hold; a <see cref="ModelFormatException"/> for a damaged or unknown file.</summary>
    public static object decode(string name, byte[] bytes)
    {
        byte[]? magic = ModelFormat.magicOf(bytes);
        if (magic == ModelFormat.SkeletonMagic)
            return ModelFormat.readSkeleton(bytes, name);
        if (magic == ModelFormat.MeshMagic)
            return ModelFormat.readMesh(bytes, name);
        if (magic == ModelFormat.ClipMagic)
            return ModelFormat.readClip(bytes, name);
        if (magic == ModelFormat.PrefabMagic)
            return ModelFormat.readPrefab(bytes, name);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        while (start < bytes.Length && char.IsWhiteSpace((char)bytes[start]))
            start++;
        if (start < bytes.Length && bytes[start] == (byte)'{')
            return BoneNameText.parse(bytes);
        throw new ModelFormatException("[ModelFiles] " + name + ": not a model file of ours");
    }

    /// <summary>As <see cref="decode"/>, but a bad file is logged and gives none.</summary>
    public static object? tryDecode(string name, byte[] bytes)
    {
        try
        {
            return decode(name, bytes);
        }
        catch (ModelFormatException e)
        {
            SceneLog.errorLog("[ModelFiles] " + name + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// A new object in the scene from a template asset: a prefab's object tree, or an object named after a mesh
    /// carrying its renderer (skinned when the mesh has bones). None for anything else.
    /// </summary>
    public static SceneObject? instantiate(object? template, Scene3D scene, SceneObject? parent = null)
    {
        switch (template)
        {
            case SceneObject prefab:
                return scene.instantiate(prefab, parent);
            case Mesh3D mesh:
            {
                SceneObject o = scene.createObject(mesh.name, parent);
                o.addComponent(mesh.isSkinned ? new SkinnedMeshRenderer3D { mesh = mesh } : new MeshRenderer3D { mesh = mesh });
                return o;
            }
            default:
                return null;
        }
    }
}
