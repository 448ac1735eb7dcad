namespace VornePlatform;

/// <summary>Text shown at its object's place in the 3-D scene, facing the camera, centred on the point.</summary>
public sealed class Text3D : SceneComponent
{
    public string text = "";
    public Color32 color = Color32.white;
    /// <summary>Height of a line in pixels of the camera's target.</summary>
    public int fontSize = 24;
}
