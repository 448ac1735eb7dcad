using VornePlatform;

namespace VorneGame;

/// <summary>One item cell of the confirm dialog: an icon with its count, a ready picture or a 3-D object to draw.</summary>
public sealed class DialogListItemData
{
    public string icon;
    public string count;
    public SceneObject? modelObj;
    public CanvasTexture? texture;
    /// <summary>The screen code of the opener; 0 for none.</summary>
    public int openName;

    public DialogListItemData(string? icon, string? count, SceneObject? modelObj = null, CanvasTexture? texture = null, int openName = 0)
    {
        this.icon = icon ?? "";
        this.count = count ?? "";
        this.modelObj = modelObj;
        this.texture = texture;
        this.openName = openName;
    }
}
