using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Walks a dragon model over the ground: places it by a ground ray, sends its agent to a destination, judges
/// arrival each frame and runs one arrival callback per started walk, oldest first. While the object is hidden a
/// placement or destination is kept as a pending ground ray and retried when the walk is resumed or finished.
/// </summary>
public class GDragonNavigationObj : SceneComponent
{
    /// <summary>Ground rays start this far above the object's height.</summary>
    public const float groundRayHeight = 100f;
    public const float groundRayLength = 1000f;
    /// <summary>Closer than this on the ground plane counts as arrived.</summary>
    public const float arriveDistance = 0.3f;
    /// <summary>An agent slower than this has stopped.</summary>
    public const float stopSpeed = 0.1f;
    /// <summary>Frames a new walk gets before a standing agent counts as arrived: it has not started moving yet.</summary>
    public const int judgmentFrames = 5;
    /// <summary>Resume and finish run this long after the call, once the caller has shown or hidden the objects.</summary>
    public const int deferMs = 1;

    /// <summary>The clock the deferred resume and finish run on.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    /// <summary>What ground rays stop on.</summary>
    public static int groundMask = LayerType.TerrainMask;

    public NavAgent3D? navAgent;
    public Vector3 targetPos;
    public bool isMoving;
    public readonly Queue<GGameEventCallback0?> listMoveOverCallbacks = new();
    public int moveIudgmentDelay;
    public bool isResumeInitPos;
    public Vector3 resumeInitPos;
    public bool isResumePos;
    public Vector3 resumePos;
    public RaycastHit3D hit;

    public SceneObject selfTrans => gameObject;

    // ---- placement and walks ----

    public void setNavMeshInit(Vector3 pos)
    {
        ensureAgent();
        Vector3 origin = rayOrigin(pos);
        if (!gameObject.activeInHierarchy)
        {
            isResumeInitPos = true;
            resumeInitPos = origin;
            return;
        }
        if (groundRay(origin))
            placeOnHit();
    }

    /// <summary>Answers whether a walk started: with no ground under the point none does and the callback is not kept, so the caller can choose another point.</summary>
    public bool setNavMeshVector3ToRay(Vector3 pos, float speed, GGameEventCallback0? callback)
    {
        Vector3 point = pos;
        Vector3 origin = rayOrigin(pos);
        if (gameObject.activeInHierarchy)
        {
            if (!groundRay(origin))
                return false;
            point = hit.point;
        }
        else
        {
            isResumePos = true;
            resumePos = origin;
        }
        setNavMeshDestination(point, speed, callback, false);
        return true;
    }

    public void setNavMeshVector2ToRay(Vector2 screenPoint, float speed, GGameEventCallback0? callback)
    {
        Camera3D? camera = GCameraControl.gameCamera;
        Scene3D? scene = gameObject.scene;
        if (camera == null || scene == null)
        {
            Ctrl.warnLog("[GDragonNavigationObj] 没有游戏摄像机");
            return;
        }
        Ray3 ray = camera.screenPointToRay(screenPoint);
        if (!Physics3D.raycast(scene, ray, out RaycastHit3D h, float.MaxValue, groundMask))
            return;
        hit = h;
        setNavMeshDestination(h.point, speed, callback, false);
    }

    public void setNavMeshDestination(Vector3 target, float speed, GGameEventCallback0? callback, bool isResume)
    {
        NavAgent3D agent = ensureAgent();
        if (!agent.isOnNavMesh)
            agent.restart();
        agent.speed = speed;
        targetPos = target;
        isMoving = true;
        if (!isResume)
            listMoveOverCallbacks.Enqueue(callback);
        moveIudgmentDelay = judgmentFrames;
        if (!gameObject.activeInHierarchy)
            return;
        if (agent.isOnNavMesh)
        {
            agent.setDestination(target);
            return;
        }
        Ctrl.warnLog("[GDragonNavigationObj] 没有找到位置点");
        agent.warp(target);
        moveOver();
    }

    // ---- per frame ----

    public override void update(float deltaSeconds)
    {
        if (navAgent == null)
            return;
        Vector3 own = selfTrans.position;
        // arrival is measured on the ground plane
        targetPos.Y = own.Y;
        if (isMoving && (Vector3.Distance(own, targetPos) <= arriveDistance
            || (navAgent.velocity.Length() <= stopSpeed && moveIudgmentDelay == 0)))
            moveOver();
        if (moveIudgmentDelay > 0)
            moveIudgmentDelay--;
    }

    public void moveOver()
    {
        if (!isMoving)
            return;
        isMoving = false;
        if (listMoveOverCallbacks.Count == 0)
            return;
        GGameEventCallback0? callback = listMoveOverCallbacks.Dequeue();
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[GDragonNavigationObj] 到达回调出错", e);
        }
    }

    /// <summary>
    /// Forgets the walk: the agent's path, the pending arrival callbacks and placements asked for while hidden. A model
    /// given back to the pool must not walk on towards a playground target once a board shows it.
    /// </summary>
    public void stop()
    {
        isMoving = false;
        isResumeInitPos = false;
        isResumePos = false;
        listMoveOverCallbacks.Clear();
        moveIudgmentDelay = 0;
        navAgent?.resetPath();
    }

    // ---- resume and finish ----

    /// <summary>Restarts a pending walk from where the object stands, 1 ms later; answers whether one was pending.</summary>
    public bool resumeNavMesh()
    {
        if (!isMoving)
            return false;
        timeDriver.setTimeOut(() =>
        {
            if (!stillPending())
                return;
            navAgent!.warp(selfTrans.position);
            if (!resumeNavMeshPos())
                setNavMeshDestination(targetPos, navAgent.speed, null, true);
        }, deferMs);
        return true;
    }

    /// <summary>Puts the object on its destination and ends the pending walk, 1 ms later; answers whether one was pending.</summary>
    public bool overNavMesh()
    {
        if (!isMoving)
            return false;
        timeDriver.setTimeOut(() =>
        {
            if (!stillPending())
                return;
            selfTrans.position = targetPos;
            navAgent!.warp(targetPos);
            resumeNavMeshPos();
            moveOver();
        }, deferMs);
        return true;
    }

    /// <summary>Retries a placement and a destination asked for while hidden; true when the walk restarted.</summary>
    public bool resumeNavMeshPos()
    {
        if (isResumeInitPos && groundRay(resumeInitPos))
        {
            isResumeInitPos = false;
            placeOnHit();
        }
        if (isResumePos && groundRay(resumePos))
        {
            isResumePos = false;
            targetPos = hit.point;
            NavAgent3D agent = ensureAgent();
            agent.warp(selfTrans.position);
            setNavMeshDestination(targetPos, agent.speed, null, true);
            return true;
        }
        return false;
    }

    /// <summary>A copy starts with no walk: a shallow one would share this one's callbacks and drive this one's agent.</summary>
    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map) => new GDragonNavigationObj();

    // ---- helpers ----

    private NavAgent3D ensureAgent()
    {
        if (navAgent != null)
            return navAgent;
        // a walk asked for before any placement still gets its agent
        if (selfTrans.getComponent<Collider3D>() == null)
            selfTrans.addComponent(new Collider3D());
        navAgent = selfTrans.getComponent<NavAgent3D>() ?? selfTrans.addComponent(new NavAgent3D());
        return navAgent;
    }

    // a model destroyed before the deferred step has nothing left to move; a walk that arrived meanwhile must not
    // be restarted without its callback, or its arrival would run the callback of the walk after it
    private bool stillPending() => isMoving && gameObject != null && !gameObject.destroyed && navAgent != null;

    private Vector3 rayOrigin(Vector3 pos) => new(pos.X, selfTrans.position.Y + groundRayHeight, pos.Z);

    private bool groundRay(Vector3 origin)
    {
        Scene3D? scene = selfTrans.scene;
        if (scene == null)
            return false;
        var ray = new Ray3(origin, -selfTrans.up);
        if (!Physics3D.raycast(scene, ray, out RaycastHit3D h, groundRayLength, groundMask))
            return false;
        hit = h;
        return true;
    }

    private void placeOnHit()
    {
        selfTrans.position = hit.point;
        ensureAgent().warp(hit.point);
    }
}
