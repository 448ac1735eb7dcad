/*
 * Answers each ISceneQuery call with a constant and keeps no state, so one shared instance can
 * serve all callers.
 */
using System.Numerics;

namespace VorneEngine;

/// <summary>The scene queries of a client without a scene: nothing is hit, sampled or seen.</summary>
public sealed class NoSceneQuery : ISceneQuery
{
    public static readonly NoSceneQuery instance = new NoSceneQuery();

    /// <summary>
    /// A mask with no bit set selects no layer.
    /// </summary>
    public int terrainMask => 0;

    public bool raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 hitPoint)
    {
        // C# requires out values to be assigned before returning; zero is only a filler here, so
        // callers must go by the false result.
        hitPoint = Vector3.Zero;
        return false;
    }

    public bool samplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }

    public bool screenPointToRay(Vector2 screenPos, out Vector3 origin, out Vector3 direction)
    {
        origin = Vector3.Zero;
        direction = Vector3.Zero;
        return false;
    }
}
