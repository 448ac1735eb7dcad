namespace VornePlatform;

/// <summary>
/// Where the scene's sounds are heard. The desktop's sounds are not placed in space, so the component only marks
/// the object that hears them.
/// </summary>
public sealed class AudioListener3D : SceneComponent
{
}
