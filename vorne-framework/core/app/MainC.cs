namespace VorneEngine;

/// <summary>The launcher stage's controls. Filled once by the launcher's makeControls; never cleared, the game stage keeps using them.</summary>
public static class MainC
{
    public static MainApp? mainApp;
    public static MainFactoryControl? mainFactory;
    /// <summary>The launcher control.</summary>
    public static MainLoginControl? mainLogin;
    /// <summary>The native debug UI.</summary>
    public static GameNatureUIControl? nativeUI;
    /// <summary>The local key/value store.</summary>
    public static LocalSaveControl? save;
    public static AudioControl? audio;
}
