using System.Numerics;

namespace VorneEngine;

/// <summary>
/// The engine's scene queries that the general utilities need: a physics ray cast, navigation-mesh sampling and the
/// main camera's screen ray. The game plugs in its scene layer; until then <see cref="NoSceneQuery"/> answers.
/// </summary>
public interface ISceneQuery
{
    /// <summary>The physics layer mask holding only the terrain layer.</summary>
    int terrainMask { get; }

    /// <summary>Casts a ray against the layers of layerMask; on a hit gives the nearest hit point.</summary>
    bool raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 hitPoint);

    /// <summary>The nearest navigation-mesh point of areaMask within maxDistance of sourcePosition.</summary>
    bool samplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out Vector3 position);

    /// <summary>The main camera's ray through a screen position; false when there is no camera.</summary>
    bool screenPointToRay(Vector2 screenPos, out Vector3 origin, out Vector3 direction);
}
