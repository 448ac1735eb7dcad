/*
 * Samples a curve by stepping t from 0 towards 1 through nested linear blends of the control
 * points, then appends the last control point so the path ends exactly there.
 */
using System.Numerics;
using VornePlatform;

namespace VorneGame;

/// <summary>Samples of Bezier curves, for moving the avatar between level nodes.</summary>
public static class GBezierUtils
{
    public static List<Vector3> BezierCurveWithThree(Vector3[] handles, int vertexCount)
    {
        var points = new List<Vector3>();
        float step = 1f / vertexCount;
        for (float t = 0f; t <= 1f; t += step)
            points.Add(lerp(lerp(handles[0], handles[1], t), lerp(handles[1], handles[2], t), t));
        // Rounding in the summed t can end the loop early: a count of 10 stops near 0.9, while 4
        // reaches 1 and yields the end twice.
        points.Add(handles[2]);
        return points;
    }

    public static List<Vector3> BezierCurveWithUnlimitPoints(SceneObject[] transforms, int vertexCount)
    {
        var points = new List<Vector3>();
        float step = 1f / vertexCount;
        for (float t = 0f; t <= 1f; t += step)
            points.Add(UnlimitBezierCurve(transforms, t));
        points.Add(transforms[^1].position);
        return points;
    }

    /// <summary>The de Casteljau point of the curve over the transforms' world positions.</summary>
    public static Vector3 UnlimitBezierCurve(SceneObject[] transforms, float t)
    {
        var level = new Vector3[transforms.Length];
        for (int i = 0; i < level.Length; i++)
            level[i] = transforms[i].position;
        // Each pass blends neighbours in place and leaves one point fewer; ascending i reads
        // level[i + 1] before it is overwritten. X values 0, 10, 20 at t 0.5 become 5, 15, then
        // 10.
        for (int n = level.Length - 1; n > 0; n--)
        {
            for (int i = 0; i < n; i++)
                level[i] = lerp(level[i], level[i + 1], t);
        }
        return level.Length > 0 ? level[0] : Vector3.Zero;
    }

    private static Vector3 lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
