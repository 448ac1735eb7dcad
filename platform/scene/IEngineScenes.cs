namespace VornePlatform;

/// <summary>The engine's scenes: loaded by name, asynchronously, with a notification when one is loaded.</summary>
public interface IEngineScenes
{
    /// <summary>Raised with the scene's name when its load completes; never inside <see cref="loadSceneAsync"/>.</summary>
    event Action<string>? sceneLoaded;

    /// <summary>The scene shown now; empty before the first load.</summary>
    string activeSceneName { get; }

    /// <summary>The objects of the running scene; a completed load destroys those not kept across scenes.</summary>
    RootObjectRegistry? roots { get; set; }

    /// <summary>Starts loading; the scene replaces the active one when it is loaded.</summary>
    void loadSceneAsync(string name);

    /// <summary>Once per frame: moves the loads on.</summary>
    void update();
}
