/*
 * Answers scene questions with a success flag and out values that are zero on failure. Ground
 * sampling first checks the walkable area and then reuses raycast with the terrain mask. Screen
 * rays need only the game camera.
 */
using System.Numerics;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The game scene's queries for the general utilities: rays against its colliders, its walkable area and the game camera.</summary>
public sealed class GGameSceneQuery : ISceneQuery
{
    private readonly Func<Scene3D> _scene;

    public GGameSceneQuery(Func<Scene3D>? scene = null)
    {
        // The delegate is called at each raycast, so a scene swapped in later is the one tested.
        _scene = scene ?? (() => GModelAssets.scene);
    }

    public int terrainMask => LayerType.TerrainMask;

    public bool raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        // A squared length under 1e-12, meaning a length under 0.000001, is too short to normalize
        // into a direction.
        if (direction.LengthSquared() < 1e-12f)
            return false;
        if (!Physics3D.raycast(_scene(), new Ray3(origin, Vector3.Normalize(direction)), out RaycastHit3D hit, maxDistance, layerMask))
            return false;
        hitPoint = hit.point;
        return true;
    }

    /// <summary>The ground under the point, when the agents may walk there and it lies within reach.</summary>
    public bool samplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out Vector3 position)
    {
        position = Vector3.Zero;
        if (!NavAgent3D.inArea(sourcePosition))
            return false;
        // Starting maxDistance above and casting twice that far reaches equally up and down: from
        // height 5 with a reach of 2, the ray runs from 7 to 3.
        Vector3 from = sourcePosition + new Vector3(0f, maxDistance, 0f);
        if (!raycast(from, -Vector3.UnitY, maxDistance * 2, terrainMask, out Vector3 ground))
            return false;
        position = ground;
        return true;
    }

    public bool screenPointToRay(Vector2 screenPos, out Vector3 origin, out Vector3 direction)
    {
        Camera3D? camera = GCameraControl.gameCamera;
        if (camera == null)
        {
            origin = direction = Vector3.Zero;
            return false;
        }
        Ray3 ray = camera.screenPointToRay(screenPos);
        origin = ray.origin;
        direction = ray.direction;
        return true;
    }
}
