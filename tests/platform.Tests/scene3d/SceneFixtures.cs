using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

internal static class SceneFixtures
{
    /// <summary>A new object of the scene at a local position, under the parent or as a root.</summary>
    public static SceneObject createAt(this Scene3D scene, string name, Vector3 localPosition, SceneObject? parent = null)
    {
        SceneObject o = scene.createObject(name, parent);
        o.localPosition = localPosition;
        return o;
    }
}
