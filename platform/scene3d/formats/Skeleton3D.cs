using System.Numerics;

namespace VornePlatform;

/// <summary>One bone: its name, its parent's index (-1 for a top bone) and its local bind transform.</summary>
public readonly record struct SkeletonBone(string name, int parent, Vector3 position, Quaternion rotation, Vector3 scale);

/// <summary>A skeleton: bones in an order where every parent comes before its children.</summary>
public sealed class Skeleton3D
{
    public Skeleton3D(string name, IReadOnlyList<SkeletonBone> bones)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].parent < -1 || bones[i].parent >= i)
                throw new ModelFormatException("[Skeleton3D] " + name + ": bone " + bones[i].name + " names a parent that does not come before it");
        }
        this.name = name;
        this.bones = bones;
    }

    public string name { get; }
    public IReadOnlyList<SkeletonBone> bones { get; }

    public int indexOf(string boneName)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].name == boneName)
                return i;
        }
        return -1;
    }

    /// <summary>Each bone's bind transform in the skeleton's own space.</summary>
    public Matrix4x4[] modelMatrices()
    {
        var m = new Matrix4x4[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            SkeletonBone b = bones[i];
            Matrix4x4 local = Matrix4x4.CreateScale(b.scale) * Matrix4x4.CreateFromQuaternion(b.rotation) * Matrix4x4.CreateTranslation(b.position);
            m[i] = b.parent < 0 ? local : local * m[b.parent];
        }
        return m;
    }

    /// <summary>Per bone the matrix from skeleton space into the bone's space: the bind poses of a mesh skinned to it.</summary>
    public Matrix4x4 inverseBind(int index)
    {
        Matrix4x4.Invert(modelMatrices()[index], out Matrix4x4 inv);
        return inv;
    }

    /// <summary>The bones as scene objects under <paramref name="parent"/>, in bind pose; answers the top bones.</summary>
    public List<SceneObject> buildObjects(SceneObject? parent)
    {
        var made = new SceneObject[bones.Count];
        var tops = new List<SceneObject>();
        for (int i = 0; i < bones.Count; i++)
        {
            SkeletonBone b = bones[i];
            var o = new SceneObject(b.name) { localPosition = b.position, localRotation = b.rotation, localScale = b.scale };
            made[i] = o;
            SceneObject? p = b.parent >= 0 ? made[b.parent] : parent;
            if (p != null)
                o.setParent(p);
            if (b.parent < 0)
                tops.Add(o);
        }
        return tops;
    }
}
