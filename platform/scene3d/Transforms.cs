using System.Numerics;

namespace VornePlatform;

/// <summary>Rotation helpers of the scene layer. Euler angles are degrees, applied Z, then X, then Y.</summary>
public static class Transforms
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion fromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Vector3 toEuler(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        float x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float y = MathF.Atan2(f.X, f.Z);
        float z = MathF.Atan2(r.Y, u.Y);
        return new Vector3(wrap(x / Deg), wrap(y / Deg), wrap(z / Deg));
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    public static Quaternion lookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    // 0 to 360, as editors show angles
    private static float wrap(float d)
    {
        d %= 360f;
        if (d < 0)
            d += 360f;
        return MathF.Abs(d - 360f) < 1e-4f ? 0f : d;
    }
}
