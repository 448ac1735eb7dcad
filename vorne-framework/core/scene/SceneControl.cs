namespace VorneEngine;

/// <summary>The scene switcher, also a stage of the staged system events.</summary>
public class SceneControl : BaseSystemEventControl
{
}
