namespace VorneEngine;

/// <summary>The launcher factory: creates every launcher control through a virtual operation.</summary>
[Hotfix]
public class MainFactoryControl
{
    public virtual MainLoginControl? createLoginControl() => new MainLoginControl();

    public virtual AudioControl? createAudioControl() => new AudioControl();

    public virtual LocalSaveControl? createLocalSaveControl() => new LocalSaveControl();

    public virtual GameNatureUIControl? createGameNUIControl() => new GameNatureUIControl();
}
