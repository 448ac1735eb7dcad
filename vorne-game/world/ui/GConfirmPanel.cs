using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>A stand-alone quit panel placed in a scene by its authors: showing it activates its panel, its close button quits. Nothing opens it.</summary>
public sealed class GConfirmPanel : SceneComponent
{
    public static GConfirmPanel? instance;
    public SceneObject? panelObj;

    public override void awake() => instance = this;

    public void showConfirmPanel() => panelObj?.setActive(true);

    public void closeBtn() => VorneSetup.exit();
}
