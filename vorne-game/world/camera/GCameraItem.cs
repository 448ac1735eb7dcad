using VornePlatform;

namespace VorneGame;

/// <summary>One render-layer slot: the camera that sees only its layer, and its textures by size.</summary>
public sealed class GCameraItem
{
    public bool isUse;
    public int layerNum;
    public Camera3D? modelCamera;
    public Camera3D? partCamera;
    public readonly Dictionary<int, RenderTexture3D> dicRenderTextureItem = new();
    // while free: the frames its textures had been shown in when last looked at, and the sweep that saw them change
    internal long shownCount = -1;
    internal long idleSince;
}
