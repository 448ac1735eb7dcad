namespace VorneEngine;

/// <summary>
/// The delivery stages of a system event, in their one order: the logic systems first, so a screen only ever
/// sees an event after the rules have handled it, then the current scene, then the UI.
/// </summary>
public static class SystemEventStage
{
    public const int Sys = 0;
    public const int Scene = 1;
    public const int Vui = 2;
    /// <summary>The number of stages.</summary>
    public const int num = 3;

    /// <summary>The control of a stage; none when that control was not created.</summary>
    public static BaseSystemEventControl? getControl(int stage)
    {
        switch (stage)
        {
            case Sys:
                return GameC.sys;
            case Scene:
                return GameC.scene;
            case Vui:
                return GameC.vui;
            default:
                return null;
        }
    }
}
