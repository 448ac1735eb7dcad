using System.Numerics;

namespace VornePlatform;

/// <summary>Puts a model on the ground by one of its foot bones.</summary>
public static class Grounding
{
    /// <summary>
    /// The first active object below <paramref name="searchRoot"/> (in hierarchy order) with one of the names.
    /// </summary>
    public static SceneObject? findFoot(SceneObject searchRoot, params string[] footNames)
    {
        foreach (SceneObject o in searchRoot.walk(false))
        {
            if (Array.IndexOf(footNames, o.name) >= 0)
                return o;
        }
        return null;
    }

    /// <summary>
    /// Moves <paramref name="root"/> up or down so the foot's world height becomes <paramref name="groundHeight"/>;
    /// x and z stay. The move is measured from where the foot is now, so a second call changes nothing.
    /// Without a foot the root itself stands at the ground height. Answers the height change.
    /// </summary>
    public static float groundTo(SceneObject root, SceneObject? foot, float groundHeight)
    {
        float footY = foot != null ? foot.position.Y : root.position.Y;
        float lift = groundHeight - footY;
        if (lift != 0f)
            root.position += new Vector3(0f, lift, 0f);
        return lift;
    }
}
