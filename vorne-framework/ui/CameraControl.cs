namespace VorneEngine;

/// <summary>The main camera binding. The 3-D scene layer has no cameras yet, so init binds none.</summary>
public static class CameraControl
{
    public static void init()
    {
    }
}
