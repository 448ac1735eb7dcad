using System.Numerics;

namespace VornePlatform;

/// <summary>A box (in its object's space) that ray casts can hit; taps on scene objects are ray casts.</summary>
public sealed class Collider3D : SceneComponent
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>Where the ray first meets the box, as a distance along the ray; false when it misses.</summary>
    public bool raycast(Ray3 ray, out float distance)
    {
        distance = 0f;
        Matrix4x4 toLocal = gameObject.worldToLocal;
        Vector3 o = Vector3.Transform(ray.origin, toLocal);
        Vector3 d = Vector3.TransformNormal(ray.direction, toLocal);
        Vector3 lo = center - size / 2, hi = center + size / 2;
        float tmin = 0f, tmax = float.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float la = a == 0 ? lo.X : a == 1 ? lo.Y : lo.Z;
            float ha = a == 0 ? hi.X : a == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < la || oa > ha)
                    return false;
                continue;
            }
            float t1 = (la - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tmin = Math.Max(tmin, t1);
            tmax = Math.Min(tmax, t2);
            if (tmin > tmax)
                return false;
        }
        Vector3 hitWorld = Vector3.Transform(o + d * tmin, gameObject.localToWorld);
        distance = Vector3.Distance(ray.origin, hitWorld);
        return true;
    }
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit3D(Collider3D collider, float distance, Vector3 point)
{
    public SceneObject gameObject => collider.gameObject;
}

/// <summary>Ray casts against the colliders of active objects.</summary>
public static class Physics3D
{
    /// <summary>The nearest collider the ray meets within the distance, on a layer of the mask.</summary>
    public static bool raycast(Scene3D scene, Ray3 ray, out RaycastHit3D hit, float maxDistance = float.MaxValue, int layerMask = -1)
    {
        hit = default;
        bool found = false;
        foreach (Collider3D c in scene.findAll<Collider3D>())
        {
            if (!c.enabled || (layerMask & (1 << c.gameObject.layer)) == 0)
                continue;
            if (c.raycast(ray, out float d) && d <= maxDistance && (!found || d < hit.distance))
            {
                hit = new RaycastHit3D(c, d, ray.getPoint(d));
                found = true;
            }
        }
        return found;
    }
}
