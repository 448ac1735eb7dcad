/*
 * Routes requests for pooled scene objects to the process registered for their pool type, which
 * holds the free lists. Taking and returning both run init() while no process is registered, so
 * callers need not. A pooled object carries its pool type, which setGameObj reads to find the way
 * back.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The scene object pools by pool type; free objects hang inactive below "GamePoolScene".</summary>
public static class GGamePoolControl
{
    public static readonly Dictionary<string, GGamePoolProcess> gamePoolProcessDict = new(StringComparer.Ordinal);
    public static SceneObject? gamePoolScene;

    public static void init()
    {
        // Parked objects hang below this root, so one that was destroyed or belongs to another
        // scene is replaced.
        if (gamePoolScene == null || gamePoolScene.destroyed || gamePoolScene.scene != GModelAssets.scene)
            gamePoolScene = GModelAssets.scene.createObject("GamePoolScene");
        gamePoolProcessDict[GGamePoolEnum.dragonType] = new GGameDragonPoolProcess();
        gamePoolProcessDict[GGamePoolEnum.bubbleType] = new GGameBubblePoolProcess();
    }

    /// <summary>Forgets every free list (a new scene, tests).</summary>
    public static void dispose()
    {
        // Also clears the dragons' return order, which must match their lists; no model is
        // destroyed here.
        GGameDragonPoolProcess.clear();
        GGameBubblePoolProcess.poolObjDict.Clear();
        gamePoolProcessDict.Clear();
        gamePoolScene = null;
    }

    public static GGamePoolObj? getGameObj(string poolType, string flag, string url, SceneObject? parent)
    {
        if (gamePoolProcessDict.Count == 0)
            init();
        if (!gamePoolProcessDict.TryGetValue(poolType, out GGamePoolProcess? process))
        {
            Ctrl.errorLog("[GGamePoolControl] 未知的对象池类型 " + poolType);
            return null;
        }
        return process.getGameObj(poolType, flag, url, parent);
    }

    /// <summary>
    /// True also when the object is already free; false for null, an unknown type, or an empty type
    /// or flag.
    /// </summary>
    public static bool setGameObj(GGamePoolObj? obj)
    {
        if (obj == null || string.IsNullOrEmpty(obj.poolType))
            return false;
        if (gamePoolProcessDict.Count == 0)
            init();
        return gamePoolProcessDict.TryGetValue(obj.poolType, out GGamePoolProcess? process) && process.setGameObj(obj);
    }

    public static bool setGameObj(SceneObject? obj)
    {
        GGamePoolObj? c = obj?.getComponent<GGamePoolObj>();
        return c != null && setGameObj(c);
    }
}
