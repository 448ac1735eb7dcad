using System.Numerics;

namespace VornePlatform;

/// <summary>
/// Walks its object across a flat ground (the x-z plane at the object's height) straight to a destination,
/// turning to face where it goes. The walkable area is a rectangle; outside it the agent is off the mesh.
/// </summary>
public sealed class NavAgent3D : SceneComponent
{
    public float speed = 3.5f;
    /// <summary>Degrees a second the agent turns toward its heading.</summary>
    public float angularSpeed = 720f;
    public float stoppingDistance = 0.05f;
    public bool isStopped;

    /// <summary>The walkable area on x-z: min x, min z, max x, max z.</summary>
    public static Vector4 area = new(-10000f, -10000f, 10000f, 10000f);

    public Vector3 destination { get; private set; }
    public bool hasPath { get; private set; }
    public Vector3 velocity { get; private set; }

    /// <summary>Called once when the agent reaches its destination.</summary>
    public Action<NavAgent3D>? arrived;

    /// <summary>Enabled and standing on the walkable area; a switched-off agent is on no mesh.</summary>
    public bool isOnNavMesh => enabled && gameObject != null && inArea(gameObject.position);

    public float remainingDistance => hasPath ? flat(destination - gameObject.position).Length() : 0f;

    public static bool inArea(Vector3 p) => p.X >= area.X && p.Z >= area.Y && p.X <= area.Z && p.Z <= area.W;

    /// <summary>Starts walking; false (and no path) when the destination is off the walkable area.</summary>
    public bool setDestination(Vector3 target)
    {
        if (!inArea(target))
        {
            hasPath = false;
            return false;
        }
        destination = target;
        hasPath = true;
        isStopped = false;
        return true;
    }

    /// <summary>Jumps to the point and forgets the path; false when the point is off the area.</summary>
    public bool warp(Vector3 point)
    {
        if (!inArea(point))
            return false;
        gameObject.position = point;
        hasPath = false;
        velocity = Vector3.Zero;
        return true;
    }

    public void resetPath()
    {
        hasPath = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Switches the agent off and on again: it forgets its path and stands where its object now is.</summary>
    public void restart()
    {
        enabled = false;
        resetPath();
        enabled = true;
    }

    public override void update(float deltaSeconds) => step(deltaSeconds);

    public void step(float dt)
    {
        if (!hasPath || isStopped || dt <= 0)
        {
            velocity = Vector3.Zero;
            return;
        }
        Vector3 pos = gameObject.position;
        Vector3 to = flat(destination - pos);
        float dist = to.Length();
        if (dist <= stoppingDistance)
        {
            finish();
            return;
        }
        Vector3 dir = to / dist;
        float move = Math.Min(dist, speed * dt);
        velocity = dir * speed;
        gameObject.position = pos + dir * move;
        Quaternion want = Transforms.lookRotation(dir, Vector3.UnitY);
        float angle = angularSpeed * dt * MathF.PI / 180f;
        float between = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(gameObject.rotation, want)), 0f, 1f));
        gameObject.rotation = between <= angle || between < 1e-5f ? want : Quaternion.Slerp(gameObject.rotation, want, angle / between);
        if (dist - move <= stoppingDistance)
            finish();
    }

    private void finish()
    {
        hasPath = false;
        velocity = Vector3.Zero;
        arrived?.Invoke(this);
    }

    private static Vector3 flat(Vector3 v) => new(v.X, 0f, v.Z);
}
