using VornePlatform;

namespace VorneGame;

/// <summary>One side-by-side or part camera, standing <see cref="x"/> units along x from its template.</summary>
public sealed class GCameraItemConfig
{
    public bool isUse;
    public Camera3D modelCamera = null!;
    public int x;
    public RenderTexture3D texture = null!;
}
