namespace VorneEngine;

/// <summary>The game stage's controls. Filled once by the game's makeControls; a control the factory did not create stays null.</summary>
public static class GameC
{
    public static GameApp? app;
    public static GameFactoryControl? factory;
    public static ConfigControl? config;
    /// <summary>The start-up sequence.</summary>
    public static GameMainControl? main;
    public static TouchControl? touch;
    /// <summary>The socket game server.</summary>
    public static GameServer? server;
    public static Player? player;
    public static KeyboardControl? keyboard;
    /// <summary>The save file.</summary>
    public static GameOfflineControl? offline;
    /// <summary>The GM console.</summary>
    public static ClientGMControl? clientGm;
    public static TriggerControl? trigger;
    /// <summary>The tutorial guide.</summary>
    public static GuideControl? guide;
    public static SceneControl? scene;
    public static NativeSDKControl? nativeSdk;
    /// <summary>The screen manager.</summary>
    public static VUIControl? vui;
    /// <summary>Shared data.</summary>
    public static DataControl? data;
    /// <summary>The logic systems.</summary>
    public static LogicSystemControl? sys;
    public static AdControl? ad;
    public static CloudSaveControl? cloudSave;
    public static RealNameControl? realName;
    public static RemoteConfigControl? remoteConfig;
    public static PushControl? push;
}
