namespace VornePlatform;

/// <summary>
/// The window's title as the application sets it. The window host shows a change at its next frame; headless
/// runs only keep the text. Main thread only.
/// </summary>
public static class EngineWindow
{
    private static string? _title;

    /// <summary>The title the window opened with.</summary>
    public static string defaultTitle { get; private set; } = "";

    /// <summary>The title in force: the one set, else the default.</summary>
    public static string title
    {
        get => _title ?? defaultTitle;
        set => _title = value;
    }

    /// <summary>Back to the title the window opened with.</summary>
    public static void resetTitle() => _title = null;

    /// <summary>Called by a host when its window opens: a new window shows its own title.</summary>
    public static void opened(string windowTitle)
    {
        defaultTitle = windowTitle ?? "";
        _title = null;
    }

    public static void resetForTest()
    {
        _title = null;
        defaultTitle = "";
    }
}
