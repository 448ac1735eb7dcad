namespace VornePlatform;

/// <summary>
/// The least scene layer: every name is an empty scene. A load completes at the second frame update after the
/// request, so always on a later frame than the one that asked, and then notifies. The 3-D scene layer
/// replaces it.
/// </summary>
public sealed class EngineScenes : IEngineScenes
{
    public static readonly EngineScenes shared = new EngineScenes();

    private List<string> _requested = new();
    private List<string> _loading = new();
    private List<string> _completing = new();

    public event Action<string>? sceneLoaded;

    public string activeSceneName { get; private set; } = "";

    public RootObjectRegistry? roots { get; set; }

    /// <summary>Loads requested and not yet completed.</summary>
    public int pendingCount => _requested.Count + _loading.Count;

    public void loadSceneAsync(string name) => _requested.Add(name);

    public void update()
    {
        (_completing, _loading, _requested) = (_loading, _requested, _completing);
        if (_completing.Count == 0)
            return;

        try
        {
            foreach (string name in _completing)
            {
                roots?.changeScene();
                activeSceneName = name;
                sceneLoaded?.Invoke(name);
            }
        }
        finally
        {
            _completing.Clear();
        }
    }
}
